/*
 * Turns physics callbacks into an ordered list of strings, so that tests can check both how often
 * and in what order events arrived.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

/// <summary>Logs every collision and trigger event its object receives, as "kind:phase:other".</summary>
public sealed class EventLog : Behaviour, ICollisionReceiver, ITriggerReceiver
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Filled on enter only; stays and exits leave no Collision here.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    public void OnCollisionEnter(Collision c) { Events.Add($"collision:enter:{c.Collider.Name}"); Collisions.Add(c); }
    public void OnCollisionStay(Collision c) => Events.Add($"collision:stay:{c.Collider.Name}");
    public void OnCollisionExit(Collision c) => Events.Add($"collision:exit:{c.Collider.Name}");
    public void OnTriggerEnter(Collider o) => Events.Add($"trigger:enter:{o.Name}");
    public void OnTriggerStay(Collider o) => Events.Add($"trigger:stay:{o.Name}");
    public void OnTriggerExit(Collider o) => Events.Add($"trigger:exit:{o.Name}");

    /// <summary>
    /// Matches whole colon-separated parts: "collision:exit" counts "collision:exit:Floor",
    /// "collision:ex" counts nothing, and a prefix ending in a colon counts whatever starts with
    /// it.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e == prefix || e.StartsWith(prefix + ":", StringComparison.Ordinal) || e.StartsWith(prefix, StringComparison.Ordinal) && prefix.EndsWith(':'));
    public int CountExact(string e) => Events.Count(x => x == e);
}
