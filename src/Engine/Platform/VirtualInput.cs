using System.Numerics;
using Pounce.Engine.Core;

namespace Pounce.Engine.Platform;

/// <summary>
/// The desktop player's keys, in one table: WASD and the arrows push the joystick axes; J and K press the left
/// and right paw buttons, Space the jump button and Esc the back button, as pointer presses on those UI buttons.
/// Like a finger, the keys only reach a control that a tap could reach (see <see cref="KeyboardPointers"/>).
/// </summary>
public static class InputBindings
{
    public readonly record struct AxisKey(string Key, string Axis, float Direction);
    public readonly record struct ButtonKey(string Key, string Button);

    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    /// <summary>The name of the joystick's touch area, which the axis keys stand in for.</summary>
    public const string Joystick = "MyRocker";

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
