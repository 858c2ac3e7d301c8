using System.Runtime.CompilerServices;
using Pounce.Game.Data.Net;

namespace Pounce.Tests.Desktop;

internal static class TestBackendStarter
{
    /// <summary>Games booted in tests without an address start the executable's embedded backend, as a real run does.</summary>
    [ModuleInitializer]
    internal static void Install() => BackendAddress.Starter = Pounce.App.EmbeddedBackend.EnsureStarted;
}
