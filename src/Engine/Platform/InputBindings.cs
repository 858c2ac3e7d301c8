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
