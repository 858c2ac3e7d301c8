namespace Pounce.Game.Foundation.Helpers;

/// <summary>Tags that code looks scene objects up by.</summary>
public static class TagDefine
{
    public const string UICAMERA = "UICamera";
    public const string EVENTSYSTEM = "EventSystem";
    public const string SCENEPOS = "ScenePos";
}
