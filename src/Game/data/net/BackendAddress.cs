using Pounce.Engine;
using Pounce.Game.Foundation;

namespace Pounce.Game.Data;

/// <summary>The backend's base address: <see cref="Settings.BackendUrl"/>, or the embedded service when that is empty.</summary>
public static class BackendAddress
{
    private static string? _override;

    static BackendAddress()
    {
        GameReset.Register(static () => _override = null);
    }

    /// <summary>Sets the address for this process (tests, or a host that started the service itself); null goes back to the setting.</summary>
    public static void Use(string? baseUrl) => _override = baseUrl?.TrimEnd('/');

    /// <summary>The base address without a trailing slash; empty when no backend can be reached.</summary>
    public static string BaseUrl
    {
        get
        {
            if (_override != null) return _override;
            var configured = Settings.BackendUrl.Trim();
            if (configured.Length > 0) return configured.TrimEnd('/');
            return EmbeddedBackend.EnsureStarted() ?? "";
        }
    }

    public static string For(string path) => BaseUrl + path;
}
