using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Game.Data.Crypto;

namespace Pounce.Game.Data.Save;

/// <summary>
/// A save object kept in one encrypted file: the JSON object of its public fields, under AES-256-ECB
/// (key <see cref="Settings.SaveKey"/>), as one line of Base64, in the folder "GameRes" of the data folder.
/// </summary>
public abstract class LocalDataBase<T> where T : LocalDataBase<T>
{
    public const string FolderName = "GameRes";
    public const string Extension = ".json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        // The text never lands in a web page; keep Chinese texts and quotes readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly FieldInfo[] SavedFields = typeof(T)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => !f.IsInitOnly && f.GetCustomAttribute<JsonIgnoreAttribute>() == null)
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    private static string savePath = "";
    private string name = "";

    protected LocalDataBase() => Init();

    /// <summary>The folder of all save files.</summary>
    public static string SavePath => savePath;

    /// <summary>The file of this object; empty until <see cref="Load"/> gave it a name.</summary>
    public string FilePath => name.Length == 0 ? "" : Path.Combine(savePath, name + Extension);

    public static void Init()
    {
        savePath = Path.Combine(Settings.DataDir, FolderName);
        try
        {
            Directory.CreateDirectory(savePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"save folder {savePath} unavailable: {e.Message}");
        }
    }

    /// <summary>Saves larger than this are put aside unread: no save the game writes comes near it.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    public virtual void Save()
    {
        if (name.Length == 0) name = typeof(T).Name;
        var path = FilePath;
        var temp = path + ".tmp";
        try
        {
            if (Directory.Exists(path)) throw new IOException($"a folder named {Path.GetFileName(path)} is where the save goes ({path})");
            EnsureFolder();
            ClearStaleTemp(temp);
            var key = AesEcbText.KeyBytes(Settings.SaveKey);
            var text = AesEcbText.Encrypt(key, ToJson());
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Encoding.ASCII.GetBytes(text));
                stream.Flush(true);
            }
            // The old save stays whole until the new one is complete, and the rename itself reaches the disk.
            File.Move(temp, path, overwrite: true);
            DiskFiles.SyncFolder(savePath);
        }
        catch (Exception e)
        {
            var reason = e is UnauthorizedAccessException ? $"no permission to write in {savePath} ({e.Message})" : e.Message;
            Log.Warning($"save {name} not written: {reason}");
            SaveNotices.WriteFailed();
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
        }
    }

    // The folder may have been removed while the game ran; the next save makes it again.
    private static void EnsureFolder()
    {
        if (Directory.Exists(savePath)) return;
        Directory.CreateDirectory(savePath);
        Log.Info($"the save folder {savePath} was missing; made it again");
    }

    // A crash between writing and renaming leaves the temporary file; something else may leave a folder there.
    private static void ClearStaleTemp(string temp)
    {
        if (!Directory.Exists(temp)) return;
        try
        {
            Directory.Delete(temp, recursive: false);
            Log.Info($"removed the empty folder {Path.GetFileName(temp)} left where the save is written");
        }
        catch (IOException)
        {
            throw new IOException($"a folder named {Path.GetFileName(temp)} is in the way and is not empty ({temp})");
        }
    }

    public virtual void Load(string name)
    {
        if (string.IsNullOrEmpty(name)) name = typeof(T).Name;
        if (!IsPlainFileName(name))
        {
            Log.Warning($"save name refused: {name}");
            return;
        }
        this.name = name;
        var path = FilePath;
        var temp = path + ".tmp";
        if (File.Exists(temp))
        {
            // Left by a write that never finished; the save beside it is the last complete one.
            try
            {
                File.Delete(temp);
                Log.Info($"removed the unfinished save {Path.GetFileName(temp)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"cannot remove the unfinished save {temp}: {e.Message}");
            }
        }
        if (!File.Exists(path))
        {
            Save();
            return;
        }
        // Opening a named pipe would wait for a writer, and a device may never end: neither is read.
        if (DiskFiles.NotRegularFile(path) is { } kind)
        {
            Log.Warning($"save {name} is {kind}, not a file; put aside unread");
            var moved = KeepAside(path, move: true);
            if (moved != null) SaveNotices.ProgressReset(SaveNotices.ResetUnreadable, moved);
            return;
        }
        try
        {
            // Through a symbolic link, the size of what it leads to.
            var info = new FileInfo(path);
            long size = (info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info).Length;
            if (size > MaxFileBytes) { PutAsideTooLarge(path, size); return; }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"load {name} failed: {e.Message}");
            return;
        }

        byte[] key;
        try
        {
            key = AesEcbText.KeyBytes(Settings.SaveKey);
        }
        catch (ArgumentException e)
        {
            // The file is not at fault; Save refuses the same key, so it is never overwritten.
            Log.Warning($"load {name} failed: {e.Message}");
            return;
        }

        try
        {
            // A file that grew since its size was read is still read no further than the limit.
            if (ReadAtMost(path, MaxFileBytes) is not { } text) { PutAsideTooLarge(path, MaxFileBytes + 1); return; }
            var plain = AesEcbText.Decrypt(key, text);
            if (string.IsNullOrWhiteSpace(plain)) plain = "{}";
            var node = JsonNode.Parse(plain) as JsonObject
                ?? throw new JsonException("the save holds no JSON object");
            var reset = CopyFrom(node);
            OnLoaded();
            if (reset.Count > 0)
            {
                Log.Warning($"save {name}: {string.Join(", ", reset)} could not be read and took the defaults; the rest was kept");
                OnFieldsReset(reset, KeepAside(path, move: false));
            }
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException
                                       or JsonException or ArgumentException or InvalidOperationException
                                       or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"load {name} failed: {e.Message}");
            var aside = KeepAside(path, move: false);
            if (aside != null) SaveNotices.ProgressReset(SaveNotices.ResetUnreadable, aside);
        }
    }

    private void PutAsideTooLarge(string path, long size)
    {
        Log.Warning($"save {name} is {size / (1024 * 1024)} MB, more than any save the game writes; put aside unread");
        var moved = KeepAside(path, move: true);
        if (moved != null) SaveNotices.ProgressReset(SaveNotices.ResetTooLarge, moved);
    }

    // The file's text, or null when it holds more than the limit.
    private static string? ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        for (int n; (n = stream.Read(chunk, 0, chunk.Length)) > 0;)
        {
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return Encoding.ASCII.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Runs after a successful load, to repair what the file could not express (null list entries).</summary>
    protected virtual void OnLoaded() { }

    /// <summary>Runs when some fields of the file could not be read and took their defaults; <paramref name="keptAt"/>
    /// is the untouched copy of the file, or null when none could be made.</summary>
    protected virtual void OnFieldsReset(IReadOnlyList<string> fields, string? keptAt) { }

    /// <summary>The JSON text written to the file: the public fields in declaration order.</summary>
    public string ToJson()
    {
        var obj = new JsonObject();
        foreach (var f in SavedFields)
            obj[f.Name] = JsonSerializer.SerializeToNode(f.GetValue(this), f.FieldType, JsonOptions);
        return obj.ToJsonString(JsonOptions);
    }

    // Members read from the text replace this object's values; absent or null members take the defaults of a fresh
    // object, and so does a member that does not read as its field's type: one bad field costs only itself.
    // Answers the names of the fields that could not be read.
    private List<string> CopyFrom(JsonObject node)
    {
        var fresh = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        var reset = new List<string>();
        foreach (var f in SavedFields)
        {
            object? value = null;
            if (node.TryGetPropertyValue(f.Name, out var member) && member != null)
            {
                try { value = member.Deserialize(f.FieldType, JsonOptions); }
                catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
                {
                    Log.Warning($"save field {f.Name} unreadable ({e.Message}); it takes its default");
                    reset.Add(f.Name);
                }
            }
            f.SetValue(this, value ?? f.GetValue(fresh));
        }
        return reset;
    }

    /// <summary>Copies (or moves) a save the game cannot use beside itself; answers the copy's path, or null.</summary>
    private static string? KeepAside(string path, bool move)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var aside = $"{path}.{stamp}.bad";
            for (int n = 1; File.Exists(aside); n++) aside = $"{path}.{stamp}-{n}.bad";
            if (move) File.Move(path, aside);
            else File.Copy(path, aside);
            Log.Warning($"unusable save kept as {aside}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"unusable save could not be kept aside: {e.Message}");
            return null;
        }
    }

    internal static bool IsPlainFileName(string name) =>
        name is not ("." or "..")
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.Trim() == name;
}
