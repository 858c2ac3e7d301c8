using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Pounce.Engine.Core;

namespace Pounce.Game.Data.Save;

/// <summary>The progress records as the save stores them: one compact JSON text per record.</summary>
public static class SaveRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(SaveRecordsJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    // Built while the save is read at start-up rather than on the first write, which comes as a level ends.
    static SaveRecords()
    {
        // Only a read-only options object keeps what it builds.
        Options.MakeReadOnly();
        foreach (var type in new[] { typeof(SectionData), typeof(RoleData), typeof(UpgradeData), typeof(SectionTopic) })
            Options.GetTypeInfo(type);
    }

    public static string ToJson<T>(T record) where T : class => JsonSerializer.Serialize(record, Options);

    /// <summary>Reads every text of a saved list, however many there are; a text that does not read is
    /// logged and skipped so one damaged record does not cost the others.</summary>
    public static List<T> ReadAll<T>(IEnumerable<string>? texts) where T : class
    {
        var result = new List<T>();
        if (texts == null) return result;
        foreach (var text in texts)
        {
            if (string.IsNullOrWhiteSpace(text)) continue;
            try
            {
                if (JsonSerializer.Deserialize<T>(text, Options) is { } record) result.Add(Normalize(record));
            }
            catch (JsonException e)
            {
                Log.Warning($"saved {typeof(T).Name} skipped: {e.Message}");
            }
        }
        return result;
    }

    /// <summary>Replaces the texts of <paramref name="target"/> with one JSON text per record, in order.</summary>
    public static void WriteAll<T>(List<string> target, IEnumerable<T> records) where T : class
    {
        target.Clear();
        foreach (var r in records) target.Add(ToJson(r));
    }

    private static T Normalize<T>(T record)
    {
        if (record is SectionData s)
        {
            s.Collect ??= new();
            s.CollectPoint ??= new();
            s.CollectPoint.RemoveAll(p => p == null);
        }
        return record;
    }
}
