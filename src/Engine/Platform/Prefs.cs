/*
 * Keeps preferences in a dictionary that is filled from a JSON file on first use and written back
 * only by Save. Getters and setters go through Values under one lock, so a set value is visible to
 * reads at once but reaches the disk only with the next Save. Entries that are not numbers survive
 * a load and save, while the numeric getters answer their fallback for them.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pounce.Engine.Core;

namespace Pounce.Engine.Platform;

/// <summary>Key-value preferences (int, float, text) kept in one JSON file in the user's config folder.</summary>
public static class Prefs
{
    private static readonly object Gate = new();
    private static Dictionary<string, JsonNode?>? _values;
    private static string? _loadedFrom;

    public const string FileName = "prefs.json";

    public static string FilePath => Path.Combine(Settings.ConfigDir, FileName);

    private static Dictionary<string, JsonNode?> Values
    {
        get
        {
            var path = FilePath;
            // The path is compared on each access, so a changed config folder triggers a fresh
            // load and drops values not yet saved.
            if (_values != null && _loadedFrom == path) return _values;
            // Set before reading, so a missing or unreadable file is tried once and not again on
            // each access.
            _loadedFrom = path;
            _values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
            try
            {
                // A JsonNode can have only one parent, so each value is cloned to detach it from
                // the parsed object.
                if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject obj)
                    foreach (var kv in obj) _values[kv.Key] = kv.Value?.DeepClone();
            }
            catch (Exception ex) when (ex is IOException or JsonException or UnauthorizedAccessException)
            {
                Log.Warning($"preferences file {path} unreadable, starting empty: {ex.Message}");
            }
            return _values;
        }
    }

    public static bool HasKey(string key) { lock (Gate) return Values.ContainsKey(key); }

    public static int GetInt(string key, int fallback = 0)
    {
        lock (Gate)
        {
            if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
            if (v.TryGetValue(out int i)) return i;
            // A fractional number is cut toward zero: 2.7 gives 2 and -2.7 gives -2.
            if (v.TryGetValue(out double d)) return (int)d;
            return fallback;
        }
    }

    public static float GetFloat(string key, float fallback = 0f)
    {
        lock (Gate)
        {
            if (!Values.TryGetValue(key, out var n) || n is not JsonValue v) return fallback;
            if (v.TryGetValue(out double d)) return (float)d;
            return fallback;
        }
    }

    public static void SetInt(string key, int value) { lock (Gate) Values[key] = JsonValue.Create(value); }
    /// <summary>
    /// Widened to double because GetFloat asks the stored value for a double.
    /// </summary>
    public static void SetFloat(string key, float value) { lock (Gate) Values[key] = JsonValue.Create((double)value); }

    /// <summary>Writes the file (atomically: a temp file is renamed over the old one).</summary>
    public static void Save()
    {
        lock (Gate)
        {
            var path = FilePath;
            var obj = new JsonObject();
            // Cloned again so the stored nodes stay without a parent and can be saved another
            // time.
            foreach (var kv in Values) obj[kv.Key] = kv.Value?.DeepClone();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var tmp = path + ".tmp";
                File.WriteAllText(tmp, obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                File.Move(tmp, path, true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // The values stay in memory after a failure, so a later Save can try again.
                Log.Error($"cannot save preferences to {path}: {ex.Message}");
            }
        }
    }

    /// <summary>Forgets the in-memory copy so the next read goes back to the file (tests switch folders).</summary>
    public static void Reload() { lock (Gate) { _values = null; _loadedFrom = null; } }

    internal static string Describe() => string.Join(", ", Values.Keys.Select(k => k.ToString(CultureInfo.InvariantCulture)));
}
