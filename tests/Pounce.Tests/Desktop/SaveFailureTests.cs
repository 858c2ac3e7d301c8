/*
 * Puts obstacles in the way of the save, such as folders, a full device, pipes and unusable
 * contents, and checks what is logged and what the player is told. Some tests drive LocalData
 * alone: they reset the singleton, load or save, and read SaveNotices.PendingNotices. Others boot
 * the whole game through PlayerHand and look at the hint or notice view on the home screen. An
 * obstacle must be in place before the load or save it is meant to hit, and GameSandbox supplies
 * the folders.
 */
using System.Diagnostics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Game.Data.Save;
using Pounce.Game.Screens.Common;
using Pounce.Game.Screens.Hint;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Desktop;

/// <summary>A save that cannot be written or read is never a silent loss: a warning with the reason, and the player is told.</summary>
public sealed class SaveFailureTests
{
    /// <summary>
    /// Collects messages of warning level and above from its construction until it is disposed, so
    /// create it before the action under test.
    /// </summary>
    private sealed class Warnings : IDisposable
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Kept in a field so that Dispose removes the same delegate that was added; a receiver
        /// left behind would go on collecting during later tests.
        /// </summary>
        private readonly Log.Receiver _listen;

        public Warnings()
        {
            // The lock keeps the list whole when messages are logged from several threads.
            _listen = (m, _, level) => { if (level >= LogLevel.Warning) lock (Lines) Lines.Add(m); };
            Log.MessageReceived += _listen;
        }

        public void Dispose() => Log.MessageReceived -= _listen;
    }

    // What is in the way of the write, set up before the first load and save of a session.
    [Theory]
    [InlineData("folder-is-a-file", "GameRes")]
    [InlineData("disk-full", "No space left")]
    [InlineData("folder-in-the-save's-place", "a folder named LocalData.json")]
    [InlineData("full-folder-in-the-temp-file's-place", "a folder named LocalData.json.tmp")]
    public void AnUnwritableSaveWarnsWithTheReasonAndTellsThePlayerOncePerSession(string obstacle, string reason)
    {
        using var box = new GameSandbox();
        switch (obstacle)
        {
            case "folder-is-a-file":
                Directory.CreateDirectory(box.DataDir);
                File.WriteAllText(box.SaveDir, "not a folder");
                break;
            case "disk-full":
                if (!File.Exists("/dev/full")) Assert.Skip("needs /dev/full");
                break;
            case "folder-in-the-save's-place":
                Directory.CreateDirectory(box.SaveFile);
                break;
            default:
                // The inner folder matters: an empty folder in the temporary file's place is
                // simply removed and the save succeeds, as the next test shows.
                Directory.CreateDirectory(Path.Combine(box.SaveFile + ".tmp", "something"));
                break;
        }
        using var warnings = new Warnings();
        LocalData.ResetInstance();
        var data = LocalData.Instance;
        data.Load("");
        // Writes that fail for want of space: the temporary file leads to the always-full device.
        if (obstacle == "disk-full") File.CreateSymbolicLink(box.SaveFile + ".tmp", "/dev/full");
        data.pRoleId = 3;
        data.Save();
        // The second failing save is what tests "once per session": a notice for each attempt
        // would leave two pending and fail Assert.Single.
        data.Save();

        Assert.Contains(warnings.Lines, w => w.Contains("not written") && w.Contains(reason));
        var told = SaveNotices.PendingNotices.Where(n => (string)n[0] == SaveNotices.CannotWrite).ToList();
        Assert.Single(told);
    }

    [Theory]
    [InlineData(false)] // an empty folder is simply removed
    [InlineData(true)]  // a file left by a write that never finished
    public void WhatAnUnfinishedWriteLeftIsClearedAndTheSaveIsWritten(bool file)
    {
        using var box = new GameSandbox();
        Directory.CreateDirectory(box.SaveDir);
        if (file) File.WriteAllText(box.SaveFile + ".tmp", "half a save");
        else Directory.CreateDirectory(box.SaveFile + ".tmp");
        LocalData.ResetInstance();
        LocalData.Instance.Load("");
        LocalData.Instance.Save();
        // Covers the leftover and the new save's own temporary file alike, since both use this
        // path.
        Assert.False(File.Exists(box.SaveFile + ".tmp") || Directory.Exists(box.SaveFile + ".tmp"));
        Assert.True(File.Exists(box.SaveFile));
        // A leftover that could be cleared costs the player nothing, so no notice may be waiting.
        Assert.False(SaveNotices.HasPending);
    }

    [Theory]
    [InlineData("garbage", false)]
    [InlineData("huge", true)]
    public void AnUnusableSaveIsKeptAsideAndThePlayerIsToldWhere(string kind, bool moved)
    {
        using var box = new GameSandbox();
        Directory.CreateDirectory(box.SaveDir);
        long size;
        if (kind == "huge")
        {
            // SetLength makes the file one byte longer than the limit without writing that much
            // content. The inner using closes it before the load opens it.
            using (var f = new FileStream(box.SaveFile, FileMode.Create)) f.SetLength(LocalDataBase<LocalData>.MaxFileBytes + 1);
            size = LocalDataBase<LocalData>.MaxFileBytes + 1;
        }
        else
        {
            File.WriteAllText(box.SaveFile, "this is not a save");
            size = new FileInfo(box.SaveFile).Length;
        }
        // This counter covers the current thread only, so the load has to run right here between
        // the two readings. For the huge save, staying under 4 MiB shows that its contents were
        // not read into memory.
        var before = GC.GetAllocatedBytesForCurrentThread();
        LocalData.ResetInstance();
        LocalData.Instance.Load("");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var notice = Assert.Single(SaveNotices.PendingNotices);
        Assert.Equal(kind == "huge" ? SaveNotices.ResetTooLarge : SaveNotices.ResetUnreadable, notice[0]);
        // The notice's second element is the name, within the save folder, under which the old
        // save was put aside.
        var aside = Path.Combine(box.SaveDir, (string)notice[1]);
        Assert.True(File.Exists(aside), aside);
        Assert.Equal(size, new FileInfo(aside).Length);
        // The two cases differ here: after a huge save the old path must be empty, while after
        // garbage a file must still be there besides the one put aside.
        Assert.Equal(!moved, File.Exists(box.SaveFile));
        if (kind == "huge") Assert.True(allocated < 4 * 1024 * 1024, $"read {allocated} bytes of a save it should not read");
        Assert.Equal(0, LocalData.Instance.pRoleId);
    }

    // A named pipe would hold the start-up until something writes to it; /dev/zero never ends.
    [Theory]
    [InlineData("named-pipe")]
    [InlineData("link-to-dev-zero")]
    [InlineData("link-to-named-pipe")]
    public async Task ASaveThatIsNotAFileIsPutAsideUnreadAndThePlayerStartsFreshAndIsTold(string kind)
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("named pipes and /dev/zero");
        using var box = new GameSandbox();
        Directory.CreateDirectory(box.SaveDir);
        var pipe = Path.Combine(box.Root, "pipe");
        // The mode is octal 600, read and write for the owner, written in binary because C# has no
        // octal literals. The pipe is made outside the save folder so that it can be either moved
        // into the save's place or linked to from there.
        if (kind != "link-to-dev-zero" && MkFifo(pipe, 0b110_000_000) != 0) Assert.Skip("cannot make a named pipe here");
        switch (kind)
        {
            case "named-pipe": File.Move(pipe, box.SaveFile); break;
            case "link-to-named-pipe": File.CreateSymbolicLink(box.SaveFile, pipe); break;
            default: File.CreateSymbolicLink(box.SaveFile, "/dev/zero"); break;
        }
        LocalData.ResetInstance();
        var data = LocalData.Instance;
        // Runs as a separate task so that a load stuck on a pipe or an endless device fails the
        // test after ten seconds and does not hang it.
        var load = Task.Run(() => data.Load(""));
        if (await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))) != load)
        {
            // Let the blocked reader go: a writer that opens and closes gives it the end of the file.
            if (kind != "link-to-dev-zero") new FileStream(kind == "named-pipe" ? box.SaveFile : pipe, FileMode.Open, FileAccess.Write).Dispose();
            Assert.Fail("the load was still reading the save after 10 s");
        }

        var notice = Assert.Single(SaveNotices.PendingNotices);
        Assert.Equal(SaveNotices.ResetUnreadable, notice[0]);
        var aside = new FileInfo(Path.Combine(box.SaveDir, (string)notice[1]));
        Assert.True(aside.Exists, aside.FullName);
        // A moved pipe is no link, so its target is null. For the other kinds the file put aside
        // must still point at the device or pipe, which shows that the link itself was moved and
        // its target left alone.
        Assert.Equal(kind == "named-pipe" ? null : kind == "link-to-dev-zero" ? "/dev/zero" : pipe, aside.LinkTarget);
        Assert.Equal(0, data.pRoleId);
        // The next save is an ordinary file in the old one's place.
        data.pRoleId = 2;
        data.Save();
        var saved = new FileInfo(box.SaveFile);
        // A save written through the old link would still show a link target, so a null target
        // together with a length above zero means a new ordinary file.
        Assert.True(saved.Exists && saved.LinkTarget == null && saved.Length > 0, "no plain save file written");
    }

    /// <summary>
    /// Answers 0 on success and -1 on failure; the process's umask can take further permissions
    /// away from the mode.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void ASaveFolderRemovedDuringPlayIsMadeAgainByTheNextSave()
    {
        using var box = new GameSandbox();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        // Removed only after the boot, so the session's data is already in memory and the next
        // save has to make the folder before it can write.
        Directory.Delete(box.SaveDir, recursive: true);
        // A marker that only this test adds; finding it again shows that the file holds the live
        // data and not just defaults.
        LocalData.Instance.pListGuideName.Add("after-the-folder-went");
        // Minimising the window saves, as the phone's pause does.
        Runtime.SendPause(true);
        hand.Step();

        Assert.True(File.Exists(box.SaveFile), "the save folder was not made again");
        Assert.DoesNotContain(SaveNotices.PendingNotices, n => (string)n[0] == SaveNotices.CannotWrite);
        // Drops the instance in memory, so the marker found below can only have come from the
        // disk.
        LocalData.ResetInstance();
        LocalData.Instance.Load("");
        Assert.Contains("after-the-folder-went", LocalData.Instance.pListGuideName);
    }

    [Fact]
    public void AFreshPlayerWhoseSaveCannotBeWrittenSeesTheHintOnTheHomeScreen()
    {
        using var box = new GameSandbox();
        // A folder under the save's own name makes the session's first save fail.
        Directory.CreateDirectory(box.SaveFile);
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        string[] shown = [];
        // Each poll stores the texts it saw, so the assertion below uses those from the poll that
        // ended the wait, even if the hint disappears soon after. A missing view counts as no
        // texts.
        hand.WaitFor(() =>
        {
            var view = UIManager.GetInstance().GetView<View_Hint>();
            shown = view?.Working.Select(i => i.ShownText).ToArray() ?? [];
            return shown.Length > 0;
        }, 5f, "a hint on the home screen");
        var text = Assert.Single(shown);
        Assert.Equal(SaveNotices.CannotWrite, text);
    }

    /// <summary>
    /// Null when there is no notice view and also when it exists but is hidden, so one check serves
    /// to wait for it to appear and to go.
    /// </summary>
    private static View_Notice? Notice() => UIManager.GetInstance().GetView<View_Notice>() is { IsShow: true } v ? v : null;

    [Fact]
    public void AResetSaveShowsANoticeAtHomeThatStaysUntilThePlayerDismissesIt()
    {
        using var box = new GameSandbox();
        Directory.CreateDirectory(box.SaveDir);
        File.WriteAllText(box.SaveFile, "this is not a save");
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.WaitFor(() => Notice() != null, 5f, "the reset notice on the home screen");
        // The text says that the save is damaged, progress was reset and the old save was kept
        // under another name. Only its beginning is compared, because the rest of that file name
        // is not known in advance.
        Assert.StartsWith("存档损坏，进度已重置，原存档另存为 LocalData.json.", Notice()!.ShownText);
        // Far longer than a hint lasts: it waits for the player.
        box.Host.StepSeconds(10);
        Assert.NotNull(Notice());
        hand.Tap(nameof(View_Notice), View_Notice.OkPath);
        hand.WaitFor(() => Notice() == null, 3f, "the notice gone once dismissed");
        Assert.True(PlayerHand.Showing(GameEntryHome), "home is still up under it");
    }

    private const string GameEntryHome = Pounce.Game.Gameplay.GameEntry.HomeViewName;

    /// <summary>
    /// Pairs the folder to block with the notice expected for it. The test compares the first value
    /// with "data" and takes anything else as the preferences folder.
    /// </summary>
    public static TheoryData<string, string> UnwritableFolders => new()
    {
        { "data", SaveNotices.DataFolderReadOnly },
        { "preferences", SaveNotices.PrefsFolderReadOnly },
    };

    [Theory]
    [MemberData(nameof(UnwritableFolders))]
    public void AFolderThatCannotBeWrittenIsToldAtHomeBeforeAnythingIsLost(string folder, string told)
    {
        using var box = new GameSandbox();
        // A file where a folder should be refuses writes for every user, root included.
        var blocker = Path.Combine(box.Root, "a-file");
        File.WriteAllText(blocker, "");
        // The path lies beneath an ordinary file, so no folder can be made there.
        Environment.SetEnvironmentVariable(folder == "data" ? Settings.DataDirVar : Settings.ConfigDirVar, Path.Combine(blocker, "inside"));
        // Must follow the change of the variable, so that the preferences are loaded under the new
        // setting before the game boots.
        Prefs.Reload();
        using var warnings = new Warnings();
        var hand = new PlayerHand(box.Host);
        hand.BootToHome();
        hand.WaitFor(() => Notice() != null, 5f, "a notice on the home screen");
        Assert.Equal(told, Notice()!.ShownText);
        Assert.Contains(warnings.Lines, w => w.Contains("cannot be written"));
        // Said once, as a notice: the failed first save does not add a hint on top.
        box.Host.StepSeconds(1);
        // The hint view may not exist at all, which counts as showing nothing.
        Assert.Empty(UIManager.GetInstance().GetView<View_Hint>()?.Working.Select(i => i.ShownText) ?? []);
    }
}
