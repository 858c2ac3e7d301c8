using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Game.Screens.Battle;

namespace Pounce.Tests.Battle.Driving;

// Turning the cat where it stands at a person's pace: a push of the stick too small to walk, and where the camera
// allows none, a drag of the view first.
public sealed partial class ScriptedPlayer
{
    private const float TurnDeflection = 0.3f;
    private static readonly float FaceWithin = MathF.Cos(6f * MathF.PI / 180f);

    /// <summary>
    /// How far to push the stick to turn the cat where it stands toward <paramref name="flat"/>: too little to walk (its
    /// two parts together under half way) but enough to turn it. Null under a camera looking so steeply down that no
    /// push does both.
    /// </summary>
    private static float? OnSpotMagnitude(Transform cat, Vector3 flat)
    {
        var axes = AxesToward(flat, cat, out float along);
        // The heading the cat turns to is only taken up past a length of 0.1; it walks once the two parts add past 0.5.
        float heading = new Vector2(axes.X, axes.Y * along).Length();
        float sum = MathF.Abs(axes.X) + MathF.Abs(axes.Y);
        float least = 0.12f / MathF.Max(heading, 1e-3f), most = 0.45f / MathF.Max(sum, 1e-3f);
        return least > most ? null : MathF.Min(most, MathF.Max(least, TurnDeflection));
    }

    /// <summary>
    /// Turns the cat where it stands. Under a camera looking steeply down (pulled up by a wall behind the cat), a
    /// heading near the view's own cannot be turned to without walking: a person drags the view round until that
    /// heading lies to the side, where a small push turns the cat.
    /// </summary>
    private void TurnOnSpot(View_Battle hud, Transform cat, Vector3 flat)
    {
        if (OnSpotMagnitude(cat, flat) is { } magnitude)
        {
            HoldStick(hud, AxesToward(flat, cat), magnitude);
            return;
        }
        var cam = Camera.Main!.Transform.Forward;
        var dir = Vector3.Normalize(flat);
        // The view's heading wanted: square to the cat's, on whichever side is nearer.
        var side = new Vector3(dir.Z, 0f, -dir.X);
        if (Vector3.Dot(side, cam) < 0f) side = -side;
        DragViewToward(side, "drag view");
    }

    /// <summary>Whether a point lies in front of the camera and inside the view, clear of its edges.</summary>
    private static bool InSight(Vector3 world)
    {
        var camera = Camera.Main;
        if (camera == null) return true;
        var at = camera.WorldToScreenPoint(world);
        float w = Pounce.Engine.Platform.Screen.Width, h = Pounce.Engine.Platform.Screen.Height;
        return at.Z > 0f && at.X > w * 0.1f && at.X < w * 0.9f && at.Y > h * 0.05f && at.Y < h * 0.95f;
    }

    /// <summary>
    /// Before a leap a person looks the way the cat leaps: false while it drags the view round to that heading, with
    /// the landing spot not yet on screen. A spot the view looking that way still does not show (right under a camera
    /// pressed into a corner) is leapt to as it is.
    /// </summary>
    private bool LookedToward(Transform cat, Vector3 land)
    {
        var way = Flat(land - cat.Position);
        if (InSight(land) || way.LengthSquared() < 1e-6f || MathF.Abs(HeadingError(way)) < 10f) return true;
        DragViewToward(way, "look");
        return false;
    }

    /// <summary>Degrees the view's heading must turn clockwise, seen from above, to look along <paramref name="heading"/>.</summary>
    private static float HeadingError(Vector3 heading)
    {
        var cam = Flat(Camera.Main!.Transform.Forward);
        return MathF.Atan2(Vector3.Cross(cam, heading).Y, Vector3.Dot(cam, heading)) * 180f / MathF.PI;
    }

    /// <summary>One drag turning the view's heading toward <paramref name="heading"/>, its length by the angle left.</summary>
    private void DragViewToward(Vector3 heading, string why)
    {
        // The other thumb rests on the stick meanwhile.
        if (mStickDown) CentreStick();
        Doing = why;
        // A drag to the right turns the view the other way.
        StartViewDrag(Math.Clamp(-HeadingError(heading) * ViewPixelsPerDegree, -ViewDragMost, ViewDragMost));
    }

    private const int ViewFinger = 3;
    private const int ViewDragMoves = 12;
    // A drag turns the view half a degree per pixel.
    private const float ViewPixelsPerDegree = 2f;
    private const float ViewDragMost = 120f;
    private bool mViewDown;
    private int mViewLeft;
    private Vector2 mViewAt;
    private Vector2 mViewStep;

    /// <summary>A drag of the view along the screen's width, in even moves one frame apart, from just below the middle.</summary>
    private void StartViewDrag(float pixels)
    {
        mViewAt = new Vector2(Pounce.Engine.Platform.Screen.Width * 0.5f, Pounce.Engine.Platform.Screen.Height * 0.4f);
        mViewStep = new Vector2(pixels / ViewDragMoves, 0f);
        mInput.PointerDown(mViewAt, ViewFinger);
        mViewDown = true;
        mViewLeft = ViewDragMoves;
    }

    /// <summary>Carries a view drag on, one move a frame, and lifts the finger at its end; true while it lasts.</summary>
    private bool DraggingView()
    {
        if (!mViewDown) return false;
        if (mViewLeft-- > 0)
        {
            mViewAt += mViewStep;
            mInput.PointerMove(mViewAt, ViewFinger);
            return true;
        }
        mInput.PointerUp(ViewFinger);
        mViewDown = false;
        return true;
    }
}
