using System.Text.Json.Serialization;

namespace Pounce.Backend;

/// <summary><c>data</c> of the server-time answer.</summary>
public sealed class ServerTimeData
{
    /// <summary>Whole seconds since 1970-01-01 UTC; 64-bit so it survives 2038.</summary>
    [JsonPropertyName("time")] public long Time { get; init; }
}
