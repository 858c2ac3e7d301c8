using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;

namespace Pounce.Game.UI.Framework;

/// <summary>Receives the animation events of a view's clips and tells the views which one ended.</summary>
public sealed class ViewAni : Behaviour
{
    public const string ShowAniFinish = "ShowAniFinish";
    public const string HideAniFinish = "HideAniFinish";

    public void ViewAniCallBack(string text)
        => EventManager.Instance?.Notify(ListenID.VIEW_ANI_CALLBACK, GameObject.Name, text ?? string.Empty);
}
