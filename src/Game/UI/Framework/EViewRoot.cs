namespace Pounce.Game.UI.Framework;

/// <summary>The canvas layers views live on; the number is the base of a view's sorting order.</summary>
public enum EViewRoot
{
    Hide = 0,
    Basic = 1,
    Main = 100,
    Pop = 200,
    Tip = 300,
    Guide = 400,
    Stroy = 500,
    Touch = 600,
    Loading = 9999,
}
