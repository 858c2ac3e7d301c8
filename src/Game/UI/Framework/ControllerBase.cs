using Pounce.Game.Screens.Battle;
using Pounce.Game.Screens.Common;
using Pounce.Game.Screens.Hint;
using Pounce.Game.Screens.Host;
using Pounce.Game.Screens.Loading;
using Pounce.Game.Screens.Setting;
using Pounce.Game.Screens.Settle;

namespace Pounce.Game.UI.Framework;

/// <summary>A module controller: listens from the moment it exists and lives for the whole run.</summary>
public abstract class ControllerBase
{
    protected ControllerBase()
    {
        ChangeListeners(true);
    }

    /// <summary>Registers (add) or removes every listener of the module.</summary>
    public virtual void ChangeListeners(bool add) { }
}

/// <summary>The data side of a module.</summary>
public abstract class ModelBase
{
}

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
