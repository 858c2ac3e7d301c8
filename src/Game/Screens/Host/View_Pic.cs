using System.Globalization;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Sdk;
using Pounce.Game.UI.Atlas;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>
/// The picture puzzle of a locked cat: its icon cut into a square grid of pieces, the ones owned uncovered, the
/// progress text and a rewarded video for one more piece. When the last piece comes in the cat unlocks, this
/// closes and the reveal opens.
/// </summary>
public sealed class View_Pic : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Host/View_Pic.prefab", EViewRoot.Pop, EViewDestroy.Cache_1);

    public const string ProgressKey = "集齐{0}/{1}块拼图解锁";

    private UITxtTmp? mTmpInfo;
    private UIButton? mBtnAd;
    private UIButton? mBtnBack;
    private LocalData mLocalData = LocalData.Instance;
    private CatCfg? mCatCfg;
    private GameObject? mObjInfo;
    private GameObject? mObjOriginPiece;
    private readonly List<PieceItem> mListPieceItem = new();
    private GameObject? mObjOriginPieceMask;
    private readonly List<PieceMask> mListPieceMaskItem = new();
    private float mWidth;
    private GridLayoutGroup? mGridLayoutGroup;
    private GridLayoutGroup? mGridLayoutGroupMask;
    private GameObject? mObjContent;

    public CatCfg? ShownCat => mCatCfg;
    public IReadOnlyList<PieceItem> Pieces => mListPieceItem;
    public IReadOnlyList<PieceMask> Masks => mListPieceMaskItem;
    public string ProgressText => mTmpInfo?.text?.Value ?? string.Empty;
    public Vector2 CellSize => mGridLayoutGroup?.CellSize ?? Vector2.Zero;

    protected override string[]? GetAtlasNames() => [EAtlasName.CatIcon];

    /// <summary>
    /// Where piece <paramref name="k"/> (1 to <paramref name="count"/>) lies on the icon: a square grid of
    /// √count by √count, counted row by row from the top left of the sprite's rectangle (our textures grow down).
    /// </summary>
    public static Rect PieceRect(Rect sprite, int count, int k)
    {
        int d = Math.Max(1, (int)MathF.Sqrt(count));
        float s = sprite.Width / d;
        int column = (k - 1) % d;
        int row = (k - 1) / d;
        return new Rect(sprite.X + column * s, sprite.Y + row * s, s, s);
    }

    protected override void BindElements()
    {
        ListenWhileShown(ListenID.CAT_UNLOCK, OnCatUnlock);
        mLocalData = LocalData.Instance;
        mObjContent = FindObject("Content");
        mTmpInfo = BindElement<UITxtTmp>("Content/Info/TmpInfo");
        mBtnAd = BindButton("Content/Info/BtnAd");
        mBtnBack = BindButton("Content/BtnBack");
        mObjInfo = FindObject("Content/Info");

        var pieces = transform?.Find("Content/Info/ObjPieces");
        mGridLayoutGroup = pieces?.GameObject.GetComponent<GridLayoutGroup>();
        if (pieces is RectTransform rt) mWidth = rt.SizeDelta.X;
        mObjOriginPiece = pieces?.Find("Item")?.GameObject;
        mObjOriginPiece.SafeSetActive(false);

        mGridLayoutGroupMask = FindObject("Content/Info/ObjMask")?.GetComponent<GridLayoutGroup>();
        mObjOriginPieceMask = FindObject("Content/Info/ObjMask/Item");
        mObjOriginPieceMask.SafeSetActive(false);
    }

    protected override void OnShow()
    {
        base.OnShow();
        VelmorSdk.SendEvent("Page_catunlock_open");
        if (Params.Length == 0 || Params[0] is not int catId)
        {
            Hide();
            TLogger.LogError("参数不足");
            return;
        }
        mObjInfo.SafeSetActive(true);
        mBtnAd?.Show();
        mTmpInfo?.Show();
        mCatCfg = ConfigData.cat?.GetConfig(catId, true);
        if (mCatCfg == null)
        {
            Hide();
            return;
        }
        CreatePieces();
        RefreshPieces();
        PlayViewAni(true, null);
    }

    public void CreatePieces()
    {
        if (mCatCfg == null) return;
        int n = mCatCfg.unlockNum;
        float cell = n < 9 ? mWidth / 2f : mWidth / 3f;
        if (mGridLayoutGroup != null) mGridLayoutGroup.CellSize = new Vector2(cell, cell);
        if (mGridLayoutGroupMask != null) mGridLayoutGroupMask.CellSize = new Vector2(cell, cell);

        var icon = GetSprite(EAtlasName.CatIcon, mCatCfg.icon);
        if (mObjOriginPiece != null && icon?.Texture != null)
        {
            for (int k = 1; k <= n; k++)
            {
                var piece = CreateElement<PieceItem>(mObjOriginPiece, "PieceItem" + k.ToString(CultureInfo.InvariantCulture));
                if (piece == null) continue;
                var region = PieceRect(icon.Rect, n, k);
                piece.InitInfo(new Sprite($"{mCatCfg.icon}_{k}", icon.Texture, region, new Vector2(0.5f, 0.5f), default, icon.PixelsPerUnit, icon.AtlasTag), k);
                // Pieces of an earlier, larger puzzle stay hidden; the ones used now come in order.
                piece.transform?.SetSiblingIndex(k);
                piece.Show();
                mListPieceItem.Add(piece);
            }
        }
        if (mObjOriginPieceMask != null)
        {
            for (int k = 1; k <= n; k++)
            {
                var mask = CreateElement<PieceMask>(mObjOriginPieceMask, "PieceMask" + k.ToString(CultureInfo.InvariantCulture));
                if (mask == null) continue;
                mask.transform?.SetSiblingIndex(k);
                mask.Show();
                mListPieceMaskItem.Add(mask);
            }
        }
    }

    public void RefreshPieces()
    {
        if (mCatCfg == null) return;
        int owned = mLocalData.GetProperty(mCatCfg.unlockType).ToIntClamped();
        for (int i = 0; i < mListPieceMaskItem.Count; i++)
        {
            int id = i < mListPieceItem.Count ? mListPieceItem[i].Id : i + 1;
            mListPieceMaskItem[i].SetMask(owned < id);
        }
        mTmpInfo?.SetLanguage(ProgressKey, owned, mCatCfg.unlockNum);
    }

    protected override void OnClick(GameObject sender)
    {
        if (mBtnBack != null && sender == mBtnBack.gameObject) PlayViewAni(false, HideSelf);
        else if (mBtnAd != null && sender == mBtnAd.gameObject) VelmorSdk.ShowRewardVideo(OnAdReward);
    }

    public void HideSelf() => Hide();

    public void OnAdReward(VelmorSDKVideoCode code)
    {
        // A video watched to the end pays its piece even when the puzzle was closed meanwhile.
        if (code != VelmorSDKVideoCode.Reward || mCatCfg == null) return;
        var cat = mCatCfg;
        VelmorSdk.SendEvent(string.Format(CultureInfo.InvariantCulture, "Ad_chips_{0}", cat.id));
        int before = mLocalData.GetProperty(cat.unlockType).ToIntClamped();
        // The last piece unlocks the cat inside this call, and the unlock closes this view.
        mLocalData.SetProperty(cat.unlockType, 1, true, true);
        if (before + 1 < cat.unlockNum) RefreshPieces();
    }

    private void OnCatUnlock(object[] args)
    {
        // Another cat's unlock (a level's pieces, say) is not this puzzle's business.
        if (mCatCfg == null || args.Length == 0 || args[0] is not int catId || catId != mCatCfg.id) return;
        Hide();
        EventManager.Instance?.Notify(ListenID.CAT_GET_VIEW, catId);
    }

    protected override void OnHide()
    {
        base.OnHide();
        VelmorSdk.SendEvent("Page_catunlock_close");
        foreach (var piece in mListPieceItem) piece.Hide();
        mListPieceItem.Clear();
        foreach (var mask in mListPieceMaskItem) mask.Hide();
        mListPieceMaskItem.Clear();
    }
}
