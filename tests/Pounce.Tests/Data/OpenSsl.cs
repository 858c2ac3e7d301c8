/*
 * Gives tests a second, independent implementation of the encryption to compare with. Encrypt and
 * Decrypt build matching argument lists and pass their bytes to Run, which feeds a child process
 * and returns its raw output. The openssl program must be on the search path, and a failed run
 * fails the test.
 */
using System.Diagnostics;

namespace Pounce.Tests.Data;

/// <summary>Runs the openssl command line, the reference the file format is checked against.</summary>
internal static class OpenSsl
{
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
        // Drained in the background so that a full error pipe cannot stall openssl; the text is
        // used only in the failure message.
        var stderr = p.StandardError.ReadToEndAsync();
        // Disposing the stream closes the pipe, which tells openssl that the input is complete.
        using (var stdin = p.StandardInput.BaseStream) stdin.Write(input);
        using var output = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(output);
        Assert.True(p.WaitForExit(10_000), "openssl did not finish");
        Assert.True(p.ExitCode == 0, "openssl failed: " + stderr.Result);
        return output.ToArray();
    }
}
