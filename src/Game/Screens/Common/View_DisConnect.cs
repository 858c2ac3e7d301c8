using Pounce.Engine.Core;
using Pounce.Game.Gameplay;

namespace Pounce.Game.Screens.Common;

/// <summary>
/// The no-connection panel of the first scene, outside the view manager (it exists before the UI framework starts).
/// Shown while the server time cannot be read; its retry button asks the bootstrap to try again.
/// </summary>
public sealed class View_DisConnect : Behaviour
{
    private GameObject? mObjContent;

    public bool IsShown => mObjContent != null && mObjContent.ActiveSelf;

    protected override void Awake()
    {
        mObjContent = Transform.Find("Content")?.GameObject;
        if (mObjContent == null) Log.Error("View_DisConnect has no \"Content\" child");
        mObjContent?.SetActive(false);
    }

    public void DisConnect() => mObjContent?.SetActive(true);

    /// <summary>Bound to the retry button.</summary>
    public void ReConnect()
    {
        mObjContent?.SetActive(false);
        GameEntry.Instance?.GetServer();
    }
}
