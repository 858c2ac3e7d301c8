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
