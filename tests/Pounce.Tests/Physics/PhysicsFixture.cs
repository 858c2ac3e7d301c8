/*
 * Builds the small scenes that the physics tests share and steps them at one fixed rate. A test
 * creates its HeadlessHost first, calls the builders to fill the scene, then advances it with
 * Steps or single host steps of Step seconds. Builders return the object or mover so that a test
 * can change it before the first step.
 */
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;

namespace Pounce.Tests.Physics;

internal static class Build
{
    public const float Step = 0.02f;

    public static GameObject Floor(int layer = 8, float y = 0, float size = 40)
    {
        var go = new GameObject("Floor") { Layer = layer };
        // The box is 1 thick and centred half a unit below y, so its top face lies exactly at y.
        go.Transform.Position = new Vector3(0, y - 0.5f, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return go;
    }

    public static GameObject Box(string name, Vector3 position, Vector3? size = null, bool kinematic = false, int layer = 0, float mass = 1)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.IsKinematic = kinematic;
        return go;
    }

    public static GameObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var bc = go.AddComponent<BoxCollider>();
        bc.Size = size;
        bc.IsTrigger = trigger;
        return go;
    }

    public static CharacterMover Mover(Vector3 feet, float radius = 0.3f, float height = 1.2f, int layer = 10)
    {
        var go = new GameObject("Mover") { Layer = layer };
        go.Transform.Position = feet;
        var m = go.AddComponent<CharacterMover>();
        m.Radius = radius;
        m.Height = height;
        // Raised by the skin width, the capsule's bottom starts that far above the feet, not
        // touching a floor there.
        m.Center = new Vector3(0, height / 2 + m.SkinWidth, 0);
        return m;
    }

    public static void Steps(HeadlessHost host, int n)
    {
        for (int i = 0; i < n; i++) host.Step(Step);
    }
}
