/*
 * Polls the joystick every frame to steer the cat, passes paw and jump presses on to it, and keeps
 * the energy count that decides when the level is failed. BindElements fills the references once;
 * OnShow then reloads the cat and the energy, since both belong to the level being entered. Energy
 * events change mEnergyNum and go through RefreshEnergy, which updates the bar, the colour band,
 * the failure and the half-energy tutorial in that order. SectionLogic.IsSettle is the shared
 * flag: it is set on failure, cleared when energy is added, and blocks the back button while set.
 */
using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Joystick;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Battle;

/// <summary>
/// The in-level HUD. This half holds the controls (joystick, paws, jump, back) that drive the cat every frame and
/// the energy bar whose emptying fails the level; the score, task rows and tips are in the other half.
/// The view is created once and reused by every level.
/// </summary>
public sealed partial class View_Battle : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Battle/View_Battle.prefab", EViewRoot.Main, EViewDestroy.UnClear);

    public enum ERoleEnergyType { None = 0, Green = 1, Yellow = 2, Red = 3 }

    public static readonly Color EnergyGreen = new(0f, 1f, 0f, 1f);
    public static readonly Color EnergyYellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color EnergyRed = new(1f, 0f, 0f, 1f);

    public const string NoCatError = "无法找到角色Cat";
    /// <summary>
    /// These names travel as the argument of GUIDE_OPEN_VIEW, so the receiver of that event must
    /// know the same strings.
    /// </summary>
    public const string GuideSection1Step1 = "Section1_Step1";
    public const string GuideSection1Step2 = "Section1_Step2";
    public const string GuideSection2Step1 = "Section2_Step1";
    public const string GuideSectionPhysic = "SectionPhysic";

    public GameObject? mObjTopUI;
    public UIButton? mBtnBack;
    public UIButton? mBtnJump;
    public UIButton? mBtnLeft;
    public UIButton? mBtnRight;
    public MyRocker? mMyRocker;
    public RectTransform? mRTRockNode;
    public RectTransform? mRTRockBg;
    public RectTransform? mRTRockCircleNode;
    public RectTransform? mRTArrow;
    public Vector2 mPosArrowDir;
    public Vector3 mArrowAngle;
    public float mHorVal;
    public float mVerVal;
    public CatController? mCat;
    /// <summary>
    /// Order matters in these three lists: entry 0 is dimmed differently from the entries after it,
    /// see SetGraphicsAlpha.
    /// </summary>
    public readonly List<Graphic> mListGrapicR = new();
    public readonly List<Graphic> mListGrapicL = new();
    public readonly List<Graphic> mListGrapicJump = new();
    /// <summary>
    /// Released and pressed alphas. Index 0 is for the first graphic of a button, index 1 for the
    /// later ones, so both tables need two entries.
    /// </summary>
    public readonly float[] mOriginAlphas = { 0.3f, 0.5f };
    public readonly float[] mSetAlphas = { 0.45f, 0.75f };
    public UIImage? mImgFill;
    public float mEnergyTotal;
    public float mEnergyNum;
    /// <summary>
    /// Ratio of mEnergyNum to mEnergyTotal. It can pass 1, because added energy is not capped: 90
    /// of 100 plus 50 gives 1.4.
    /// </summary>
    public float mEnergyFillVal;
    public ERoleEnergyType mERoleEnergyType;
    /// <summary>
    /// Latch that lets RefreshEnergy open the half-energy tutorial once per showing; OnShow reloads
    /// it from SectionLogic.
    /// </summary>
    public bool mIsFinishPhysic;

    /// <summary>
    /// Null for a joystick that was not found or has been destroyed, so callers can use it with a
    /// plain null-conditional call.
    /// </summary>
    private GameObject? RockerObject => mMyRocker != null && mMyRocker.IsAlive ? mMyRocker.GameObject : null;

    protected override void OnShow()
    {
        base.OnShow();
        var logic = SectionLogic.GetInstance();
        mIsFinishPhysic = logic.IsPhysicGuideDone();
        if (logic.IsGameUI) mObjTopUI?.SetActive(false);
        RockerObject?.SetActive(true);
        // Runs after the joystick was activated, so that InitInfo has the last word and can hide
        // it again for a missing cat or a pending tutorial.
        InitInfo();
        StartFade(true, OnFadeInDone, 1f);
    }

    private void OnFadeInDone()
    {
        // At most one tutorial opens, and the first section's takes precedence over the second's.
        // This waits for the fade-in callback instead of running in OnShow.
        var logic = SectionLogic.GetInstance();
        if (!logic.IsSection1GuideDone()) EventManager.Instance?.Notify(ListenID.GUIDE_OPEN_VIEW, GuideSection1Step1);
        else if (!logic.IsSection2GuideDone()) EventManager.Instance?.Notify(ListenID.GUIDE_OPEN_VIEW, GuideSection2Step1);
    }

    protected override void BindElements()
    {
        ListenWhileShown(ListenID.BATTLE_SECTION_PROP_REFRESH_UI, OnTaskRefresh);
        ListenWhileShown(ListenID.BATTLE_FAIL_ADD_ENERGY, OnFailAddEnergy);
        ListenWhileShown(ListenID.BATTLE_REDUCE_ENERGY, OnReduceEnergy);
        ListenWhileShown(ListenID.BATTLE_SECTION_SCORE_REFRESH_UI, OnScoreRefresh);
        ListenWhileShown(ListenID.SCENE_PROP_TIP, OnScenePropTip);
        ListenWhileShown(ListenID.GUIDE_BTNATKRIGHT, OnGuideBtnAtkRight);
        ListenWhileShown(ListenID.GUIDE_BTNSHOW, OnGuideBtnShow);
        ListenWhileShown(ListenID.GM_HIDEGAMEUI, OnHideGameUI);
        mObjTopUI = FindObject("Content/TopUI");
        mBtnBack = BindButton("Content/TopUI/BtnBack");
        // The paws and the jump button need down and up handlers besides the click; the back
        // button is bound for clicks alone.
        mBtnJump = BindActionButton("Content/BtnJump");
        mBtnLeft = BindActionButton("Content/BtnLeft");
        mBtnRight = BindActionButton("Content/BtnRight");

        var rocker = transform?.Find("Content/MyRocker");
        if (rocker != null)
        {
            mMyRocker = rocker.GameObject.GetOrAddComponent<MyRocker>();
            mRTRockNode = rocker.Find("node") as RectTransform;
            mRTRockBg = mRTRockNode?.Find("rockerbg") as RectTransform;
            mRTRockCircleNode = mRTRockNode?.Find("Thumb") as RectTransform;
            mRTArrow = mRTRockCircleNode?.Find("ObjArrow") as RectTransform;
            // The joystick stays hidden from binding until OnShow activates it.
            rocker.GameObject.SetActive(false);
        }
        else
        {
            Log.Error("View_Battle has no Content/MyRocker");
        }

        mImgFill = BindElement<UIImage>("Content/TopUI/ObjFill/ImgFill");

        // Must follow the button binding above: a button that is still null would leave its list
        // empty and its graphics would never change alpha.
        FillGraphics(mListGrapicR, mBtnRight);
        FillGraphics(mListGrapicL, mBtnLeft);
        FillGraphics(mListGrapicJump, mBtnJump);

        BindInfoElements();
    }

    /// <summary>
    /// Returns null when the path has no button. The fields then stay null and their users skip
    /// them.
    /// </summary>
    private UIButton? BindActionButton(string path)
    {
        var button = GetElement<UIButton>(path);
        if (button == null) return null;
        button.SetOnClick(ClickHandler);
        button.SetOnDown(DownHandler);
        button.SetOnUp(UpHandler);
        button.Show();
        button.IsNeedAudio = false;
        return button;
    }

    /// <summary>The button's own graphic first, then those of its active children, parents before children.</summary>
    private static void FillGraphics(List<Graphic> list, UIButton? button)
    {
        list.Clear();
        if (button?.gameObject == null) return;
        // The view is still inactive while it binds, so activity is judged by each object's own flag.
        var pending = new Queue<Transform>();
        // A queue gives level order: a button with active children Icon and Label, where Icon
        // holds Glow, yields button, Icon, Label, Glow. An inactive child is never queued, so its
        // whole subtree is left out.
        pending.Enqueue(button.gameObject.Transform);
        while (pending.Count > 0)
        {
            var t = pending.Dequeue();
            foreach (var g in t.GameObject.GetComponents<Graphic>()) list.Add(g);
            foreach (var child in t.Children)
                if (child.GameObject.ActiveSelf) pending.Enqueue(child);
        }
    }

    protected override string[]? GetAtlasNames() => new[] { EAtlasName.TaskIcon };

    private void InitInfo()
    {
        // Fetched again on each showing, because the reused view must not keep the cat of an
        // earlier level.
        mCat = PlayerManager.GetInstance().Cat;
        if (mCat == null || !mCat.IsAlive)
        {
            mCat = null;
            // Without a cat there is nothing to steer, but the player must still be able to leave.
            Log.Error(NoCatError);
            // This hides the back button too, which is why it is shown again right after.
            SetControlsVisible(false);
            mBtnBack?.Show();
            return;
        }
        InitTaskItems();
        SetButtonsAlpha(0, false);
        ResetTips();
        RefreshControls();

        // The starting amount is both the current value and the divisor of the bar for the whole
        // level; missing role info counts as 0.
        mEnergyTotal = mEnergyNum = GameInfoLogic.GetInstance().RoleInfo?.EnergyVal ?? 0;
        mEnergyFillVal = 1f;
        if (mImgFill?.image != null) mImgFill.image.FillAmount = 1f;
        // None matches no band that RefreshEnergyColor computes, so the call below gets past its
        // early return and repaints a bar left over from the previous level.
        mERoleEnergyType = ERoleEnergyType.None;
        RefreshEnergyColor();

        InitTitleAndScore();
    }

    private void RefreshControls()
    {
        SetControlsVisible(true);
        // Both tutorials must be done for the controls to stay. Otherwise the joystick and the
        // four buttons, back included, are hidden until the tutorial events show them.
        var logic = SectionLogic.GetInstance();
        // The first two levels' tutorials bring the controls back one by one.
        if (!logic.IsSection1GuideDone() || !logic.IsSection2GuideDone()) SetControlsVisible(false);
    }

    private void SetControlsVisible(bool visible)
    {
        RockerObject?.SetActive(visible);
        foreach (var button in new[] { mBtnLeft, mBtnRight, mBtnJump, mBtnBack })
        {
            if (button == null) continue;
            if (visible) button.Show();
            else button.Hide();
        }
    }

    /// <summary>
    /// The cat acts on the press, not on the release, so there is no delay while the finger is
    /// down. The release merely restores the alpha.
    /// </summary>
    protected override void OnButtonDown(GameObject sender)
    {
        if (IsButton(mBtnLeft, sender))
        {
            SetGraphicsAlpha(mListGrapicL, true);
            mCat?.CallLeftAtk();
        }
        else if (IsButton(mBtnRight, sender))
        {
            SetGraphicsAlpha(mListGrapicR, true);
            mCat?.CallRightAtk();
        }
        else if (IsButton(mBtnJump, sender))
        {
            SetGraphicsAlpha(mListGrapicJump, true);
            mCat?.CallJump();
        }
    }

    protected override void OnButtonUp(GameObject sender)
    {
        if (IsButton(mBtnLeft, sender)) SetGraphicsAlpha(mListGrapicL, false);
        else if (IsButton(mBtnRight, sender)) SetGraphicsAlpha(mListGrapicR, false);
        else if (IsButton(mBtnJump, sender)) SetGraphicsAlpha(mListGrapicJump, false);
    }

    protected override void OnClick(GameObject sender)
    {
        if (!IsButton(mBtnBack, sender)) return;
        var logic = SectionLogic.GetInstance();
        // Once the level is settled the back button does nothing, so leaving cannot run alongside
        // the result.
        if (logic.IsSettle) return;
        // Section 3 gives "Level_leave_3"; the invariant culture keeps the event name independent
        // of the player's locale.
        VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Level_leave_{0}", GameInfoLogic.GetInstance().pSectionId));
        // Dropped before the scene is released, so that UpdateRocker returns early and cannot
        // steer a cat that is going away.
        mCat = null;
        Hide();
        EventManager.Instance?.Notify(ListenID.SCENE_RELEASE);
        // Set before ChangeState, so the value is already in place when the state switch starts.
        GameSceneManager.GetInstance().LoadingType = 1;
        GameStateManager.GetInstance().ChangeState<GSMain>();
    }

    /// <summary>
    /// Compares by reference, and an unbound button matches nothing, not even a null sender.
    /// </summary>
    private static bool IsButton(UIButton? button, GameObject? sender)
        => button?.gameObject != null && ReferenceEquals(button.gameObject, sender);

    /// <summary>
    /// Selects by number: 0 for the three action buttons together, 1 right, 2 left, 3 jump. Other
    /// values change nothing.
    /// </summary>
    public void SetButtonsAlpha(int which, bool pressed)
    {
        switch (which)
        {
            case 0:
                SetGraphicsAlpha(mListGrapicR, pressed);
                SetGraphicsAlpha(mListGrapicL, pressed);
                SetGraphicsAlpha(mListGrapicJump, pressed);
                break;
            case 1: SetGraphicsAlpha(mListGrapicR, pressed); break;
            case 2: SetGraphicsAlpha(mListGrapicL, pressed); break;
            case 3: SetGraphicsAlpha(mListGrapicJump, pressed); break;
        }
    }

    private void SetGraphicsAlpha(List<Graphic> list, bool pressed)
    {
        var table = pressed ? mSetAlphas : mOriginAlphas;
        for (int k = 0; k < list.Count; k++)
        {
            var g = list[k];
            // The lists are filled at binding time, so a graphic destroyed since then may still be
            // in them.
            if (!g.IsAlive) continue;
            // Replaces the alpha and keeps the rest of the colour. With three graphics, k runs 0,
            // 1, 2 and picks entries 0, 1, 1: released alphas 0.3, 0.5 and 0.5.
            g.Color = g.Color.WithAlpha(table[Math.Min(k, 1)]);
        }
    }

    protected override void OnHide()
    {
        base.OnHide();
        // The same joystick serves the next level, so a stick held at the moment of hiding must
        // not carry over.
        mMyRocker?.ResetVal();
        ResetTips();
        RockerObject?.SetActive(false);
        foreach (var item in mListTaskItem) item.Hide();
    }

    protected override void OnViewUpdate(float deltaTime)
    {
        UpdateRocker();
        UpdateScore();
    }

    private void UpdateRocker()
    {
        if (mCat == null || !mCat.IsAlive || mMyRocker == null) return;
        mHorVal = (float)mMyRocker._horizontal;
        mVerVal = (float)mMyRocker._vertical;
        RefreshArrow(mHorVal != 0f || mVerVal != 0f);
        // Called with zeros as well: that is how the cat learns that the stick was let go.
        mCat.SetMovement(mHorVal, mVerVal);
    }

    private void RefreshArrow(bool moving)
    {
        if (moving)
        {
            mRTArrow?.GameObject.SetActive(true);
            if (mRTRockBg == null || mRTRockCircleNode == null) return;
            float a = GetArrowAngle(mRTRockBg.AnchoredPosition, mRTRockCircleNode.AnchoredPosition);
            // Atan2 returns -180 to 180 degrees; this moves negative angles into 180 to 360. The
            // 90 subtracted next makes a knob pushed straight up mean no rotation. Pushed straight
            // down it goes -90, 270, 180; pushed right, 0 becomes -90.
            if (a < 0f || a > 180f) a += 360f;
            mArrowAngle = new Vector3(0f, 0f, a - 90f);
            if (mRTArrow != null) mRTArrow.LocalEulerAngles = mArrowAngle;
        }
        else
        {
            var cat = PlayerManager.GetInstance().Cat;
            // Letting go of the stick clears this flag on the player manager's current cat; while
            // the stick is held it is left as it is.
            if (cat != null && cat.IsRevertThirdForward) cat.IsRevertThirdForward = false;
            mRTArrow?.GameObject.SetActive(false);
        }
    }

    /// <summary>Degrees of the knob's offset from the base, counter-clockwise from +x.</summary>
    public float GetArrowAngle(Vector2 basePos, Vector2 knobPos)
    {
        // Also stores the offset in the field. An offset of (30, 30) gives 45 degrees, and equal
        // positions give 0.
        mPosArrowDir = knobPos - basePos;
        return MathF.Atan2(mPosArrowDir.Y, mPosArrowDir.X) * 180f / MathF.PI;
    }

    // ---- energy ----

    private void OnReduceEnergy(object[] args)
    {
        // The cost must arrive as a boxed int; a missing argument or another type, a float for
        // instance, is ignored.
        if (args.Length == 0 || args[0] is not int cost) return;
        float left = mEnergyNum - cost;
        // Stops at zero: 10 left with a cost of 15 gives 0, not -5.
        mEnergyNum = left <= 0f ? 0f : left;
        RefreshEnergy();
    }

    private void OnFailAddEnergy(object[] args)
    {
        if (args.Length == 0 || args[0] is not int amount) return;
        mEnergyNum += amount;
        // Cleared before RefreshEnergy, whose failure and tutorial checks both skip a settled
        // level. Energy that runs out again can then fail the level again.
        SectionLogic.GetInstance().IsSettle = false;
        RefreshEnergy();
    }

    /// <summary>
    /// Reads the value back from the image when there is one, else uses the computed ratio limited
    /// to 0 to 1.
    /// </summary>
    private float BarFill => mImgFill?.image != null ? mImgFill.image.FillAmount : Math.Clamp(mEnergyFillVal, 0f, 1f);

    private void RefreshEnergy()
    {
        // A level that starts with no energy at all is empty, not undefined: it can still fail.
        mEnergyFillVal = mEnergyTotal > 0f ? mEnergyNum / mEnergyTotal : 0f;
        if (mImgFill?.image != null) mImgFill.image.FillAmount = mEnergyFillVal;
        var logic = SectionLogic.GetInstance();
        if (mEnergyFillVal <= 0f && !logic.IsSettle)
        {
            // Set before the event goes out, so listeners already see a settled level, and further
            // hits at zero do not open the fail view twice.
            logic.IsSettle = true;
            EventManager.Instance?.Notify(ListenID.SETTLE_OPEN_FAIL_VIEW);
        }
        RefreshEnergyColor();
        // Comes after the failure check on purpose: a hit that empties the bar has set IsSettle by
        // now, so the tutorial does not open over the fail view. At 50 of 100 the tutorial opens
        // and the bar turns yellow in the same call.
        if (BarFill <= 0.5f && !logic.IsSettle && !mIsFinishPhysic)
        {
            mIsFinishPhysic = true;
            EventManager.Instance?.Notify(ListenID.GUIDE_OPEN_VIEW, GuideSectionPhysic);
        }
    }

    private void RefreshEnergyColor()
    {
        double fill = mEnergyFillVal;
        // Exactly half is already yellow. The lower limit is compared as a double: 15 of 100 as a
        // float lies slightly above 0.15 and stays yellow, while 14 of 100 is red.
        var band = fill > 0.5 ? ERoleEnergyType.Green : fill > 0.15 ? ERoleEnergyType.Yellow : ERoleEnergyType.Red;
        // The colour is written on a change of band alone, not on every energy event.
        if (band == mERoleEnergyType) return;
        mERoleEnergyType = band;
        mImgFill?.SetColor(band switch
        {
            ERoleEnergyType.Green => EnergyGreen,
            ERoleEnergyType.Yellow => EnergyYellow,
            _ => EnergyRed,
        });
    }

    // ---- tutorial and debug switches ----

    private void OnGuideBtnShow(object[] args)
    {
        RockerObject?.SetActive(true);
        mBtnLeft?.Show();
        mBtnRight?.Show();
        mBtnJump?.Show();
        mBtnBack?.Show();
    }

    private void OnGuideBtnAtkRight(object[] args)
    {
        // Brings back the left button and nothing else, then opens the next tutorial step.
        mBtnLeft?.Show();
        EventManager.Instance?.Notify(ListenID.GUIDE_OPEN_VIEW, GuideSection1Step2);
    }

    /// <summary>
    /// The back button and the energy bar sit under this object and vanish with it; the joystick,
    /// paws and jump button do not.
    /// </summary>
    private void OnHideGameUI(object[] args) => mObjTopUI?.SetActive(false);
}
