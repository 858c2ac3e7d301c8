namespace Pounce.Game.UI.Tween;

/// <summary>One key of a <see cref="TweenCurve"/>: a value at a time with its incoming and outgoing slopes.</summary>
public struct TweenKey
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public TweenKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
