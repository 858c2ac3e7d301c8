/*
 * Blends the colour of a graphic on the object or below it. Begin sets the two ends, taking the
 * present colour as the start if none is given, and OnUpdate writes the blend through value. The
 * graphic is looked up on demand and kept while it is alive.
 */
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Game.UI.Tween;

/// <summary>Tints a graphic.</summary>
public sealed class UITweenColor : UITweenerBase
{
    public Color from = Color.White;
    public Color to = Color.White;

    private Graphic? mImage;

    public Graphic? cachedImage
    {
        get
        {
            // A destroyed or missing graphic is searched for again on each access, own object
            // first.
            if (!mImage.Alive()) mImage = GetComponent<Graphic>() ?? GetComponentInChildren<Graphic>();
            return mImage;
        }
    }

    public Color value
    {
        // Without a graphic the colour reads as white.
        get => cachedImage?.Color ?? Color.White;
        set
        {
            if (cachedImage is { } g) g.Color = value;
        }
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

    public static UITweenColor Begin(GameObject go, float duration, Color color)
    {
        var tw = Begin<UITweenColor>(go, duration);
        tw.from = tw.value;
        tw.to = color;
        return UITweenPosition.Finish(tw, duration);
    }

    public static UITweenColor Begin(GameObject go, float duration, Color from, Color to)
    {
        var tw = Begin<UITweenColor>(go, duration);
        tw.from = from;
        tw.to = to;
        return UITweenPosition.Finish(tw, duration);
    }
}
