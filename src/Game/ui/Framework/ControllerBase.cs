using Pounce.Engine;

namespace Pounce.Game.UI;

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

/// <summary>Creates the module controllers once at start-up, in their fixed order.</summary>
public sealed class UIModuleLaunch
{
    /// <summary>The controllers in creation order.</summary>
    public static readonly string[] ControllerOrder =
    {
        "Controller_Loading", "Controller_Host", "Controller_Battle", "Controller_Setting", "Controller_Hint", "Controller_Settle",
    };

    public UIModuleLaunch()
    {
        var byName = typeof(UIModuleLaunch).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(ControllerBase).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .GroupBy(t => t.Name)
            .ToDictionary(g => g.Key, g => g.First());
        foreach (var name in ControllerOrder)
        {
            if (!byName.TryGetValue(name, out var type))
            {
                Log.Warning($"module controller {name} is missing; its screens stay closed");
                continue;
            }
            try { Activator.CreateInstance(type); }
            catch (Exception ex) { Log.Exception(ex.InnerException ?? ex, $"creating {name}"); }
        }
    }
}
