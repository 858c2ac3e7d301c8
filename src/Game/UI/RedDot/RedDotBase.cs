namespace Pounce.Game.UI.RedDot;

/// <summary>The rule that decides whether a dot type is lit.</summary>
public abstract class RedDotBase
{
    public virtual bool CheckCondition(object[]? args) => false;
}
