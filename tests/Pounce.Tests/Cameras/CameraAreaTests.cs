using System.Numerics;
using Pounce.Engine.Cameras;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Engine.Rendering;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Camera;

namespace Pounce.Tests.Cameras;

/// <summary>The level camera pieces in a bare world: the camera area's trigger, and the fading of what blocks the view.</summary>
public sealed class CameraAreaTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly HeadlessHost _host = new();

    public CameraAreaTests()
    {
        Pounce.Engine.Physics.Physics.EnsureRegistered();
        GameLayers.ApplyCollisionMatrix();
    }

    public void Dispose() => _host.Dispose();

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) _host.Step(Step);
    }

    private static GameObject Ball(int layer, Vector3 at)
    {
        var go = new GameObject("Sensor") { Layer = layer };
        go.Transform.Position = at;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = 0.08f;
        c.IsTrigger = true;
        return go;
    }

    private static CameraColTrigger Area()
    {
        var root = new GameObject("CameraArea");
        var first = new GameObject(CameraColTrigger.FirstName, root.Transform);
        var box = first.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        var view = new GameObject(CameraColTrigger.AreaName, root.Transform);
        view.Transform.LocalPosition = new Vector3(0, 2, -3);
        view.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        view.AddComponent<VirtualCamera>();
        return root.AddComponent<CameraColTrigger>();
    }

    [Theory]
    [InlineData(GameLayers.CameraSensor, true)]
    [InlineData(GameLayers.Paw, false)]
    [InlineData(GameLayers.CatBody, false)]
    [InlineData(GameLayers.Collect, false)]
    public void OnlyTheCatsCameraSensorTakesTheAreaView(int layer, bool takes)
    {
        var area = Area();
        var cam = area.mVirtualCamera!;
        Assert.False(cam.Enabled);
        Assert.Equal(0, cam.Priority);

        // A camera sensor that has already been inside: the view must start from where it was authored.
        cam.Transform.LocalPosition = new Vector3(5, 5, 5);
        var ball = Ball(layer, new Vector3(0, 0, 6));
        Steps(2);
        ball.Transform.Position = Vector3.Zero;
        Steps(2);
        Assert.Equal(takes, cam.Enabled);
        Assert.Equal(takes ? CameraColTrigger.ActivePriority : 0, cam.Priority);
        if (takes)
        {
            Assert.Equal(new Vector3(0, 2, -3), cam.Transform.LocalPosition);
            Assert.Same(ball.Transform, cam.LookAt);
        }

        // A sensor of another layer leaving the area does not end the view.
        var other = Ball(layer == GameLayers.Paw ? GameLayers.CatBody : GameLayers.Paw, Vector3.Zero);
        Steps(2);
        other.Transform.Position = new Vector3(0, 0, 6);
        Steps(2);
        Assert.Equal(takes, cam.Enabled);

        ball.Transform.Position = new Vector3(0, 0, 6);
        Steps(2);
        Assert.False(cam.Enabled);
        Assert.Equal(0, cam.Priority);
        Assert.Null(cam.LookAt);
    }

    private static GameObject Furniture(string name, Vector3 at, bool drawn = true, bool trigger = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.6f, 0.6f, 0.6f);
        box.IsTrigger = trigger;
        if (drawn) go.AddComponent<MeshRenderer>().Color = Color.FromBytes(200, 120, 80, 255);
        return go;
    }

    /// <summary>A play camera at 1280×720, low and <paramref name="back"/> metres behind the cat, looking slightly down at it.</summary>
    private static CameraKeepOut LowCameraBefore(GameObject cat, float back)
    {
        Pounce.Engine.Platform.Screen.SetSize(1280, 720);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0.3f, -back);
        camera.Transform.Rotation = MathX.LookRotation(new Vector3(0, -0.15f, back));
        camera.AddComponent<Camera>();
        var keepOut = camera.AddComponent<CameraKeepOut>();
        keepOut.Target = cat.Transform;
        return keepOut;
    }

    /// <summary>Parts made one piece of the room's furniture, as the level scenes hold them under "Level".</summary>
    private static void PieceOfFurniture(string name, params GameObject[] parts)
    {
        var piece = new GameObject(name, new GameObject("Level").Transform);
        foreach (var part in parts)
        {
            part.Layer = GameLayers.RayGround;
            part.Transform.SetParent(piece.Transform);
        }
    }

    private static float Alpha(GameObject go) => go.GetComponent<MeshRenderer>()!.Material.Color.A;
    private static bool SeeThrough(GameObject go) => go.GetComponent<MeshRenderer>()!.Material.IsTransparent;

    [Fact]
    public void WhatBlocksTheViewFadesAndIsSolidAgainTheFrameAfterItLeaves()
    {
        var cat = new GameObject("Cat");
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0.15f, -4);
        var keepOut = camera.AddComponent<CameraKeepOut>();
        keepOut.Target = cat.Transform;
        var wardrobe = Furniture("Wardrobe", new Vector3(0, 0.15f, -2));
        var beside = Furniture("Lamp", new Vector3(2, 0.15f, -2));
        // Things on the line with nothing to fade: a bare collider and a trigger volume.
        Furniture("Invisible", new Vector3(0, 0.15f, -1), drawn: false);
        Furniture("Zone", new Vector3(0, 0.15f, -3), drawn: false, trigger: true);
        bool hitTriggers = Pounce.Engine.Physics.Physics.QueriesHitTriggers;
        Pounce.Engine.Physics.Physics.QueriesHitTriggers = true;
        try
        {
            Steps(2);
            keepOut.Refresh();
            Assert.Equal(CameraKeepOut.FadedAlpha, Alpha(wardrobe), 3);
            Assert.True(SeeThrough(wardrobe));
            Assert.Equal(1f, Alpha(beside));
            Assert.False(SeeThrough(beside));
            Assert.Equal(["Wardrobe"], keepOut.colliderObject.Select(g => g.Name));

            // Still in the way: stays faded.
            keepOut.Refresh();
            Assert.Equal(CameraKeepOut.FadedAlpha, Alpha(wardrobe), 3);

            wardrobe.Transform.Position = new Vector3(-2, 0.15f, -2);
            Steps(1);
            keepOut.Refresh();
            Assert.Equal(1f, Alpha(wardrobe));
            Assert.False(SeeThrough(wardrobe));
            Assert.Empty(keepOut.colliderObject);
        }
        finally
        {
            Pounce.Engine.Physics.Physics.QueriesHitTriggers = hitTriggers;
        }
    }

    /// <summary>
    /// Seen from low down, the top the cat stands on hides its feet; it stays solid (faded, it would leave the cat
    /// floating in the air), while a thing between the camera and that top still fades.
    /// </summary>
    [Fact]
    public void WhatTheTargetStandsOnIsNeverFadedEvenWhenItHidesItsFeet()
    {
        var cat = new GameObject("Cat");
        cat.Transform.Position = new Vector3(0, 0.3f, 0);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0.02f, -3);
        var keepOut = camera.AddComponent<CameraKeepOut>();
        keepOut.Target = cat.Transform;
        var stool = Furniture("Stool", Vector3.Zero);
        var crate = Furniture("Crate", new Vector3(0, 0.15f, -1.5f));
        Steps(2);
        keepOut.Refresh();
        Assert.False(SeeThrough(stool));
        Assert.Equal(1f, Alpha(stool));
        Assert.True(SeeThrough(crate));
        Assert.Equal(["Crate"], keepOut.colliderObject.Select(g => g.Name));

        // Stepped off it, the stool is just in the way.
        cat.Transform.Position = new Vector3(0, 0.3f, 0.6f);
        crate.Transform.Position = new Vector3(3, 0.15f, -1.5f);
        Steps(1);
        keepOut.Refresh();
        Assert.True(SeeThrough(stool));
    }
    /// <summary>
    /// A walker resting on the top's far edge, its middle out past it, still stands on it: seen from low down the
    /// top hides its feet and stays solid.
    /// </summary>
    [Fact]
    public void AnEdgeTheWalkerRestsOnIsNeverFaded()
    {
        var stool = Furniture("Stool", Vector3.Zero);
        var mover = Pounce.Tests.Physics.Build.Mover(new Vector3(0, 0.35f, 0.38f), radius: 0.12f, height: 0.3f, layer: GameLayers.CatBody);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0.02f, -3);
        var keepOut = camera.AddComponent<CameraKeepOut>();
        keepOut.Target = mover.Transform;
        for (int i = 0; i < 20; i++)
        {
            mover.Move(new Vector3(0, -0.05f, 0));
            Steps(1);
        }
        Assert.True(mover.IsGrounded && mover.Transform.Position.Y > 0.1f, $"the walker fell off the edge: {mover.Transform.Position}");
        keepOut.Refresh();
        Assert.False(SeeThrough(stool));
        Assert.Equal(1f, Alpha(stool));
    }
    /// <summary>
    /// The cat faces the camera with its rump against the wall: the wall behind it is not in the way, though the
    /// tail's end would reach into it.
    /// </summary>
    [Fact]
    public void AWallTheCatBacksAgainstIsNotInTheWay()
    {
        var cat = new GameObject("Cat");
        cat.Transform.Rotation = MathX.LookRotation(-Vector3.UnitZ);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0.6f, -2.5f);
        var keepOut = camera.AddComponent<CameraKeepOut>();
        keepOut.Target = cat.Transform;
        var behind = Furniture("Wall", new Vector3(0, 0.15f, 0.4f));
        behind.Layer = 0;
        Steps(2);
        keepOut.Refresh();
        Assert.False(SeeThrough(behind), $"faded: [{string.Join(", ", keepOut.colliderObject.Select(g => g.Name))}]");
    }

    /// <summary>A thing that hides the cat's hind half, not its middle, is in the way too: a cat is long.</summary>
    [Fact]
    public void WhatHidesOnlyTheCatsTailEndFades()
    {
        var cat = new GameObject("Cat");
        cat.Transform.Rotation = MathX.Euler(0, 90, 0);
        var camera = new GameObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 0.15f, -4);
        var keepOut = camera.AddComponent<CameraKeepOut>();
        keepOut.Target = cat.Transform;
        var chairBack = Furniture("ChairBack", new Vector3(-0.4f, 0.15f, -0.5f));
        Steps(2);
        keepOut.Refresh();
        Assert.True(SeeThrough(chairBack));
    }
    /// <summary>
    /// A chest with its lid (hinged, so moving on a kinematic body of its own) just in front of the camera: neither
    /// fills a fifth of the view alone, together they do, and both fade.
    /// </summary>
    [Fact]
    public void AChestAndItsLidFadeAsOnePiece()
    {
        var keepOut = LowCameraBefore(new GameObject("Cat"), 0.9f);
        var body = Furniture("Body", new Vector3(0.3f, 0.05f, -0.45f));
        body.GetComponent<BoxCollider>()!.Size = new Vector3(0.3f, 0.2f, 0.2f);
        var lid = Furniture("Lid", new Vector3(0.3f, 0.2f, -0.45f));
        lid.GetComponent<BoxCollider>()!.Size = new Vector3(0.3f, 0.1f, 0.2f);
        lid.AddComponent<Rigidbody>().IsKinematic = true;
        PieceOfFurniture("ToyChest", body, lid);
        Steps(2);
        keepOut.Refresh();
        Assert.True(SeeThrough(body) && SeeThrough(lid), $"faded: [{string.Join(", ", keepOut.colliderObject.Select(g => g.Name))}]");
    }

    /// <summary>
    /// A chair the cat stands just behind, its back beside the cat's middle and the seat in front: together they
    /// fill the view, and though the back stands no nearer than the cat's nose, the whole chair is faded.
    /// </summary>
    [Fact]
    public void AChairTheCatStandsJustBehindFadesWhole()
    {
        var keepOut = LowCameraBefore(new GameObject("Cat"), 0.8f);
        var back = Furniture("Back", new Vector3(0.36f, 0.3f, -0.1f));
        back.GetComponent<BoxCollider>()!.Size = new Vector3(0.6f, 0.6f, 0.04f);
        var seat = Furniture("Seat", new Vector3(0.36f, 0f, -0.3f));
        seat.GetComponent<BoxCollider>()!.Size = new Vector3(0.3f, 0.05f, 0.3f);
        PieceOfFurniture("Chair", back, seat);
        Steps(2);
        keepOut.Refresh();
        Assert.True(SeeThrough(back) && SeeThrough(seat), $"faded: [{string.Join(", ", keepOut.colliderObject.Select(g => g.Name))}]");
    }
}
