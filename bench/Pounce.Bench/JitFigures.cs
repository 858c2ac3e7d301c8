using System.Runtime;

namespace Pounce.Bench;

/// <summary>Methods compiled over a measured stretch: on a cold process this is most of what a frame costs beyond its work.</summary>
internal readonly record struct JitFigures(long Methods, TimeSpan Time, long MainMethods)
{
    public static JitFigures Start() => new(JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(),
        JitInfo.GetCompiledMethodCount(currentThread: true));

    public void Print()
    {
        Console.WriteLine(FormattableString.Invariant(
            $"jit: {JitInfo.GetCompiledMethodCount() - Methods} methods compiled ({JitInfo.GetCompiledMethodCount(currentThread: true) - MainMethods} on the game thread), {(JitInfo.GetCompilationTime() - Time).TotalMilliseconds:F0} ms compiling; compile numbers {Methods + 1}..{JitInfo.GetCompiledMethodCount()}"));
    }
}
