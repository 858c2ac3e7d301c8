using Pounce.Game.Foundation.Events;

namespace Pounce.Game.UI.RedDot;

/// <summary>Lit while some attribute upgrade is affordable; the home controller answers the question.</summary>
public sealed class RedDotUpgrade : RedDotBase
{
    // Nobody answering (or an answer of another kind) means no dot, never an exception.
    public override bool CheckCondition(object[]? args)
        => EventManager.Instance?.Call(CallID.Get_REDDOT_SATUTE_UPGRADE) is true;
}
