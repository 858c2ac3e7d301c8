/*
 * Reports waiting while the condition, run on each read, returns true.
 */
namespace Pounce.Engine.Core;

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}
