namespace Pounce.Game.UI.Framework;

/// <summary>The dimming mask behind a view.</summary>
public enum EViewMaskType
{
    None = 0,
    Mask = 1,
    ClickHide = 2,
}
