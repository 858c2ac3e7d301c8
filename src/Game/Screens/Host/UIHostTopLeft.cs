using Pounce.Engine.Core;
using Pounce.Game.Foundation.Events;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Widgets;

namespace Pounce.Game.Screens.Host;

/// <summary>The settings bar at the top left of the home, roster, upgrade and level-select views.</summary>
public sealed class UIHostTopLeft : UIElement
{
    private UIButton? mBtnSetting;

    protected override void BindElements()
    {
        mBtnSetting = GetElement<UIButton>("BtnSetting");
        mBtnSetting?.SetOnClick(OnClick);
    }

    protected override void OnShow() => mBtnSetting?.Show();

    protected override void OnHide() => mBtnSetting?.Hide();

    protected override void OnClick(GameObject sender)
    {
        if (mBtnSetting != null && sender == mBtnSetting.gameObject) EventManager.Instance?.Notify(ListenID.SETTING_OPEN_VIEW);
    }
}
