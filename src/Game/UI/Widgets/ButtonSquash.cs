using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Game.UI.Tween;

namespace Pounce.Game.UI.Widgets;

/// <summary>
/// Keeps a button's press squash on screen while it is held. A view's animator may drive the same button's
/// scale every frame (the home screen's breathing play button), which would wipe the press tween out; after
/// every writer of the frame has run, this applies the squash on top of whatever scale they left.
/// </summary>
public sealed class ButtonSquash : Behaviour
{
    public UITweenScale? Tween;
    public float PressScale = 0.85f;

    /// <summary>Between the press and the release (or click).</summary>
    public bool Held;

    private Vector3 _base = Vector3.One;
    private int _version = -1;
    private bool _applied;

    /// <summary>The squash factor the press tween or the hold asks for now; 1 = none.</summary>
    public float Factor => Tween is { Enabled: true } t ? t.LastSampled.X : Held ? PressScale : 1f;

    protected override void LateUpdate()
    {
        var tr = Transform;
        float f = Factor;
        if (f == 1f && !_applied) return;
        if (tr.Version != _version)
        {
            // Written since our last write: by the tween alone (its value already holds the squash), or by
            // another writer whose value is the unsquashed scale.
            var now = tr.LocalScale;
            _base = Tween != null && now == Tween.LastSampled ? Vector3.One : now;
        }
        var want = _base * f;
        if (tr.LocalScale != want) tr.LocalScale = want;
        _version = tr.Version;
        _applied = f != 1f;
    }
}
