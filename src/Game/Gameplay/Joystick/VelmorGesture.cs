/*
 * Recognises the hidden touch sequence with a small state machine stepped once per frame from
 * Update. A press inside the square stores the start point and begins a drag, CheckDirection
 * compares the current pointer with that point while the drag lasts, and the release moves
 * mEGestureType to the next step or back to None. Step, drag state and direction are shared
 * fields, so the order press, drag, release inside DoUpdate matters: the release reads the
 * direction found just before it.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Game.Data.Crypto;

namespace Pounce.Game.Gameplay.Joystick;

/// <summary>
/// Watches raw touches for a hidden sequence in a square at the top centre of the screen: two swipes to the left
/// that start inside and end outside, a tap, two swipes to the right the same way, and a last tap. It then shows
/// the product notice. Lives for the whole run.
/// </summary>
public sealed class VelmorGesture : Behaviour
{
    /// <summary>
    /// Each value names the step now awaited, so Click means that both left swipes are done and the
    /// tap is due.
    /// </summary>
    public enum EGestureType { None = 0, Left = 1, LeftTwice = 2, Click = 3, Right = 4, RightTwice = 5, FinsihClick = 6 }
    public enum EPointType { None = 0, Down = 1, Drag = 2 }
    public enum EDirectionType { None = 0, Up = 1, Down = 2, Left = 3, Right = 4 }

    public const int AreaSize = 300;

    public VelmorProduct? Product;

    private EDirectionType mEDirectionType;
    private EPointType mEPointType;
    private EGestureType mEGestureType;
    private Vector2 mPosCur;
    private Vector2 mPosNext;

    public EGestureType Gesture => mEGestureType;

    /// <summary>The watch square in screen pixels, origin bottom-left (x, y, width, height).</summary>
    public (float X, float Y, float Width, float Height) rect { get; private set; }

    public VelmorGesture() => rect = AreaFor(Screen.Width, Screen.Height);

    /// <summary>
    /// On a 1080 by 1920 screen this gives x = 540 - 150 = 390 and y = 1920 - 300 = 1620, with 300
    /// for both sides.
    /// </summary>
    private static (float, float, float, float) AreaFor(int width, int height) =>
        (width / 2 - AreaSize / 2, height - AreaSize, AreaSize, AreaSize);

    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);

    protected override void Update() => DoUpdate();

    public void DoUpdate()
    {
        // Follows the window: a square fixed at start-up would drift off the top centre after a resize.
        rect = AreaFor(Screen.Width, Screen.Height);
        var pointers = Input.Pointers;
        if (pointers.Count > 0 && pointers[0].Phase == PointerPhase.Began)
        {
            if (Contains(pointers[0].Position))
            {
                // Click and FinsihClick have no case here: a tap starts no drag, so CheckDirection
                // does not run for it.
                switch (mEGestureType)
                {
                    case EGestureType.Left:
                    case EGestureType.LeftTwice:
                    case EGestureType.Right:
                    case EGestureType.RightTwice:
                        SetPointType(EPointType.Down);
                        break;
                    case EGestureType.None:
                        mEGestureType = EGestureType.Left;
                        SetPointType(EPointType.Down);
                        break;
                }
            }
            else
            {
                // A press outside the square drops all progress, which is why the tap steps need
                // no position test on release.
                mEGestureType = EGestureType.None;
            }
        }

        if (mEPointType == EPointType.Drag)
        {
            mPosNext = Input.PointerPosition;
            CheckDirection();
        }

        if (pointers.Count > 0 && pointers[0].Phase == PointerPhase.Ended)
        {
            // A swipe passes only if it ends outside and the direction fits; a release straight
            // below the start leaves the direction None and resets the sequence.
            bool outside = !Contains(pointers[0].Position);
            switch (mEGestureType)
            {
                case EGestureType.Left:
                    mEGestureType = mEDirectionType == EDirectionType.Left && outside ? EGestureType.LeftTwice : EGestureType.None;
                    break;
                case EGestureType.LeftTwice:
                    mEGestureType = mEDirectionType == EDirectionType.Left && outside ? EGestureType.Click : EGestureType.None;
                    break;
                case EGestureType.Click:
                    mEGestureType = EGestureType.Right;
                    break;
                case EGestureType.Right:
                    mEGestureType = mEDirectionType == EDirectionType.Right && outside ? EGestureType.RightTwice : EGestureType.None;
                    break;
                case EGestureType.RightTwice:
                    mEGestureType = mEDirectionType == EDirectionType.Right && outside ? EGestureType.FinsihClick : EGestureType.None;
                    break;
                case EGestureType.FinsihClick:
                    // The step is reset even without a Product, so the sequence can be entered
                    // again.
                    mEGestureType = EGestureType.None;
                    Product?.Show();
                    break;
            }
            // Ends the drag. Otherwise CheckDirection would go on comparing pointer positions
            // after the release and could reset the step.
            mEDirectionType = EDirectionType.None;
            mEPointType = EPointType.None;
        }
    }

    private bool Contains(Vector2 p)
    {
        // The left and bottom edges belong to the square, the right and top ones do not: with x =
        // 390 and a width of 300, 689 is inside and 690 outside.
        var r = rect;
        return p.X >= r.X && p.X < r.X + r.Width && p.Y >= r.Y && p.Y < r.Y + r.Height;
    }

    private void SetPointType(EPointType type)
    {
        if (type != EPointType.Down) return;
        mPosCur = Input.PointerPosition;
        mEPointType = EPointType.Drag;
    }

    private void CheckDirection()
    {
        // Measured from the press point, not from the last frame, so a finger may waver while it
        // stays on the correct side of its start. In a left swipe from x = 500, 460 gives Left,
        // 500 gives None, and 540 throws the whole sequence back to None.
        mEDirectionType = EDirectionType.None;
        if (mPosCur.X == mPosNext.X) return;
        bool towardsLeft = mPosCur.X > mPosNext.X;
        switch (mEGestureType)
        {
            case EGestureType.Right:
            case EGestureType.RightTwice:
                if (towardsLeft) mEGestureType = EGestureType.None;
                else mEDirectionType = EDirectionType.Right;
                break;
            case EGestureType.Left:
            case EGestureType.LeftTwice:
                if (!towardsLeft) mEGestureType = EGestureType.None;
                else mEDirectionType = EDirectionType.Left;
                break;
        }
    }
}
