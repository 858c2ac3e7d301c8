using System.Numerics;

namespace Pounce.Engine;

/// <summary>
/// The desktop player's keys, in one table: WASD and the arrows push the joystick axes; J and K press the left
/// and right paw buttons, Space the jump button and Esc the back button, as pointer presses on those UI buttons.
/// </summary>
public static class InputBindings
{
    public readonly record struct AxisKey(string Key, string Axis, float Direction);
    public readonly record struct ButtonKey(string Key, string Button);

    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    public static readonly IReadOnlyList<AxisKey> AxisKeys =
    [
        new("A", Horizontal, -1), new("Left", Horizontal, -1),
        new("D", Horizontal, 1), new("Right", Horizontal, 1),
        new("W", Vertical, 1), new("Up", Vertical, 1),
        new("S", Vertical, -1), new("Down", Vertical, -1),
    ];

    /// <summary>Key to the name of the UI button object it presses.</summary>
    public static readonly IReadOnlyList<ButtonKey> ButtonKeys =
    [
        new("J", "BtnLeft"),
        new("K", "BtnRight"),
        new("Space", "BtnJump"),
        new("Escape", "BtnBack"),
    ];

    /// <summary>The keyboard's part of an axis, -1 to 1.</summary>
    public static float KeyAxis(string axis)
    {
        float v = 0;
        for (int i = 0; i < AxisKeys.Count; i++)
        {
            var k = AxisKeys[i];
            if (k.Axis == axis && Input.GetKey(k.Key)) v += k.Direction;
        }
        return Math.Clamp(v, -1f, 1f);
    }
}

/// <summary>Named axes published by on-screen controls (and the keyboard), -1 to 1, 0 at rest.</summary>
public static class VirtualInput
{
    private static readonly Dictionary<string, Dictionary<object, float>> Axes = new(StringComparer.Ordinal);

    static VirtualInput() => Runtime.WorldReset += () => Axes.Clear();

    /// <summary>The axis from every control that publishes it plus the keyboard, clamped to [-1, 1].</summary>
    public static float GetAxis(string name)
    {
        float v = InputBindings.KeyAxis(name);
        if (Axes.TryGetValue(name, out var by))
            foreach (var x in by.Values) v += x;
        return Math.Clamp(v, -1f, 1f);
    }

    public static void SetAxis(object owner, string name, float value)
    {
        if (!Axes.TryGetValue(name, out var by)) Axes[name] = by = new Dictionary<object, float>(ReferenceEqualityComparer.Instance);
        if (value == 0) by.Remove(owner);
        else by[owner] = Math.Clamp(value, -1f, 1f);
    }

    public static void ClearOwner(object owner)
    {
        foreach (var by in Axes.Values) by.Remove(owner);
    }
}

/// <summary>
/// Wraps the window's input: held button keys become pointers pressed at the centre of their UI button, so the
/// game sees exactly what a tap gives.
/// </summary>
public sealed class KeyboardPointers(IInputSource inner) : IInputSource
{
    /// <summary>Pointer ids used for key presses; touch and mouse ids stay below.</summary>
    public const int FirstId = 100;

    private readonly Dictionary<int, Vector2> _held = new();

    public IInputSource Inner { get; } = inner;

    public void Poll(HashSet<string> keysDown, List<(int Id, Vector2 Position, bool Down)> pointers, out Vector2 scroll)
    {
        Inner.Poll(keysDown, pointers, out scroll);
        for (int i = 0; i < InputBindings.ButtonKeys.Count; i++)
        {
            var b = InputBindings.ButtonKeys[i];
            int id = FirstId + i;
            bool down = keysDown.Contains(b.Key);
            if (down && !_held.ContainsKey(id))
            {
                if (ButtonCentre(b.Button) is not { } at) continue;
                _held[id] = at;
            }
            if (_held.TryGetValue(id, out var pos))
            {
                pointers.Add((id, pos, down));
                if (!down) _held.Remove(id);
            }
        }
    }

    /// <summary>Screen centre of the visible, tappable object of that name (hidden views are parked off screen).</summary>
    public static Vector2? ButtonCentre(string name)
    {
        foreach (var root in Runtime.AllRoots())
            foreach (var rt in root.GetComponentsInChildren<RectTransform>())
            {
                if (rt.GameObject.Name != name || !rt.GameObject.ActiveInHierarchy) continue;
                var b = rt.WorldBounds;
                var c = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
                if (c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height) continue;
                var hits = EventSystem.RaycastAll(c);
                if (hits.Count > 0 && hits[0].GameObject.Transform.IsChildOf(rt)) return c;
            }
        return null;
    }
}
