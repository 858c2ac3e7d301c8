using System.Collections;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Log;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The pop-up that presents a newly unlocked cat: its portrait over turning rays, for two seconds of game time or
/// until the player taps. Each hide lets the pop-up queue open the next reveal.
/// </summary>
public sealed class View_GetCat : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Host/View_GetCat.prefab", EViewRoot.Pop, EViewDestroy.Cache_1);

    public const string BGPATH = "Assets/AddressableRes/UITextures/guang.png";
    public const float DisplaySeconds = 2f;

    private GameObject? mObjContent;
    private UIButton? mBtnBack;
    private CatCfg? mCatCfg;
    private RawImage? mRawImgBg;
    private UIImage? mImgIcon;
    private readonly ViewBackground mBg = new(BGPATH);
    // The portrait needs the view's atlas (ready at OnShow) and the glow (ready at its load); whichever comes last starts the display.
    private bool mShowReady;
    private bool mBgArrived;
    private Texture? mBgTexture;

    public CatCfg? ShownCat => mCatCfg;
    public bool IsContentShown => mObjContent?.ActiveSelf == true;

    protected override string[]? GetAtlasNames() => [EAtlasName.CatIcon];

    protected override void BindElements()
    {
        mObjContent = FindObject("Content");
        mBtnBack = BindButton("Content/BtnBack");
        mRawImgBg = transform?.Find("Content/RawImgBg")?.GetComponent<RawImage>();
        mRawImgBg?.GameObject.SetActive(false);
        mImgIcon = BindElement<UIImage>("Content/Info/ImgCat");
    }

    protected override void OnShow()
    {
        base.OnShow();
        mShowReady = true;
        TryStartDisplay();
    }

    /// <summary>Reads the cat id from the parameters and starts loading the glow; the display starts once it is in.</summary>
    public void RefreshInfo()
    {
        if (Params.Length == 0)
        {
            Hide();
            TLogger.LogError("参数不足");
            return;
        }
        mCatCfg = Params[0] is int catId ? ConfigData.cat?.GetConfig(catId, true) : null;
        if (mCatCfg == null)
        {
            // Nothing to present: close, so a queue of reveals moves on.
            Hide();
            TLogger.LogError($"View_GetCat: no cat row for {Params[0]}");
            return;
        }
        mObjContent?.SetActive(false);
        mBgArrived = false;
        mBg.Load(OnBgLoaded);
    }

    public void OnBgLoaded(Texture? texture)
    {
        if (!IsShow) return;
        mBgArrived = true;
        mBgTexture = texture;
        TryStartDisplay();
    }

    private void TryStartDisplay()
    {
        if (!mShowReady || !mBgArrived || mCatCfg == null || !IsShow) return;
        mBgArrived = false;
        mObjContent?.SetActive(true);
        if (mRawImgBg != null && mBgTexture != null)
        {
            mRawImgBg.Texture = mBgTexture;
            mRawImgBg.GameObject.SetActive(true);
        }
        mImgIcon?.SetSprite(GetSprite(EAtlasName.CatIcon, mCatCfg.icon));
        PlayViewAni(true, null);
        if (monoUtil_Base.Alive()) monoUtil_Base.StartRoutine(DealyHide());
    }

    private IEnumerator DealyHide()
    {
        yield return new WaitForSeconds(DisplaySeconds);
        Hide();
    }

    protected override void OnClick(GameObject sender)
    {
        if (mBtnBack?.gameObject != null && sender == mBtnBack.gameObject) Hide();
    }

    protected override void OnHide()
    {
        base.OnHide();
        mShowReady = false;
        mBgArrived = false;
        mBgTexture = null;
        if (mRawImgBg != null)
        {
            mRawImgBg.Texture = null;
            mRawImgBg.GameObject.SetActive(false);
        }
        mBg.Release();
    }

    public override void Dispose()
    {
        base.Dispose();
        mBg.Release();
    }
}
