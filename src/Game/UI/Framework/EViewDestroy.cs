namespace Pounce.Game.UI.Framework;

/// <summary>How long a view survives after it was hidden.</summary>
public enum EViewDestroy
{
    UnClear = 0,
    Cache_5 = 1,
    Cache_1 = 2,
    Clear = 3,
    Test = 4,
}
