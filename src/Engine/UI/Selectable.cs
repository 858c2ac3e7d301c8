/*
 * Tracks whether a control is pressed or hovered and turns that into a colour multiplier for its
 * graphic. Pointer handlers update the flags and then call ApplyTint, which pushes CurrentTint to
 * the target; changing Interactable does the same. Subclasses that override a handler need to call
 * the base version to keep flags and tint current.
 */
using Pounce.Engine.Core;

namespace Pounce.Engine.UI;

/// <summary>A control that reacts to pointers while interactable; it tints its target graphic by state.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    public Graphic? TargetGraphic;
    public SelectionTransition Transition = SelectionTransition.ColorTint;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; private set; }

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    /// <summary>The colour multiplier the target graphic is drawn with.</summary>
    public Color CurrentTint => Transition == SelectionTransition.None ? Color.White
        : !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    protected internal override void Awake()
    {
        // An assigned graphic is kept; otherwise one on this object is used, and with none the
        // tint is skipped.
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        // Cleared so the control doesn't come back pressed or hovered when enabled again.
        IsPressed = false;
        IsHovered = false;
    }

    private void ApplyTint()
    {
        // Disabled outranks pressed, and pressed outranks hovered; with no transition the tint is
        // white.
        if (TargetGraphic != null) TargetGraphic.Tint = CurrentTint;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        // Not gated by IsInteractable, so a control disabled during a press still gets released.
        IsPressed = false;
        ApplyTint();
    }

    /// <summary>
    /// Hover is recorded even while not interactable, so re-enabling Interactable can show the
    /// highlight at once.
    /// </summary>
    public virtual void OnPointerEnter(PointerEventData e) { IsHovered = true; ApplyTint(); }
    public virtual void OnPointerExit(PointerEventData e) { IsHovered = false; ApplyTint(); }
}
