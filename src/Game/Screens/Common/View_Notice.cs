using Pounce.Engine.Core;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Common;

/// <summary>
/// A notice the player must dismiss: one message on a panel over a dim that takes every click, and a button
/// that closes it. Used for what a two-second hint could be missed for: a save that was reset, a folder the
/// game cannot write to.
/// </summary>
public sealed class View_Notice : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Common/View_Notice.prefab", EViewRoot.Pop, EViewDestroy.UnClear);

    public const string InfoPath = "Content/TxtInfo";
    public const string OkPath = "Content/BtnOk";

    private UITxtTmp? mTxtInfo;
    private UIButton? mBtnOk;

    public Controller_Notice? Controller { get; set; }

    /// <summary>The message on screen, in the current language.</summary>
    public string ShownText => mTxtInfo?.text?.Value ?? string.Empty;

    protected override string[]? GetAtlasNames() => null;

    protected override void BindElements()
    {
        MaskType = EViewMaskType.Mask;
        mTxtInfo = BindElement<UITxtTmp>(InfoPath);
        // Without its message the notice offers no button to close it.
        mBtnOk = mTxtInfo == null ? null : BindButton(OkPath);
        if (mBtnOk == null) Log.Error($"View_Notice needs \"{InfoPath}\" and \"{OkPath}\"");
    }

    public void ShowNotice(string key, object[] args) => mTxtInfo?.SetLanguage(key, args);

    protected override void OnShow()
    {
        base.OnShow();
        PlayViewAni(true, null);
    }

    protected override void OnClick(GameObject sender)
    {
        if (mBtnOk == null || sender != mBtnOk.gameObject) return;
        PlayViewAni(false, Dismissed);
    }

    private void Dismissed()
    {
        Hide();
        Controller?.ShowNext();
    }

    public override void Dispose()
    {
        base.Dispose();
        ClearDynamicElements(true, true);
    }
}
