using Pounce.Backend;

namespace Pounce.Tests.Backend;

/// <summary>Clock that answers a fixed instant.</summary>
internal sealed class FixedTime(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
}

/// <summary>One backend on a free loopback port, with the shipped settings and a settable clock.</summary>
public sealed class BackendFixture : IAsyncLifetime
{
    internal FixedTime Clock { get; } = new(DateTimeOffset.FromUnixTimeSeconds(1_700_000_000));
    public RunningBackend Backend { get; private set; } = null!;
    public HttpClient Client { get; private set; } = null!;

    public async ValueTask InitializeAsync()
    {
        Backend = await BackendHost.StartAsync(new BackendOptions { Time = Clock });
        Client = new HttpClient { BaseAddress = Backend.BaseAddress, Timeout = TimeSpan.FromSeconds(10) };
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Backend.DisposeAsync();
    }
}
