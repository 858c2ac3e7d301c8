using Pounce.Game.Screens.Battle;
using Pounce.Game.Screens.Common;
using Pounce.Game.Screens.Hint;
using Pounce.Game.Screens.Host;
using Pounce.Game.Screens.Loading;
using Pounce.Game.Screens.Setting;
using Pounce.Game.Screens.Settle;

namespace Pounce.Game.UI.Framework;

/// <summary>Creates the module controllers once at start-up, in their fixed order; they live for the whole run.</summary>
public sealed class UIModuleLaunch
{
    public UIModuleLaunch()
    {
        _ = new Controller_Loading();
        _ = new Controller_Host();
        _ = new Controller_Battle();
        _ = new Controller_Setting();
        _ = new Controller_Hint();
        _ = new Controller_Settle();
        _ = new Controller_Notice();
    }
}
