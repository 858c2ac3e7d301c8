using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Guide;

namespace Pounce.Tests.Battle.Driving;

/// <summary>
/// Following the tutorial as a player does: tap where the hole is (a tap anywhere counts where the guide says so),
/// or, in the camera step, swipe the view round until the arrow the level shows sits in the middle.
/// </summary>
public sealed partial class ScriptedPlayer
{
    private const int GuideFinger = 2;
    private const float GuideTapInterval = 0.3f;
    private const int SwipeMoves = 12;

    private bool mGuideDown;
    private float mNextGuideAct;
    private string mShownStep = "";
    private int mSwipeLeft;
    private Vector2 mSwipeStep;
    private Vector2 mSwipeAt;
    private float mSwipeSign = 1f;
    private float mLastError = float.NaN;
    private bool mLastSideways;
    private float mTiltSign = 1f;

    /// <summary>The tutorial steps that came on screen, in order.</summary>
    public List<string> GuideSteps { get; } = new();

    /// <summary>True while a tutorial step is up (this frame went to it).</summary>
    private bool FollowGuide()
    {
        var guide = UIManager.GetInstance().GetView<View_Guide>();
        if (guide == null || !guide.IsShow)
        {
            LiftGuideFinger();
            mShownStep = "";
            return false;
        }
        Release();
        if (!guide.IsStepShown)
        {
            LiftGuideFinger();
            mShownStep = "";
            return true;
        }
        if (guide.mGuideName != mShownStep)
        {
            mShownStep = guide.mGuideName;
            GuideSteps.Add(mShownStep);
            Doing = "guide " + mShownStep;
            mNextGuideAct = mClock + GuideTapInterval;
        }
        if (guide.mGuideName == View_Guide.Section2Step2)
        {
            SwipeTowardArrow();
            return true;
        }
        if (mGuideDown)
        {
            LiftGuideFinger();
            return true;
        }
        if (mClock < mNextGuideAct) return true;
        // Tap the hole the mask leaves open.
        mInput.PointerDown(HoleOnScreen(guide), GuideFinger);
        mGuideDown = true;
        mGuideAt = mClock;
        mNextGuideAct = mClock + GuideTapInterval;
        return true;
    }

    private void LiftGuideFinger()
    {
        if (!mGuideDown) return;
        mInput.PointerUp(GuideFinger);
        mGuideDown = false;
        mSwipeLeft = 0;
    }

    private static Vector2 HoleOnScreen(View_Guide guide)
    {
        var canvas = UIManager.GetInstance().Canvas;
        var centre = guide.mMaskCtl?.material?.GetVector(GuideMaskCtl.PropCenter) ?? Vector4.Zero;
        Canvas.ForceUpdateCanvases();
        return canvas != null ? canvas.RectTransform.LocalPointToScreen(new Vector2(centre.X, centre.Y)) : new Vector2(Screen.Width, Screen.Height) * 0.5f;
    }

    /// <summary>One finger drag at a time, sideways (then up or down) by how far the arrow is off the middle.</summary>
    private void SwipeTowardArrow()
    {
        if (mGuideDown)
        {
            if (mSwipeLeft-- > 0)
            {
                mSwipeAt += mSwipeStep;
                mInput.PointerMove(mSwipeAt, GuideFinger);
            }
            else LiftGuideFinger();
            return;
        }
        if (mClock < mNextGuideAct) return;
        var camera = PlayerManager.GetInstance().Cat?.mSceneCamera?.mThirdCamera;
        var arrow = EventManager.Instance?.Call(CallID.GET_PROP_ARROW) as Transform;
        if (camera == null || arrow == null) return;
        var screen = camera.WorldToScreenPoint(arrow.Position);
        var middle = new Vector2(Screen.Width, Screen.Height) * 0.5f;
        bool ahead = screen.Z > 0f;
        float ex = screen.X - middle.X, ey = screen.Y - middle.Y;
        bool seen = ahead && MathF.Abs(ex) < middle.X;
        bool sideways = !ahead || MathF.Abs(ex) > Screen.Width * 0.08f;
        float pixels;
        if (sideways)
        {
            // Not in sight: keep turning one way. In sight: turn toward it, the other way if that took it further off.
            if (seen && mLastSideways && !float.IsNaN(mLastError) && MathF.Abs(ex) > mLastError + 1f) mSwipeSign = -mSwipeSign;
            mLastError = seen ? MathF.Abs(ex) : float.NaN;
            pixels = seen ? Math.Clamp(MathF.Abs(ex) * 0.02f, 2f, 10f) * MathF.Sign(ex) * mSwipeSign : 10f * mSwipeSign;
        }
        else
        {
            if (!mLastSideways && !float.IsNaN(mLastError) && MathF.Abs(ey) > mLastError + 1f) mTiltSign = -mTiltSign;
            mLastError = MathF.Abs(ey);
            pixels = Math.Clamp(MathF.Abs(ey) * 0.02f, 2f, 10f) * MathF.Sign(ey) * mTiltSign;
        }
        mLastSideways = sideways;
        mSwipeStep = sideways ? new Vector2(pixels, 0f) : new Vector2(0f, pixels);
        mSwipeAt = middle + new Vector2(0f, -Screen.Height * 0.1f);
        mInput.PointerDown(mSwipeAt, GuideFinger);
        mGuideDown = true;
        mSwipeLeft = SwipeMoves;
        mNextGuideAct = mClock + 0.05f;
    }
}
