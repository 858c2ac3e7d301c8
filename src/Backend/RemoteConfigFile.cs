using System.Text.Json.Serialization;

namespace Pounce.Backend;

/// <summary>The settings file: app name → settings. The keys are the only app names the backend answers for.</summary>
public sealed class RemoteConfigFile
{
    public const string FileName = "remote-config.json";

    [JsonPropertyName("apps")] public Dictionary<string, RemoteSettings> Apps { get; init; } = new(StringComparer.Ordinal);
}
