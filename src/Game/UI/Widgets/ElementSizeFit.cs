/*
 * Copies a target's width, plus padding, onto its own rectangle through a callback that is
 * registered with UpdateManager only while the component is enabled.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Update;

namespace Pounce.Game.UI.Widgets;

/// <summary>Keeps its width at a target's width plus the two offsets, checked every fourth frame.</summary>
public sealed class ElementSizeFit : Behaviour
{
    public RectTransform? Target;
    public Vector2 Offset;

    private int mFrame;
    private RectTransform? mTrans;
    private Vector2 mSize;

    protected override void Awake() => mTrans = Transform as RectTransform;

    protected override void OnEnable()
    {
        // The height taken here is the one every later resize writes back.
        if (mTrans != null) mSize = mTrans.Size;
        UpdateManager.GetInstance().AddUpdate(OnUpdate);
    }

    protected override void OnDisable() => UpdateManager.GetInstance().RemoveUpdate(OnUpdate);

    private void OnUpdate(float deltaTime)
    {
        if (++mFrame < 4) return;
        mFrame = 0;
        if (!Target.Alive() || mTrans == null) return;
        // Both offset components widen the rectangle: a target of 200 with offset (10, 5) gives
        // 215.
        float width = Target.Size.X + Offset.X + Offset.Y;
        mSize.X = width;
        mTrans.SetSize(new Vector2(width, mSize.Y));
    }
}
