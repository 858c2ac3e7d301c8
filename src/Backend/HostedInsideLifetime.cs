using Microsoft.Extensions.Hosting;

namespace Pounce.Backend;

/// <summary>A host lifetime that listens to no signals: the program around the host decides when it ends.</summary>
internal sealed class HostedInsideLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
