/*
 * Carries one app's settings in both directions: the settings file is read into it and the HTTP
 * answer is written from it. The attribute names are therefore the format on both sides, and
 * renaming one makes existing files fail to load, since unknown members are refused.
 */
using System.Text.Json.Serialization;

namespace Pounce.Backend;

/// <summary>Remote settings of one app, written out with exactly these member names.</summary>
public sealed class RemoteSettings
{
    [JsonPropertyName("isAdsTrack")] public int IsAdsTrack { get; init; }
    [JsonPropertyName("FullscreenAd")] public int FullscreenAd { get; init; }
    [JsonPropertyName("Ad_protect_newuser")] public int[] AdProtectNewUser { get; init; } = [];
    [JsonPropertyName("Ad_protect_olduser")] public int[] AdProtectOldUser { get; init; } = [];
    [JsonPropertyName("Ad_perlv")] public int AdPerLevel { get; init; }
    [JsonPropertyName("Ad_interval")] public int AdInterval { get; init; }
    /// <summary>
    /// A member left out of the file keeps its initializer, so an absent FPx is served as 3.4 and
    /// not as 0.
    /// </summary>
    [JsonPropertyName("FPx")] public float FPx { get; init; } = 3.4f;
    [JsonPropertyName("FPy")] public float FPy { get; init; } = 0.005f;
    [JsonPropertyName("TPx")] public float TPx { get; init; } = 0.2f;
    [JsonPropertyName("TPy")] public float TPy { get; init; } = 0.05f;
    [JsonPropertyName("Newuser_skip")] public int NewUserSkip { get; init; } = 1;
}
