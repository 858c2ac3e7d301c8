/*
 * Turns the settings JSON into a read-only table from app name to settings. Load reads the text
 * and passes it to Parse, which checks each entry before it calls the private constructor, so an
 * instance holds at least one app and only valid names. Unreadable files, malformed JSON and rule
 * violations come out as InvalidDataException with the source in the message, which lets a caller
 * handle them in one place.
 */
using System.Collections.Frozen;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pounce.Backend;

/// <summary>Loaded, validated remote settings; immutable once built.</summary>
internal sealed class RemoteConfig
{
    internal const int MaxAppNameLength = 64;

    private static readonly JsonSerializerOptions FileOptions = new()
    {
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt member would otherwise silently fall back to its default.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private readonly FrozenDictionary<string, RemoteSettings> _apps;

    private RemoteConfig(FrozenDictionary<string, RemoteSettings> apps) => _apps = apps;

    public IReadOnlyCollection<string> AppNames => _apps.Keys;

    /// <summary>Looks the name up in the allow-list only; the name is never used for anything else.</summary>
    public bool TryGet(string appName, out RemoteSettings settings) =>
        _apps.TryGetValue(appName, out settings!);

    public static RemoteConfig Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Cannot read remote settings file '{path}': {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static RemoteConfig Parse(string json, string source = "remote settings")
    {
        RemoteConfigFile? file;
        try
        {
            file = JsonSerializer.Deserialize<RemoteConfigFile>(json, FileOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Invalid remote settings in '{source}': {e.Message}", e);
        }
        // A document that is just null deserializes to null, and an explicit "apps": null replaces
        // the property's initializer, so both are tested along with an empty map.
        if (file?.Apps is null || file.Apps.Count == 0)
            throw new InvalidDataException($"Remote settings in '{source}' list no apps.");

        // Ordinal comparison makes names case-sensitive: "Game" and "game" are two apps, here and
        // in the frozen table.
        var apps = new Dictionary<string, RemoteSettings>(StringComparer.Ordinal);
        foreach (var (name, settings) in file.Apps)
        {
            if (!IsValidAppName(name))
                throw new InvalidDataException($"Remote settings in '{source}': invalid app name '{name}'.");
            // The value type is declared non-nullable, but JSON null still arrives as a null
            // entry.
            if (settings is null)
                throw new InvalidDataException($"Remote settings in '{source}': app '{name}' has no settings.");
            // Copies member by member so that a list written as null becomes an empty one. A
            // member added to RemoteSettings must be copied here too, or the value from the file
            // is dropped and its default is served.
            apps.Add(name, new RemoteSettings
            {
                IsAdsTrack = settings.IsAdsTrack,
                FullscreenAd = settings.FullscreenAd,
                AdProtectNewUser = settings.AdProtectNewUser ?? [],
                AdProtectOldUser = settings.AdProtectOldUser ?? [],
                AdPerLevel = settings.AdPerLevel,
                AdInterval = settings.AdInterval,
                FPx = settings.FPx,
                FPy = settings.FPy,
                TPx = settings.TPx,
                TPy = settings.TPy,
                NewUserSkip = settings.NewUserSkip,
            });
        }
        return new RemoteConfig(apps.ToFrozenDictionary(StringComparer.Ordinal));
    }

    /// <summary>
    /// Accepts 1 to 64 ASCII letters, digits, '_' or '-': "my-app_2" passes, while "my app" and
    /// "my.app" fail.
    /// </summary>
    internal static bool IsValidAppName(string name)
    {
        if (name.Length is 0 or > MaxAppNameLength) return false;
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')) return false;
        }
        return true;
    }
}
