/*
 * Isolates tests that touch saved data, and offers openssl as an independent check of encrypted
 * content. DataSandbox remembers the environment variables, points the data folder at a unique
 * temporary path, clears the other settings and only then starts a host; Dispose undoes this and
 * deletes the folder. The variables belong to the whole process, so two sandboxes must not
 * overlap. OpenSsl turns key text into hex and pipes bytes through a child process.
 */
using System.Diagnostics;
using Pounce.Engine;
using Pounce.Game.Data;

namespace Pounce.Tests.Data;

/// <summary>
/// A fresh game world with its data folder in a temporary directory and the key and backend settings
/// at their defaults. Restores the environment when disposed.
/// </summary>
internal sealed class DataSandbox : IDisposable
{
    private static readonly string[] Vars =
        [Settings.DataDirVar, Settings.SaveKeyVar, Settings.TextKeyVar, Settings.BackendUrlVar];

    /// <summary>
    /// A null value records that the variable was not set; writing null back on Dispose removes it
    /// again.
    /// </summary>
    private readonly Dictionary<string, string?> _saved = new();

    public HeadlessHost Host { get; }
    public string DataDir { get; }
    public string SaveDir => Path.Combine(DataDir, "GameRes");
    public string SaveFile => Path.Combine(SaveDir, "LocalData.json");

    public DataSandbox()
    {
        // The old values must be read before the first SetEnvironmentVariable below, or Dispose
        // would restore the sandbox's own values.
        foreach (var v in Vars) _saved[v] = Environment.GetEnvironmentVariable(v);
        DataDir = Path.Combine(Path.GetTempPath(), "pounce-data-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Settings.DataDirVar, DataDir);
        Environment.SetEnvironmentVariable(Settings.SaveKeyVar, null);
        Environment.SetEnvironmentVariable(Settings.TextKeyVar, null);
        Environment.SetEnvironmentVariable(Settings.BackendUrlVar, null);
        // Comes after the variables are set, so anything read while the host starts already sees
        // the sandbox values.
        Host = new HeadlessHost(); // resets the world and with it the game's singletons
    }

    public static void SetEnv(string name, string? value) => Environment.SetEnvironmentVariable(name, value);

    public void Dispose()
    {
        Host.Dispose();
        Runtime.Reset();
        foreach (var (k, v) in _saved) Environment.SetEnvironmentVariable(k, v);
        // The constructor only makes up the path, so a test that saved nothing has no folder to
        // delete.
        try { Directory.Delete(DataDir, recursive: true); } catch (DirectoryNotFoundException) { }
    }
}

/// <summary>Runs the openssl command line, the reference the file format is checked against.</summary>
internal static class OpenSsl
{
    /// <summary>
    /// The -K option takes the key as hex digits: 32 ASCII characters give the 64 digits of a
    /// 256-bit key.
    /// </summary>
    public static string KeyHex(string keyText) => Convert.ToHexString(System.Text.Encoding.ASCII.GetBytes(keyText));

    /// <summary>AES-256-ECB with PKCS7 of <paramref name="input"/>, as one Base64 line.</summary>
    public static string Encrypt(string keyText, byte[] input) =>
        System.Text.Encoding.ASCII.GetString(Run(["enc", "-aes-256-ecb", "-K", KeyHex(keyText), "-base64", "-A"], input));

    public static byte[] Decrypt(string keyText, string base64) =>
        Run(["enc", "-d", "-aes-256-ecb", "-K", KeyHex(keyText), "-base64", "-A"], System.Text.Encoding.ASCII.GetBytes(base64));

    private static byte[] Run(string[] args, byte[] input)
    {
        var psi = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("openssl did not start");
        // Read in the background so that openssl cannot block on a full error pipe while its
        // output is being copied.
        var stderr = p.StandardError.ReadToEndAsync();
        // Closing the stream signals end of input, without which openssl would keep waiting for
        // more.
        using (var stdin = p.StandardInput.BaseStream) stdin.Write(input);
        using var output = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(output);
        Assert.True(p.WaitForExit(10_000), "openssl did not finish");
        Assert.True(p.ExitCode == 0, "openssl failed: " + stderr.Result);
        return output.ToArray();
    }
}
