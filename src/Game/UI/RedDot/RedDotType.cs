namespace Pounce.Game.UI.RedDot;

/// <summary>What a red dot announces.</summary>
public enum RedDotType
{
    None = 0,
    RedDot_Upgrade = 1,
}
