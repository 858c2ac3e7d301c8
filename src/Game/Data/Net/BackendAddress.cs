using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Data.Net;

/// <summary>The backend's base address and the two request paths.</summary>
public static class BackendAddress
{
    public const string ServerTimePath = "/common/common/time";
    public const string RemoteConfigPath = "/common/config/info";

    private static string? _override;

    /// <summary>
    /// Starts a backend when no address is set and answers its base address (null when it could not start).
    /// The executable puts its embedded backend here; the game itself starts no server.
    /// </summary>
    public static Func<string?>? Starter { get; set; }

    internal static void ResetWorld() => _override = null;

    /// <summary>Sets the address for this process (tests, or a host that started the service itself); null goes back to the setting.</summary>
    public static void Use(string? baseUrl) => _override = baseUrl?.TrimEnd('/');

    /// <summary><see cref="Settings.BackendUrl"/>, or the started backend when that is empty; no trailing slash;
    /// empty when no backend can be reached.</summary>
    public static string BaseUrl
    {
        get
        {
            if (_override != null) return _override;
            var configured = Settings.BackendUrl.Trim();
            if (configured.Length > 0) return configured.TrimEnd('/');
            return Starter?.Invoke() ?? "";
        }
    }

    public static string For(string path) => BaseUrl + path;
}
