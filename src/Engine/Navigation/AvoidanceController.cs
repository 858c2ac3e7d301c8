using Pounce.Engine.Core;

namespace Pounce.Engine.Navigation;

/// <summary>An obstacle that avoiding agents keep away from while it is enabled (the player's cat carries one).</summary>
public sealed class AvoidanceController : Behaviour
{
    private static readonly List<AvoidanceController> All = new();

    public float Radius = 0.3f;

    public static IReadOnlyList<AvoidanceController> Obstacles => All;

    internal static void ResetWorld() => All.Clear();

    protected internal override void OnEnable() { if (!All.Contains(this)) All.Add(this); }
    protected internal override void OnDisable() => All.Remove(this);
}
