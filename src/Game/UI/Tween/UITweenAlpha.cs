/*
 * Drives the opacity of one target, which is searched for on first use and then kept. Begin reads
 * the present alpha as the start, sets the end and leaves a zero duration to Finish. OnUpdate then
 * writes the blend through the value property, which prefers the canvas group over the graphic.
 */
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Game.UI.Tween;

/// <summary>Fades a canvas group, else a graphic (own first, then the first active one below).</summary>
public sealed class UITweenAlpha : UITweenerBase
{
    public float from;
    public float to = 1f;

    private bool mCached;
    private CanvasGroup? mCanvasGroup;
    private Graphic? mGraphic;

    private void Cache()
    {
        // Set whatever the search finds, so an object without a target is not searched again.
        mCached = true;
        mCanvasGroup = GetComponent<CanvasGroup>();
        if (mCanvasGroup == null) mGraphic = GetComponent<Graphic>();
        if (mCanvasGroup != null || mGraphic != null) return;
        mCanvasGroup = GetComponentInChildren<CanvasGroup>();
        if (mCanvasGroup == null) mGraphic = GetComponentInChildren<Graphic>();
    }

    public float value
    {
        get
        {
            if (!mCached) Cache();
            if (mCanvasGroup.Alive()) return mCanvasGroup.Alpha;
            if (mGraphic.Alive()) return mGraphic.Color.A;
            // With no live target the alpha reads as opaque, and the setter does nothing.
            return 1f;
        }
        set
        {
            if (!mCached) Cache();
            if (mCanvasGroup.Alive()) mCanvasGroup.Alpha = value;
            else if (mGraphic.Alive()) mGraphic.Color = mGraphic.Color with { A = value };
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = (1f - factor) * from + to * factor;

    public static UITweenAlpha Begin(UITweenAlpha tween, float duration, float alpha)
    {
        float current = tween.value;
        var tw = Begin<UITweenAlpha>(tween.GameObject, duration);
        tw.from = current;
        tw.to = alpha;
        return UITweenPosition.Finish(tw, duration);
    }
}
