using Pounce.Game.Foundation;

namespace Pounce.Game.Data;

/// <summary>
/// What the player must be told about their save: that progress cannot be written (once a session), or that an
/// unreadable or oversized save was put aside and progress starts over. Held until the hints can be shown.
/// </summary>
public static class SaveNotices
{
    // Short enough for one hint line; the full reason and path go to the log.
    public const string CannotWrite = "存档无法写入，本次进度不会保存";
    public const string ResetUnreadable = "存档损坏，进度已重置，原存档另存为 {0}";
    public const string ResetTooLarge = "存档过大未读取，进度已重置，原存档另存为 {0}";

    private static readonly List<object[]> Pending = new();
    private static bool _toldCannotWrite;

    static SaveNotices()
    {
        GameReset.Register(static () =>
        {
            lock (Pending) Pending.Clear();
            _toldCannotWrite = false;
        });
    }

    public static bool HasPending
    {
        get { lock (Pending) return Pending.Count > 0; }
    }

    /// <summary>The notices not shown yet: the hint's language key first, then its arguments.</summary>
    public static IReadOnlyList<object[]> PendingNotices
    {
        get { lock (Pending) return Pending.ToArray(); }
    }

    internal static void WriteFailed()
    {
        lock (Pending)
        {
            if (_toldCannotWrite) return;
            _toldCannotWrite = true;
            Pending.Add([CannotWrite]);
        }
    }

    /// <summary>The copy sits beside the save; the player is given its file name.</summary>
    internal static void ProgressReset(string key, string keptAt)
    {
        lock (Pending) Pending.Add([key, Path.GetFileName(keptAt)]);
    }

    /// <summary>Shows the waiting notices as hints.</summary>
    public static void Flush()
    {
        object[][] notices;
        lock (Pending)
        {
            notices = Pending.ToArray();
            Pending.Clear();
        }
        foreach (var n in notices) EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, n);
    }
}
