using System.Text.Json.Serialization;
using Pounce.Game.Foundation.Log;

namespace Pounce.Game.Data.Config;

/// <summary>
/// One loaded table: the rows in file order, an id index and, for the language table only,
/// a text-key index. Rows are never changed after loading.
/// </summary>
public abstract class TConfig<T> where T : IConfig
{
    /// <summary>The rows in file order.</summary>
    [JsonIgnore]
    public T[] configDataAdapter { get; private set; } = [];

    /// <summary>Id to position; absent until <see cref="SetData"/>.</summary>
    [JsonIgnore]
    internal Dictionary<int, int>? dict { get; private set; }

    /// <summary>Text key to position; absent until the first <see cref="AddKey"/>.</summary>
    [JsonIgnore]
    internal Dictionary<string, int>? dict2 { get; private set; }

    /// <summary>Number of rows.</summary>
    [JsonIgnore]
    public int Count => configDataAdapter.Length;

    public void SetData(T[] rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        configDataAdapter = rows;
        // Rebuilt from scratch so a second fill cannot leave positions of the old rows behind.
        dict ??= new Dictionary<int, int>(rows.Length);
        dict.Clear();
        for (int i = 0; i < rows.Length; i++)
        {
            // First row wins; a duplicate would otherwise abort the whole table halfway.
            if (!dict.TryAdd(rows[i].id, i))
                TLogger.LogError($"{typeof(T).Name} 重复 id:{rows[i].id}");
        }
    }

    /// <summary>The row with that id, or null. A miss is logged when <paramref name="logMissing"/> is set.</summary>
    public T? GetConfig(int id, bool logMissing)
    {
        if (dict is null)
            return null;
        if (dict.TryGetValue(id, out int index))
            return configDataAdapter[index];
        if (logMissing)
            TLogger.LogError(string.Format("{0} 不存在当前 id:{1}", typeof(T).Name, id));
        return null;
    }

    /// <summary>The row registered under a text key by <see cref="AddKey"/>, or null.</summary>
    public T? GetConfig(string key)
    {
        if (dict2 is null || key is null)
            return null;
        return dict2.TryGetValue(key, out int index) ? configDataAdapter[index] : null;
    }

    /// <summary>The row at a 0-based position in file order; the position must lie within the table.</summary>
    public T GetConfigByIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, configDataAdapter.Length);
        return configDataAdapter[index];
    }

    /// <summary>Registers a text key for a position; the first row to register a key keeps it.</summary>
    public void AddKey(string key, int index)
    {
        ArgumentNullException.ThrowIfNull(key);
        dict2 ??= new Dictionary<string, int>(StringComparer.Ordinal);
        dict2.TryAdd(key, index);
    }
}
