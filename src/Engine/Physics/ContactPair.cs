using System.Numerics;
using Jitter2.Collision.Shapes;
using Pounce.Engine.Core;

namespace Pounce.Engine.Physics;

/// <summary>Two colliders touching (or a trigger and what it overlaps), as the pair search last found them.</summary>
internal sealed class ContactPair
{
    public long Key;
    /// <summary>The pair search that last found it touching.</summary>
    public int Seen;
    /// <summary>Touching since before this search (stay rather than enter).</summary>
    public bool Was;
    /// <summary>Found through the solver's contacts, with the bodies and shapes it was found between.</summary>
    public bool Solver;
    public BodyProxy? ProxyA, ProxyB;
    public RigidBodyShape? ShapeA, ShapeB;
    public Collider A = null!, B = null!;
    public GameObject? BodyA, BodyB;
    public bool Trigger;
    public Vector3 Point, Normal;
    public float Separation;
    /// <summary>Point, normal and separation are worked out (only when someone receives them).</summary>
    public bool HasDetail;
    /// <summary>In the pair table (a key keeps its object for as long as it is there).</summary>
    public bool InTable;
    /// <summary>
    /// Set aside between two sleeping bodies that nobody takes stays from: no search looks at it until one of its
    /// bodies wakes, moves or changes a shape.
    /// </summary>
    public bool Resting;
    /// <summary>Where it is in the list of resting pairs.</summary>
    public int RestIndex;
    /// <summary>Counts the times it was set aside, so its bodies' lists can tell an old entry from the current one.</summary>
    public int RestStamp;
}
