using System.Diagnostics;
using System.Text;

namespace Pounce.Tests.Desktop;

/// <summary>The built executable, started as a player would start it, with its output kept for the failure message.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly StringBuilder _out = new();
    public Process Process { get; }

    /// <param name="under">A program that runs the game (a tracer, say) and its arguments before the game's own.</param>
    public GameProcess(IEnumerable<string> args, IDictionary<string, string?>? env = null, IReadOnlyList<string>? under = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Pounce.dll");
        var psi = new ProcessStartInfo(under?[0] ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (under != null)
        {
            foreach (var a in under.Skip(1)) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
            {
                if (v == null) psi.Environment.Remove(k);
                else psi.Environment[k] = v;
            }
        Process = Process.Start(psi)!;
        Process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
        Process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (_out) return _out.ToString(); }
    }

    /// <summary>Waits for the exit; answers the exit code, or null when it did not end in time.</summary>
    public int? WaitForExit(TimeSpan limit)
    {
        if (!Process.WaitForExit(limit)) return null;
        Process.WaitForExit();
        return Process.ExitCode;
    }

    public void Signal(int signal) => Kill(Process.Id, signal);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int sig);

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            try { Process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            Process.WaitForExit(5000);
        }
        Process.Dispose();
    }
}
