/*
 * Tracks enabled toggles and, when one reports itself on, switches the others off.
 */
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => _toggles;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool AnyOtherOn(Toggle t) => _toggles.Any(o => o != t && o.IsOn);

    internal void NotifyOn(Toggle on, bool notify)
    {
        // Iterates over a copy, since listeners run by a switch-off may register or unregister
        // toggles.
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>
    /// The first active toggle that is on, in registration order, or null.
    /// </summary>
    public Toggle? ActiveToggle => _toggles.FirstOrDefault(t => t.IsOn && t.IsActiveAndEnabled);
}
