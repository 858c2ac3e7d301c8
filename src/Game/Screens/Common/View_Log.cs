using Pounce.Engine.Core;
using Pounce.Game.Foundation.Core;

namespace Pounce.Game.Screens.Common;

/// <summary>Hides its tip child "ObjTip" when created.</summary>
public sealed class View_Log : Behaviour
{
    private Transform? mTrans;

    protected override void Awake()
    {
        mTrans = Transform.Find("ObjTip");
        mTrans?.GameObject.SafeSetActive(false);
    }
}
