using System.Collections;
using System.Numerics;
using Pounce.Engine.Cameras;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.Rendering;
using Pounce.Game.Data.Net;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Game.Gameplay.Camera;

using Camera = Pounce.Engine.Rendering.Camera;

/// <summary>
/// The cameras of one level: a third-person free-look rig around the cat (the default), a first-person camera at
/// the cat's head, and an intro camera that travels a dolly path towards the cat when the level starts. Swipes turn
/// the view. The level logic creates one per level and ticks it every frame.
/// </summary>
public sealed class SceneCamera
{
    public const int TypeThird = 1;
    public const int TypeFirst = 2;
    public const int PriorityThird = 10;
    public const int PriorityFirst = 9;
    public const int PrioritySwitched = 9;
    public const int PriorityLive = 10;
    public const int PriorityIntro = 20;
    public const float NearClip = 0.03f;
    public const float BlendBackSeconds = 0.5f;
    public const float AimHeightMin = 0.1f;
    public const float AimHeightMax = 0.5f;
    /// <summary>Intro speed-up: the dolly closes on its end by (seconds since the intro began) × this, per frame.</summary>
    public const float IntroRate = 0.01f;
    public const float IntroEnd = 0.99f;
    /// <summary>
    /// From its lowest orbit the third-person camera aims this far above the cat, so turning it down lets the
    /// player look up at the tops of cupboards (the second level's fish tank sits on the fridge).
    /// </summary>
    public const float LowOrbitAim = 0.9f;
    /// <summary>The scenery the level cameras stay inside: walls and fixed furniture are on the default layer.</summary>
    public const int SceneryLayers = 1 << GameLayers.Default;
    /// <summary>Nearest the play camera comes to the cat when a wall behind it pulls it in.</summary>
    public const float MinPullIn = 0.7f;
    /// <summary>
    /// Degrees the view turns, and orbit height it climbs, per unit of swipe input. A swipe step is the finger's
    /// movement since the last frame, so it moves the rig as it is, not as a speed over the frame's length: a drag
    /// then turns the view by its length at any frame rate. These match the rig's speeds at 60 frames a second.
    /// </summary>
    public const float SwipeTurnGain = 5f;
    public const float SwipeTiltGain = 2f / 60f;

    public Camera? mThirdCamera;
    public int mCameraType;
    public bool mIsInitSwpieEvent;
    public CameraBrain? mCameraBrain;
    public FreeLookCamera? mFreeLookThird;
    public VirtualCamera? mFreeLookFirst;
    public int mOriginCullingMask;
    public Transform? mTransAniNode;
    public VirtualCamera? mAniVirtual;
    public VirtualCamera? mAniVirtualGuide;
    public TrackedDolly? mCMTrack;
    public bool mIsCameraAni;
    public float mStartTime;
    public CatController? mPlayer;
    public Vector3 mPosFirstCamAim;

    /// <summary>Horizontal and vertical swipe sensitivity in first and third person (remote settings).</summary>
    public static Vector2 mFirstCamVal;
    public static Vector2 mThirdCamVal;
    /// <summary>Unit direction of the last swipe.</summary>
    public static Vector2 mDirSwipe;
    /// <summary>Finger movement of the last swipe step, screen pixels.</summary>
    public static Vector2 mDeltaPos;

    private bool mReleased;
    private int mSwipeFrame = -1;

    /// <summary>1 once the cat is bound; camera switches leave it alone.</summary>
    public int mCameraTypeSelect { get; private set; }

    /// <summary>The first-person camera's transform (the paws ride on it).</summary>
    public Transform? FirstCameraTransform => mFreeLookFirst?.Transform;

    /// <summary>The rendered view's transform; the cat walks relative to it.</summary>
    public Transform? GetCameraTransform() => mThirdCamera?.Transform;

    public void Init(Transform sceneRoot)
    {
        var cameras = sceneRoot.Find("CameraNode");
        if (cameras == null)
        {
            Log.Error($"{sceneRoot.Name} has no CameraNode");
            return;
        }

        mThirdCamera = cameras.Find("Main Camera")?.GameObject.GetComponent<Camera>();
        if (mThirdCamera != null)
        {
            mOriginCullingMask = mThirdCamera.CullingMask;
            mCameraBrain = mThirdCamera.GetComponent<CameraBrain>();
            if (mCameraBrain != null) mCameraBrain.Enabled = false;
        }
        else
        {
            Log.Error("CameraNode has no Main Camera");
        }

        mFreeLookThird = Rig<FreeLookCamera>(cameras, "CM FreeLookThird");
        if (mFreeLookThird != null)
        {
            mFreeLookThird.NearClip = NearClip;
            mFreeLookThird.CollideLayers = SceneryLayers;
            mFreeLookThird.MinPullIn = MinPullIn;
            if (mFreeLookThird.Orbits.Length > 2 && mFreeLookThird.Orbits[2].AimHeight == 0f) mFreeLookThird.Orbits[2].AimHeight = LowOrbitAim;
            mFreeLookThird.XAxis.SpeedMode = AxisSpeedMode.InputValueGain;
            mFreeLookThird.XAxis.MaxSpeed = SwipeTurnGain;
            mFreeLookThird.YAxis.SpeedMode = AxisSpeedMode.InputValueGain;
            mFreeLookThird.YAxis.MaxSpeed = SwipeTiltGain;
            mFreeLookThird.Enabled = false;
        }
        mFreeLookFirst = Rig<VirtualCamera>(cameras, "First");
        if (mFreeLookFirst != null)
        {
            mFreeLookFirst.NearClip = NearClip;
            mFreeLookFirst.Enabled = false;
        }

        mTransAniNode = cameras.Find("CameraAniNode");
        if (mTransAniNode != null)
        {
            mAniVirtual = Rig<VirtualCamera>(mTransAniNode, "CMTrack");
            mAniVirtualGuide = Rig<VirtualCamera>(mTransAniNode, "CMGuide");
            // A room's corner may lie on an intro path: it stops at the wall like the play camera.
            if (mAniVirtual != null) mAniVirtual.CollideLayers = SceneryLayers;
            if (mAniVirtualGuide != null) mAniVirtualGuide.CollideLayers = SceneryLayers;
            mTransAniNode.GameObject.SetActive(false);
        }

        mFirstCamVal = BMSCenter.mFirstCamVal;
        mThirdCamVal = BMSCenter.mThirdCamVal;
    }

    private static T? Rig<T>(Transform parent, string name) where T : Component
    {
        var t = parent.Find(name);
        var rig = t?.GameObject.GetComponent<T>();
        if (rig == null) Log.Error($"{parent.Name}/{name} has no {typeof(T).Name}");
        return rig;
    }

    /// <summary>Binds the rigs to the cat once it has loaded (the player manager's cat unless one is given).</summary>
    public void InitPlayer(CatController? cat = null)
    {
        mPlayer = cat ?? PlayerManager.GetInstance().Cat;
        if (mPlayer == null)
        {
            Log.Error("the level cameras found no cat");
            return;
        }
        var catTrans = mPlayer.Transform;

        if (mFreeLookThird != null)
        {
            mFreeLookThird.Follow = catTrans;
            mFreeLookThird.LookAt = catTrans;
            mFreeLookThird.PreviousStateIsValid = false;
            mFreeLookThird.Binding = CameraBinding.WorldSpace;
            mFreeLookThird.YAxis.Value = 0.5f;
            mFreeLookThird.Priority = PriorityThird;
            mFreeLookThird.Enabled = true;
        }
        if (mFreeLookFirst != null)
        {
            mFreeLookFirst.Follow = catTrans.Find(CatController.FirstFollowName);
            mFreeLookFirst.LookAt = catTrans.Find(CatController.FirstCamPath);
            mFreeLookFirst.Priority = PriorityFirst;
            mFreeLookFirst.Enabled = true;
        }
        if (mCameraBrain != null) mCameraBrain.Enabled = true;

        mCameraType = TypeThird;
        mCameraTypeSelect = TypeThird;

        if (mTransAniNode != null)
        {
            mTransAniNode.SetPositionAndRotation(catTrans.Position, catTrans.Rotation);
            var intro = SectionLogic.GetInstance().IsSection1GuideDone() ? mAniVirtual : mAniVirtualGuide;
            if (intro != null)
            {
                intro.LookAt = catTrans;
                intro.Priority = PriorityIntro;
                mCMTrack = intro.GetComponent<TrackedDolly>();
            }
            mTransAniNode.GameObject.SetActive(true);
        }
    }

    public void PlayStartAni()
    {
        mStartTime = Pounce.Engine.Core.Time.TimeSinceStart;
        mIsCameraAni = true;
        EventManager.Instance?.Notify(ListenID.BATTLE_OPEN_START_VIEW);
    }

    public void OnUpdate(float dt)
    {
        // Swipe steps come only while the finger moves: a finger resting on the screen stops the orbit.
        if (mSwipeFrame >= 0 && mSwipeFrame != Pounce.Engine.Core.Time.FrameCount)
        {
            mSwipeFrame = -1;
            SetFreeLookInput(mFreeLookThird, false);
        }
        if (!mIsCameraAni) return;
        float p = mCMTrack?.PathPosition ?? 1f;
        float k = Math.Clamp((Pounce.Engine.Core.Time.TimeSinceStart - mStartTime) * IntroRate, 0f, 1f);
        p += (1f - p) * k;
        if (mCMTrack != null) mCMTrack.PathPosition = p;
        if (p < IntroEnd) return;

        mIsCameraAni = false;
        if (mCMTrack != null) mCMTrack.PathPosition = 1f;
        ForceThirdToView();
        var host = GameEntry.Instance;
        if (host != null) host.StartRoutine(DealyShow());
        else Log.Error("no bootstrap object to run the intro hand-over on");
    }

    private void ForceThirdToView()
    {
        if (mFreeLookThird == null || mThirdCamera == null) return;
        var t = mThirdCamera.Transform;
        mFreeLookThird.ForceCameraPosition(t.Position, t.Rotation);
    }

    private IEnumerator DealyShow()
    {
        yield return new WaitForSeconds(1f);
        // A level left meanwhile keeps its cameras as they are.
        if (mReleased) yield break;
        // The tutorial intro hands over too: a level plays behind the same camera whether or not a guide runs.
        mTransAniNode?.GameObject.SetActive(false);
        ForceThirdToView();
        EventManager.Instance?.Notify(ListenID.BATTLE_START_VIEW_HIDE);

        yield return new WaitForSeconds(1f);
        if (mReleased) yield break;
        // The second level's tutorial turns the swipes on itself, in the step that teaches them.
        if (SectionLogic.GetInstance().IsSection2GuideDone()) RegisterSwipe();
        EventManager.Instance?.Notify(ListenID.ENTER_FIGHT);
    }

    public void RegisterSwipe()
    {
        if (mIsInitSwpieEvent) return;
        SwipeDetector.SwipeStarted += OnSwipeStart;
        SwipeDetector.Swiped += OnSwipe;
        SwipeDetector.SwipeEnded += OnSwipeEnd;
        mIsInitSwpieEvent = true;
    }

    private void UnregisterSwipe()
    {
        if (!mIsInitSwpieEvent) return;
        SwipeDetector.SwipeStarted -= OnSwipeStart;
        SwipeDetector.Swiped -= OnSwipe;
        SwipeDetector.SwipeEnded -= OnSwipeEnd;
        mIsInitSwpieEvent = false;
    }

    public void OnSwipeStart(SwipeGesture gesture) { }

    public void OnSwipe(SwipeGesture gesture)
    {
        var v = gesture.SwipeVector;
        mDirSwipe = v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.Zero;
        mDeltaPos = gesture.DeltaPosition;
        mSwipeFrame = Pounce.Engine.Core.Time.FrameCount;

        if (mCameraType == TypeFirst)
        {
            if (mPlayer == null || !mPlayer.IsAlive) return;
            mPlayer.Transform.Rotate(new Vector3(0f, mFirstCamVal.X * mDirSwipe.X, 0f));
            var aim = mFreeLookFirst?.LookAt;
            if (aim != null)
            {
                mPosFirstCamAim = aim.LocalPosition;
                mPosFirstCamAim.Y = Math.Clamp(mPosFirstCamAim.Y + mDirSwipe.Y * mFirstCamVal.Y, AimHeightMin, AimHeightMax);
                aim.LocalPosition = mPosFirstCamAim;
            }
        }
        else if (mCameraType == TypeThird)
        {
            SetFreeLookInput(mFreeLookThird, true);
        }
    }

    public void OnSwipeEnd(SwipeGesture gesture)
    {
        mSwipeFrame = -1;
        SetFreeLookInput(mFreeLookThird, false);
    }

    public void SetFreeLookInput(FreeLookCamera? rig, bool on)
    {
        if (rig == null) return;
        if (on)
        {
            rig.XAxis.InputAxisValue = mThirdCamVal.X * mDeltaPos.X * -0.5f;
            rig.YAxis.InputAxisValue = mThirdCamVal.Y * mDeltaPos.Y * -0.5f;
        }
        else
        {
            rig.XAxis.InputAxisValue = 0f;
            rig.YAxis.InputAxisValue = 0f;
        }
    }

    /// <summary>1 third person, 2 first person; other values only change the stored type.</summary>
    public void SwitchCamera(int type)
    {
        mCameraType = type;
        switch (type)
        {
            case TypeFirst:
                if (mCameraBrain != null) mCameraBrain.DefaultBlend = CameraBlend.Cut;
                if (mFreeLookThird != null) mFreeLookThird.Priority = PrioritySwitched;
                if (mFreeLookFirst != null) mFreeLookFirst.Priority = PriorityLive;
                if (mThirdCamera != null) mThirdCamera.CullingMask = mOriginCullingMask & ~(1 << GameLayers.CatBody);
                mPlayer?.SetFirstHand(true);
                break;
            case TypeThird:
                if (mCameraBrain != null) mCameraBrain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, BlendBackSeconds);
                ForceThirdToView();
                if (mFreeLookThird != null) mFreeLookThird.Priority = PriorityLive;
                if (mFreeLookFirst != null) mFreeLookFirst.Priority = PrioritySwitched;
                if (mThirdCamera != null) mThirdCamera.CullingMask = mOriginCullingMask;
                mPlayer?.SetFirstHand(false);
                break;
        }
    }

    public void Release()
    {
        mReleased = true;
        if (mCameraBrain != null && mCameraBrain.IsAlive) mCameraBrain.Enabled = false;
        if (mFreeLookThird != null && mFreeLookThird.IsAlive) mFreeLookThird.Enabled = false;
        UnregisterSwipe();
    }
}
