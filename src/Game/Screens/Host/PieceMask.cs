using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Host;

/// <summary>The cover over a puzzle piece the player does not own yet.</summary>
public sealed class PieceMask : UIElement
{
    private GameObject? mObjMask;

    public bool Covered => mObjMask != null && mObjMask.ActiveSelf;

    protected override void BindElements()
    {
        mObjMask = transform?.Find("Mask")?.GameObject;
        mObjMask.SafeSetActive(false);
    }

    public void SetMask(bool covered) => mObjMask.SafeSetActive(covered);
}
