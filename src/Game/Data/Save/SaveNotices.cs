using Pounce.Game.Data.Language;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;

namespace Pounce.Game.Data.Save;

/// <summary>
/// What the player must be told about their save: that progress cannot be written (once a session), that an
/// unreadable or oversized save was put aside and progress starts over, that some of its fields were reset, or
/// that the data or preferences folder cannot be written. Held until the home screen is up; a reset or an
/// unwritable folder is a notice the player dismisses, a failed write during play a hint.
/// </summary>
public static class SaveNotices
{
    // Short enough for the notice panel; the full reason and path go to the log.
    public const string CannotWrite = "存档无法写入，本次进度不会保存";
    public const string ResetUnreadable = "存档损坏，进度已重置，原存档另存为 {0}";
    public const string ResetTooLarge = "存档过大未读取，进度已重置，原存档另存为 {0}";
    public const string FieldsReset = "存档中有数据无法读取，已重置：\n{0}\n其余进度都在，原存档另存为：\n{1}";
    public const string FieldsResetNoCopy = "存档中有数据无法读取，已重置：\n{0}\n其余进度都在";
    public const string DataFolderReadOnly = "存档文件夹无法写入，本次进度不会保存";
    public const string PrefsFolderReadOnly = "设置文件夹无法写入，设置不会保存";

    /// <summary>Every text above, for the language table's check.</summary>
    public static readonly IReadOnlyList<string> Texts =
        [CannotWrite, ResetUnreadable, ResetTooLarge, FieldsReset, FieldsResetNoCopy, DataFolderReadOnly, PrefsFolderReadOnly];

    private sealed record Notice(bool MustDismiss, object[] Args);

    private static readonly List<Notice> Pending = new();
    private static bool _toldCannotWrite;

    internal static void ResetWorld()
    {
        lock (Pending) Pending.Clear();
        _toldCannotWrite = false;
    }

    public static bool HasPending
    {
        get { lock (Pending) return Pending.Count > 0; }
    }

    /// <summary>The notices not shown yet: the text's language key first, then its arguments.</summary>
    public static IReadOnlyList<object[]> PendingNotices
    {
        get { lock (Pending) return Pending.Select(n => n.Args).ToArray(); }
    }

    private static void Add(bool mustDismiss, params object[] args)
    {
        lock (Pending) Pending.Add(new Notice(mustDismiss, args));
    }

    internal static void WriteFailed()
    {
        lock (Pending)
        {
            if (_toldCannotWrite) return;
            _toldCannotWrite = true;
            Pending.Add(new Notice(false, [CannotWrite]));
        }
    }

    /// <summary>The copy sits beside the save; the player is given its file name.</summary>
    internal static void ProgressReset(string key, string keptAt) => Add(true, key, Path.GetFileName(keptAt));

    /// <summary>Some fields were reset, the rest kept: <paramref name="parts"/> are the language keys of what was reset.</summary>
    internal static void PartsReset(IReadOnlyList<string> parts, string? keptAt)
    {
        var list = new TextList(parts);
        if (keptAt != null) Add(true, FieldsReset, list, Path.GetFileName(keptAt));
        else Add(true, FieldsResetNoCopy, list);
    }

    /// <summary>The data folder refuses writes: said once, up front, instead of at the first failed save.</summary>
    public static void DataFolderUnwritable()
    {
        lock (Pending)
        {
            _toldCannotWrite = true;
            Pending.RemoveAll(n => n.Args.Length > 0 && Equals(n.Args[0], CannotWrite));
            Pending.Add(new Notice(true, [DataFolderReadOnly]));
        }
    }

    public static void PrefsFolderUnwritable() => Add(true, PrefsFolderReadOnly);

    /// <summary>Shows the waiting notices: resets and folder warnings as notices to dismiss, the rest as hints.</summary>
    public static void Flush()
    {
        Notice[] notices;
        lock (Pending)
        {
            notices = Pending.ToArray();
            Pending.Clear();
        }
        foreach (var n in notices)
            EventManager.Instance?.Notify(n.MustDismiss ? ListenID.NOTICE_OPEN_VIEW : ListenID.SET_HINT_DISPLAY, n.Args);
    }
}
