/*
 * Reports waiting until the condition, run on each read, returns true.
 */
namespace Pounce.Engine.Core;

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}
