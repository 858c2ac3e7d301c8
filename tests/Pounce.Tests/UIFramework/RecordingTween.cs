/*
 * Logs OnUpdate calls with their unscaled time and exposes the base class's mFactor, so tests can
 * check timing and progress without a visible target.
 */
using Pounce.Engine.Core;
using Pounce.Game.UI.Tween;

namespace Pounce.Tests.UIFramework;

/// <summary>A tween that records every value it is handed.</summary>
public sealed class RecordingTween : UITweenerBase
{
    [NonSerializedField] public List<(float Time, float Value, bool Finished)> Samples = new();

    protected override void OnUpdate(float factor, bool isFinished)
        => Samples.Add((Pounce.Engine.Core.Time.UnscaledTimeSinceStart, factor, isFinished));

    public float Factor => mFactor;
}
