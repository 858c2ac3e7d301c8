using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Guide;
using Pounce.Game.Gameplay.Camera;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Guide;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The tutorial, above everything but the loading screen. Each step shows its hint panel, darkens the screen with a
/// hole over the widget to use and moves on when the player clicks through the hole, or, in the camera step, when
/// the player has turned the view until the level's arrow is in the middle of the screen. Steps are asked for with
/// <see cref="ListenID.GUIDE_OPEN_VIEW"/>; two of them store completion flags in the player data.
/// </summary>
public sealed class View_Guide : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Host/View_Guide.prefab", EViewRoot.Guide, EViewDestroy.Cache_1);

    public const string Section1Step1 = "Section1_Step1";
    public const string Section1Step2 = "Section1_Step2";
    public const string Section2Step1 = "Section2_Step1";
    public const string Section2Step2 = "Section2_Step2";
    public const string Section2Step3 = "Section2_Step3";
    public const string SectionPhysic = "SectionPhysic";
    public const string UpgradeStep1 = "Upgrade_Step1";
    public const string UpgradeStep2 = "Upgrade_Step2";
    public const string PhysicFinish = "Physic_Finish";
    public const string PhysicUpgrade = "Physic_Upgrade";

    /// <summary>Unscaled seconds between a step being asked for and being shown.</summary>
    public const float ShowDelay = 0.5f;
    /// <summary>Canvas units a rectangular hole reaches past its widget on every side.</summary>
    public const float HolePadding = 16f;

    private const string BattleView = "View_Battle";
    private const string UpgradeView = "View_Upgrade";
    private const string AreaPointPath = "AreaPoint";
    private const string HandName = "Hand";
    private const string SecondHandName = "Hand1";

    private enum EHole { Rect, Circle, TwoCircles }

    /// <summary>
    /// How a step places its hole. Targets are paths inside <paramref name="View"/>; a null view means the step's own
    /// panel. Rectangles take the target's size plus <see cref="HolePadding"/>.
    /// </summary>
    private readonly record struct StepMask(EHole Hole, string? View, string Path, string? Path2, bool FullTouch);

    private static readonly Dictionary<string, StepMask> Steps = new()
    {
        [Section1Step1] = new(EHole.Rect, BattleView, "Content/TopUI/ObjTask", null, true),
        [Section1Step2] = new(EHole.Circle, BattleView, "Content/BtnLeft", null, false),
        [Section2Step1] = new(EHole.Rect, BattleView, "Content/TopUI/ObjTask", null, true),
        [Section2Step2] = new(EHole.Rect, null, AreaPointPath, null, false),
        [Section2Step3] = new(EHole.TwoCircles, BattleView, "Content/MyRocker/node", "Content/BtnJump", true),
        [SectionPhysic] = new(EHole.Rect, BattleView, "Content/TopUI/ObjFill", null, true),
        [UpgradeStep1] = new(EHole.Rect, UpgradeView, "UIHorSourceNav/Source_1201", null, true),
        [UpgradeStep2] = new(EHole.Rect, UpgradeView, "Content/ScrollUp/Viewport/Content/UpAtb0/BtnClick", null, false),
    };

    public GameObject? mObjLock;
    public GameObject? mObjContent;
    public Transform? mTransTask;
    public GuideMaskCtl? mMaskCtl;
    public string mGuideName = string.Empty;
    public float mShowTimer;
    public EventPermeate? mEventPermeate;
    public RectTransform? mRTVisivleCenter;
    public Transform? mTransArrow;

    /// <summary>The camera the arrow is judged through; the cat's third-person camera unless one is given.</summary>
    public Func<Camera?>? ArrowCamera { get; set; }

    // Where each pointing hand sits relative to its hole, as drawn in the template.
    private readonly Dictionary<RectTransform, Vector2> mHandOffsets = new();

    /// <summary>Whether the step's panel and mask are up (the lock is over).</summary>
    public bool IsStepShown => mObjContent != null && mObjContent.ActiveSelf;

    protected override string[]? GetAtlasNames() => null;

    protected override void BindElements()
    {
        ListenWhileShown(ListenID.GUIDE_CLICK, OnGuideClick);
        var root = transform!;
        mObjLock = FindObject("Lock");
        mObjContent = FindObject("Content");
        mTransTask = root.Find("Content/Task");
        mRTVisivleCenter = root.Find("Content/Center") as RectTransform;
        mEventPermeate = FindObject("Content/Event")?.GetOrAddComponent<EventPermeate>();
        mMaskCtl = FindObject("Content/GuideMask")?.GetOrAddComponent<GuideMaskCtl>();
        if (mMaskCtl != null) mMaskCtl.pEventPermeate = mEventPermeate;
        if (mObjLock == null || mObjContent == null || mTransTask == null || mEventPermeate == null || mMaskCtl == null)
            Log.Error("View_Guide is missing Lock, Content, Content/Task, Content/Event or Content/GuideMask");

        mHandOffsets.Clear();
        if (mTransTask == null) return;
        foreach (var panel in mTransTask.Children)
            foreach (var name in new[] { HandName, SecondHandName })
                if (panel.Find(name) is RectTransform hand) mHandOffsets[hand] = hand.AnchoredPosition;
    }

    protected override void OnHide()
    {
        base.OnHide();
        mGuideName = string.Empty;
        mShowTimer = 0f;
        mTransArrow = null;
    }

    /// <summary>Starts a step: the lock holds the screen for a moment, then the step shows.</summary>
    public void SetInfo(string step)
    {
        // An unknown step would leave a mask up that nothing can dismiss.
        if (!Steps.ContainsKey(step))
        {
            Log.Warning($"unknown tutorial step \"{step}\"");
            Hide();
            return;
        }
        mGuideName = step;
        mShowTimer = ShowDelay;
        mObjContent?.SetActive(false);
        mObjLock?.SetActive(true);
    }

    protected override void OnViewUpdate(float deltaTime)
    {
        if (mShowTimer > 0f)
        {
            mShowTimer -= Pounce.Engine.Core.Time.UnscaledDeltaTime;
            if (mShowTimer <= 0f)
            {
                mShowTimer = 0f;
                ShowGuide();
            }
        }
        if (IsStepShown && mGuideName == Section2Step2) CheckArrow();
    }

    private void ShowGuide()
    {
        mObjContent?.SetActive(true);
        mObjLock?.SetActive(false);
        Transform? panel = null;
        if (mTransTask != null)
        {
            foreach (var child in mTransTask.Children)
            {
                bool on = child.GameObject.Name == mGuideName;
                child.GameObject.SetActive(on);
                if (on) panel = child;
            }
        }
        mEventPermeate?.GameObject.SetActive(true);
        if (!Steps.TryGetValue(mGuideName, out var step) || mMaskCtl == null) return;

        if (mGuideName == Section2Step2)
        {
            // The player may swipe anywhere: nothing on the mask takes the touch.
            mEventPermeate?.GameObject.SetActive(false);
            mTransArrow = AskArrow();
        }
        PlaceMask(step, panel);
        if (mGuideName == Section2Step2) PlayerCameras()?.RegisterSwipe();
    }

    private void PlaceMask(StepMask step, Transform? panel)
    {
        var canvas = UIManager.GetInstance().Canvas;
        // Sizes below are read in this canvas's units before the mask call sets it.
        mMaskCtl!.pCanvas = canvas;
        var first = Target(step.View, step.Path, panel);
        bool fullTouch = step.FullTouch;
        // A click-through step whose widget is not there can only be finished by a tap anywhere.
        if (!fullTouch && !Usable(first)) fullTouch = true;
        switch (step.Hole)
        {
            case EHole.Circle:
                mMaskCtl!.NotifyMask(fullTouch, true, canvas, Usable(first) ? first : null, 1f);
                break;
            case EHole.TwoCircles:
            {
                var second = Target(step.View, step.Path2!, panel);
                mMaskCtl!.NotifyTowCircle(fullTouch, canvas, first, second);
                if (!Usable(first) || !Usable(second)) mMaskCtl.ClearHole();
                PlaceHands(panel, first, second);
                return;
            }
            default:
                if (Usable(first))
                {
                    mMaskCtl!.NotifyRectMask(fullTouch, canvas, first, Vector2.Zero, mMaskCtl.CanvasSizeOf(first!) + new Vector2(2f * HolePadding));
                }
                else
                {
                    mMaskCtl!.NotifyRectMask(fullTouch, canvas, null, Vector2.Zero, Vector2.Zero);
                    mMaskCtl.ClearHole();
                }
                break;
        }
        if (step.View != null) PlaceHands(panel, first, null);
    }

    private static bool Usable(RectTransform? t) => t != null && t.IsAlive && t.GameObject.ActiveInHierarchy;

    /// <summary>A widget by path in a live view, or in the step's own panel; null when the view is not up.</summary>
    private static RectTransform? Target(string? viewName, string path, Transform? panel)
    {
        if (viewName == null) return panel?.Find(path) as RectTransform;
        var view = UIManager.GetInstance().GetView(viewName);
        if (view == null || !view.IsShow || view.transform == null || !view.transform.IsAlive) return null;
        return view.transform.Find(path) as RectTransform;
    }

    /// <summary>Puts the panel's pointing hands next to their holes, keeping the offsets drawn in the template.</summary>
    private void PlaceHands(Transform? panel, RectTransform? first, RectTransform? second)
    {
        if (panel == null || mMaskCtl == null) return;
        Place(panel.Find(HandName) as RectTransform, first);
        Place(panel.Find(SecondHandName) as RectTransform, second);

        void Place(RectTransform? hand, RectTransform? target)
        {
            if (hand == null) return;
            bool on = Usable(target);
            hand.GameObject.SetActive(on);
            if (!on || !mHandOffsets.TryGetValue(hand, out var offset)) return;
            hand.AnchoredPosition = mMaskCtl!.CenterOf(target!) + offset;
        }
    }

    private static SceneCamera? PlayerCameras() => PlayerManager.GetInstance().Cat?.mSceneCamera;

    private static Transform? AskArrow()
        => EventManager.Instance?.Call(CallID.GET_PROP_ARROW) is Transform t && t.IsAlive ? t : null;

    /// <summary>Ends the camera step once the arrow is seen inside the centre area.</summary>
    private void CheckArrow()
    {
        // A level that has not reported its arrow yet is asked again next frame.
        if (mTransArrow == null || !mTransArrow.IsAlive)
        {
            mTransArrow = AskArrow();
            if (mTransArrow == null) return;
        }
        var camera = ArrowCamera != null ? ArrowCamera() : PlayerCameras()?.mThirdCamera;
        if (camera == null || !camera.IsAlive || mRTVisivleCenter == null) return;
        var screen = camera.WorldToScreenPoint(mTransArrow.Position);
        // Behind the camera the projection comes out mirrored and could land in the middle.
        if (!(screen.Z > 0f)) return;
        if (!mRTVisivleCenter.ContainsScreenPoint(new Vector2(screen.X, screen.Y), UIManager.GetInstance().UICamera)) return;
        EventManager.Instance?.Notify(ListenID.GUIDE_BTNSHOW);
        SetInfo(Section2Step3);
    }

    private void OnGuideClick(object[] args)
    {
        switch (mGuideName)
        {
            case Section1Step1:
                EventManager.Instance?.Notify(ListenID.GUIDE_BTNATKRIGHT);
                break;
            case Section1Step2:
                // The first level's guide ends here: the rest of the controls come back, as after the second's.
                EventManager.Instance?.Notify(ListenID.GUIDE_BTNSHOW);
                Hide();
                break;
            case Section2Step1:
                SetInfo(Section2Step2);
                break;
            case Section2Step3:
                Hide();
                break;
            case SectionPhysic:
                AddGuideFlag(PhysicFinish);
                Hide();
                break;
            case UpgradeStep1:
                SetInfo(UpgradeStep2);
                break;
            case UpgradeStep2:
                AddGuideFlag(PhysicUpgrade);
                Hide();
                break;
        }
    }

    private static void AddGuideFlag(string flag)
    {
        var flags = Pounce.Game.Data.Save.LocalData.Instance.pListGuideName;
        if (!flags.Contains(flag)) flags.Add(flag);
    }
}
