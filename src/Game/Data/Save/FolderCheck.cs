using Pounce.Engine.Core;

namespace Pounce.Game.Data.Save;

/// <summary>
/// Tries a write in the data and preferences folders at start-up, so a folder that refuses writes is told at home
/// rather than found out when progress or a setting is lost.
/// </summary>
public static class FolderCheck
{
    /// <summary>Whether a file can be made in <paramref name="dir"/> (created when missing); the reason when not.</summary>
    public static bool CanWrite(string dir, out string reason)
    {
        reason = "";
        try
        {
            Directory.CreateDirectory(dir);
            var probe = Path.Combine(dir, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }
    }

    /// <summary>Checks the save folder and the preferences folder; each one that refuses writes is logged and noticed.</summary>
    public static void Run()
    {
        var save = Path.Combine(Settings.DataDir, LocalDataBase<LocalData>.FolderName);
        if (!CanWrite(save, out var why))
        {
            Log.Warning($"the save folder {save} cannot be written: {why}");
            SaveNotices.DataFolderUnwritable();
        }
        if (!CanWrite(Settings.ConfigDir, out why))
        {
            Log.Warning($"the preferences folder {Settings.ConfigDir} cannot be written: {why}");
            SaveNotices.PrefsFolderUnwritable();
        }
    }
}
