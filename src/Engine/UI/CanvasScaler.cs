using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Scales a root canvas so that its reference resolution fits the window.</summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode UiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution = new(1920, 1080);
    /// <summary>0 matches the width, 1 the height, values between blend them logarithmically.</summary>
    public float MatchWidthOrHeight = 0.5f;
    public float ScaleFactor = 1f;

    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor;
        float lw = MathF.Log2(screenWidth / MathF.Max(1, ReferenceResolution.X));
        float lh = MathF.Log2(screenHeight / MathF.Max(1, ReferenceResolution.Y));
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2, lw + (lh - lw) * m);
    }
}
