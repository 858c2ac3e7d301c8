/*
 * Puts the current section's configured description into its label and plays the opening animation
 * on show, then waits for BATTLE_START_VIEW_HIDE to play the closing animation and hide itself.
 */
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Battle;

/// <summary>The level intro banner: the section's description while the camera intro plays.</summary>
public sealed class View_Start : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Battle/View_Start.prefab", EViewRoot.Pop, EViewDestroy.UnClear);

    public UITxtTmp? mTmpDesc;

    protected override void OnShow()
    {
        base.OnShow();
        PlayViewAni(true, null);
        if (mTmpDesc == null) return;
        mTmpDesc.Show();
        var row = ConfigData.section?.GetConfig(GameInfoLogic.GetInstance().pSectionId, true);
        // A missing section table or row falls back to an empty key, so the banner still opens.
        mTmpDesc.SetLanguage(row?.desc ?? string.Empty, Array.Empty<object>());
    }

    protected override void BindElements()
    {
        ListenWhileShown(ListenID.BATTLE_START_VIEW_HIDE, OnStartViewHide);
        mTmpDesc = GetElement<UITxtTmp>("Image/TmpDesc");
    }

    protected override void OnHide()
    {
        base.OnHide();
        mTmpDesc?.Hide();
    }

    protected override string[]? GetAtlasNames() => null;

    /// <summary>
    /// Hiding is handed over as the animation's callback instead of being called here, which would
    /// cut the closing animation off.
    /// </summary>
    private void OnStartViewHide(object[] args) => PlayViewAni(false, CloseSelf);

    private void CloseSelf() => Hide();
}
