/*
 * Holds an on/off state that clicks, code and the group all change through Set, which updates the
 * state, the group, the graphic and then the listeners. Enabling joins the group and disabling
 * leaves it.
 */
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>An on/off switch; its graphic shows while on; in a group at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialize] private bool _isOn = true;
    private ToggleGroup? _group;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic;
    [NonSerializedField] public UiEvent<bool> OnValueChanged = new();

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            if (value != null && IsActiveAndEnabled) value.Register(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>
    /// A clone gets its own event, so it doesn't share the source's listeners.
    /// </summary>
    protected internal override void OnCloned(Component source) => OnValueChanged = new UiEvent<bool>();

    protected internal override void OnEnable()
    {
        _group?.Register(this);
        if (_isOn) _group?.NotifyOn(this, false);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { ShowGraphic(); return; }
        // An active toggle that is the group's last one on refuses to go off. NotifyOn can still
        // turn the old one off, because the new toggle's _isOn is set before the group is told.
        if (!value && _group != null && !_group.AllowSwitchOff && _group.AnyOtherOn(this) == false && IsActiveAndEnabled) return;
        _isOn = value;
        if (value) _group?.NotifyOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !_isOn;
    }
}
