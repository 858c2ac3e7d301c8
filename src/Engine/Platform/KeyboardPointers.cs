using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.UI;

namespace Pounce.Engine.Platform;

/// <summary>
/// Wraps the window's input so the keys do exactly what a tap would: held button keys become pointers pressed at
/// the centre of their UI button, and the axis keys count only while a tap could reach the joystick. A control that
/// is hidden, parked off screen or covered (a tutorial, a mask, a pop-up, a result screen) takes no keys, as it
/// takes no taps.
/// </summary>
public sealed class KeyboardPointers(IInputSource inner) : IInputSource
{
    /// <summary>Pointer ids used for key presses; touch and mouse ids stay below.</summary>
    public const int FirstId = 100;

    private readonly Dictionary<int, Vector2> _held = new();
    private readonly List<RaycastResult> _hits = new();

    public IInputSource Inner { get; } = inner;

    public void Poll(HashSet<string> keysDown, List<(int Id, Vector2 Position, bool Down)> pointers, out Vector2 scroll)
    {
        Inner.Poll(keysDown, pointers, out scroll);
        if (AnyAxisKey(keysDown) && ButtonCentre(InputBindings.Joystick, _hits) == null)
            for (int i = 0; i < InputBindings.AxisKeys.Count; i++) keysDown.Remove(InputBindings.AxisKeys[i].Key);
        for (int i = 0; i < InputBindings.ButtonKeys.Count; i++)
        {
            var b = InputBindings.ButtonKeys[i];
            int id = FirstId + i;
            bool down = keysDown.Contains(b.Key);
            if (down && !_held.ContainsKey(id))
            {
                if (ButtonCentre(b.Button, _hits) is not { } at) continue;
                _held[id] = at;
            }
            if (_held.TryGetValue(id, out var pos))
            {
                pointers.Add((id, pos, down));
                if (!down) _held.Remove(id);
            }
        }
    }

    private static bool AnyAxisKey(HashSet<string> keysDown)
    {
        for (int i = 0; i < InputBindings.AxisKeys.Count; i++)
            if (keysDown.Contains(InputBindings.AxisKeys[i].Key)) return true;
        return false;
    }

    /// <summary>
    /// Screen centre of the visible object of that name that a tap at its centre would reach; of several, the one
    /// drawn on top (Esc is the back button of the topmost view). Null when each is hidden, off screen or covered.
    /// </summary>
    public static Vector2? ButtonCentre(string name) => ButtonCentre(name, new List<RaycastResult>());

    private static Vector2? ButtonCentre(string name, List<RaycastResult> hits)
    {
        Vector2? best = null;
        int bestOrder = int.MinValue;
        foreach (var root in Runtime.AllRoots())
            foreach (var rt in root.GetComponentsInChildren<RectTransform>())
            {
                if (rt.GameObject.Name != name || !rt.GameObject.ActiveInHierarchy) continue;
                var b = rt.WorldBounds;
                var c = new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
                if (c.X < 0 || c.Y < 0 || c.X > Screen.Width || c.Y > Screen.Height) continue;
                UiTree.RaycastAll(c, hits);
                if (!Reaches(hits, rt)) continue;
                if (best != null && hits[0].SortingOrder <= bestOrder) continue;
                best = c;
                bestOrder = hits[0].SortingOrder;
            }
        hits.Clear();
        return best;
    }

    /// <summary>A tap reaches the widget when it is on top there, or when the layer on top hands the tap on to it.</summary>
    private static bool Reaches(List<RaycastResult> hits, RectTransform widget)
    {
        if (hits.Count == 0) return false;
        var top = hits[0].GameObject;
        if (top.Transform.IsChildOf(widget)) return true;
        if (top.GetComponent<IPointerPassThrough>() is not { } layer || !layer.PassesTo(widget.GameObject)) return false;
        for (int i = 1; i < hits.Count; i++)
            if (ReferenceEquals(hits[i].GameObject, widget.GameObject)) return true;
        return false;
    }
}
