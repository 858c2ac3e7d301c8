using System.Globalization;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Tween;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Settle;

/// <summary>
/// The fail screen: the energy ran out. It holds the level still and offers home, retry or a rewarded video that
/// fills a bar to half and gives the cat half its starting energy back, once per showing.
/// </summary>
public sealed class View_Fail : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Settle/View_Fail.prefab", EViewRoot.Pop, EViewDestroy.UnClear);

    public const int FailSoundId = 10;
    public const float FillSpeed = 0.5f;

    public UIButton? mBtnBack;
    public UIButton? mBtnRetry;
    public UIButton? mBtnAd;
    public UITxtTmp? mTxtNum;
    public int mRecVal;
    public GameObject? mContentFill;
    public UIImage? mImgFill;
    public UITweenAlpha? mTweenAlpha;
    public float mTargetAmount;
    public int mResumeVal;
    public bool mIsPlayerResumeAni;

    // A revive started in this showing: later rewards are ignored and back and retry are shut.
    private bool mReviveStarted;
    // Back or retry was pressed: the screen is on its way out and a late reward must not turn it into a revive.
    private bool mLeaving;
    // A video was asked for and has not answered with its end yet.
    private bool mVideoPending;
    // Bumped by every showing, so a video asked for in an earlier showing cannot act in this one.
    private int mShowing;

    public View_Fail() => mRecVal = 50;

    protected override string[]? GetAtlasNames() => null;

    /// <summary>Energy a revive gives: the revive share of the starting energy, rounded up.</summary>
    public static int ResumeValue(int recVal, int startEnergy) => (int)MathF.Ceiling(recVal * 0.01f * startEnergy);

    protected override void BindElements()
    {
        MaskType = EViewMaskType.Mask;
        mBtnBack = BindButton("BtnBack");
        mBtnRetry = BindButton("Content/BtnRetry");
        mBtnAd = BindButton("Content/BtnAd");
        mTxtNum = BindElement<UITxtTmp>("Content/BtnAd/TxtNum");
        mContentFill = FindObject("ContentFill");
        mImgFill = BindElement<UIImage>("ContentFill/ObjFill/ImgFill");
        if (transform?.Find("ContentFill/ObjFill/ObjRed") is { } red)
        {
            mTweenAlpha = red.GameObject.GetOrAddComponent<UITweenAlpha>();
            mTweenAlpha.duration = 0.7f;
            mTweenAlpha.from = 1f;
            mTweenAlpha.to = 0f;
            mTweenAlpha.style = UITweenerBase.Style.PingPong;
            mTweenAlpha.ignoreTimeScale = true;
            mTweenAlpha.Enabled = false;
            red.GameObject.SetActive(false);
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        mShowing++;
        mReviveStarted = false;
        mLeaving = false;
        mVideoPending = false;
        mContentFill?.SetActive(false);
        mTargetAmount = mRecVal * 0.01f;
        mResumeVal = ResumeValue(mRecVal, GameInfoLogic.GetInstance().RoleInfo.EnergyVal);
        mIsPlayerResumeAni = false;
        int sectionId = GameInfoLogic.GetInstance().pSectionId;
        VelmorSdk.SendEvent("Page_fail_open");
        VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Level_fail_{0}", sectionId));
        // Until the show animation ends the video button waits; back and retry work from the start.
        if (mBtnAd != null) mBtnAd.enabled = false;
        if (mBtnBack != null) mBtnBack.enabled = true;
        if (mBtnRetry != null) mBtnRetry.enabled = true;
        PlayViewAni(true, OnShowAnimDone);
        mTxtNum?.SetLanguage("复活+{0}%", mRecVal);
        AudioManager.GetInstance().PlayAudio(FailSoundId, EAudioType.UI, false, true);
        TimeManager.GetInstance().PauseGame();
    }

    private void OnShowAnimDone()
    {
        if (!IsShow) return;
        mContentFill?.SetActive(true);
        if (mTweenAlpha != null)
        {
            mTweenAlpha.GameObject.SetActive(true);
            mTweenAlpha.Enabled = true;
            mTweenAlpha.ResetToBeginning();
        }
        if (mImgFill?.image != null) mImgFill.image.FillAmount = 0f;
        if (mBtnAd != null) mBtnAd.enabled = !mReviveStarted && !mVideoPending;
    }

    protected override void OnClick(GameObject sender)
    {
        if (mBtnBack != null && sender == mBtnBack.gameObject)
        {
            if (mReviveStarted) return;
            mLeaving = true;
            PlayViewAni(false, BackToHost);
        }
        else if (mBtnRetry != null && sender == mBtnRetry.gameObject)
        {
            if (mReviveStarted) return;
            mLeaving = true;
            PlayViewAni(false, RetryLevel);
        }
        else if (mBtnAd != null && sender == mBtnAd.gameObject)
        {
            if (mReviveStarted || mVideoPending || mLeaving) return;
            // One request at a time: a second tap would ask the network twice.
            mVideoPending = true;
            mBtnAd.enabled = false;
            int showing = mShowing;
            VelmorSdk.ShowRewardVideo(code => OnRewardVideoResult(code, showing));
        }
    }

    private void OnRewardVideoResult(VelmorSDKVideoCode code, int showing)
    {
        if (showing != mShowing || !IsShow || mLeaving) return;
        switch (code)
        {
            case VelmorSDKVideoCode.Reward:
                if (mReviveStarted) return;
                mReviveStarted = true;
                mVideoPending = false;
                VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Ad_energy_{0}", GameInfoLogic.GetInstance().pSectionId));
                StartReviveAnim();
                if (mBtnAd != null) mBtnAd.enabled = false;
                if (mBtnBack != null) mBtnBack.enabled = false;
                if (mBtnRetry != null) mBtnRetry.enabled = false;
                break;
            case VelmorSDKVideoCode.ERROR:
            case VelmorSDKVideoCode.SKIP:
            case VelmorSDKVideoCode.CLOSE:
                // Over without a reward: the player may try again.
                if (mReviveStarted) return;
                mVideoPending = false;
                if (mBtnAd != null) mBtnAd.enabled = true;
                break;
        }
    }

    private void StartReviveAnim()
    {
        mIsPlayerResumeAni = true;
        mTweenAlpha?.GameObject.SetActive(false);
    }

    protected override void OnViewUpdate(float deltaTime)
    {
        base.OnViewUpdate(deltaTime);
        if (!mIsPlayerResumeAni || mImgFill?.image is not { } fill) return;
        float step = FillSpeed * Pounce.Engine.Core.Time.UnscaledDeltaTime;
        float amount = fill.FillAmount;
        fill.FillAmount = MathF.Abs(mTargetAmount - amount) <= step ? mTargetAmount : amount + MathF.Sign(mTargetAmount - amount) * step;
        if (fill.FillAmount < mTargetAmount) return;
        mIsPlayerResumeAni = false;
        PlayViewAni(false, ApplyRevive);
    }

    private void ApplyRevive()
    {
        EventManager.Instance?.Notify(ListenID.BATTLE_FAIL_ADD_ENERGY, mResumeVal);
        Hide();
    }

    private void BackToHost()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.SCENE_RELEASE);
        GameSceneManager.GetInstance().LoadingType = 1;
        GameStateManager.GetInstance().ChangeState<GSMain>();
    }

    private void RetryLevel()
    {
        Hide();
        EventManager.Instance?.Notify(ListenID.SCENE_RELEASE);
        GameSceneManager.GetInstance().LoadingType = 2;
        GameStateManager.GetInstance().ChangeState<GSFight>();
    }

    protected override void OnHide()
    {
        base.OnHide();
        VelmorSdk.SendEvent("Page_fail_close");
        TimeManager.GetInstance().ResumeGame();
        mIsPlayerResumeAni = false;
        mTweenAlpha?.GameObject.SetActive(false);
    }

    public bool IsReviveStarted => mReviveStarted;
    public bool IsVideoPending => mVideoPending;
}
