using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Props;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Tests.Content;
using PhysicsApi = Pounce.Engine.Physics.Physics;

namespace Pounce.Tests.Level;

/// <summary>Shipped prop templates driven through real physics: what a prop reports, and how often.</summary>
public sealed class PropTests : IDisposable
{
    private const float Step = 0.02f;
    private static readonly Lazy<ConfigSet> Tables = new(() => ConfigSet.LoadDirectory(ContentPaths.LocalConfig));
    private readonly string _oldRoot = Settings.ContentRoot;
    private readonly HeadlessHost _host;
    private readonly List<string> _reports = new();

    public PropTests()
    {
        Settings.ContentRoot = ContentPaths.ContentRoot;
        _host = new HeadlessHost();
        PhysicsApi.EnsureRegistered();
        ConfigData.Use(Tables.Value);
        GameSpawnManager.GetInstance().Init();
        GameInfoLogic.GetInstance().RoleInfo.PowerVal = 3;
        GameInfoLogic.GetInstance().RoleInfo.PowerLvl = 1;
        var ev = EventManager.Instance!;
        ev.AddListener(ListenID.BATTLE_SECTION_PROP_TRIGGER, a => _reports.Add($"trigger:{a[0]}:{a[1]}"));
        ev.AddListener(ListenID.SCENE_PROP_TIP, a => _reports.Add($"tip:{a[0]}:{a[1]}:{a[2]}"));
    }

    public void Dispose()
    {
        _host.Dispose();
        Settings.ContentRoot = _oldRoot;
    }

    private void Steps(int n)
    {
        for (int i = 0; i < n; i++) _host.Step(Step);
    }

    private static GameObject Solid(string name, Vector3 center, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    private static PropItem Place(int propId, Vector3 at, string dropPoint = "")
    {
        var row = ConfigData.sceneprop!.GetConfig(propId, false)!;
        var go = Assets.LoadNow<Template>(row.modelId, out var err)?.Instantiate() ?? throw new Xunit.Sdk.XunitException(err);
        go.Transform.Position = at;
        var prop = go.AddComponent<PropItem>();
        prop.InitInfo(propId, dropPoint);
        return prop;
    }

    [Fact]
    public void KnockedOffTheTableAPropReportsOnceAndStaysInTheRoom()
    {
        Solid("Floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), 8);
        Solid("Table", new Vector3(0, 0.25f, 0), new Vector3(1, 0.5f, 1), 11);
        var mug = Place(10001, new Vector3(0.42f, 0.5f, 0));
        Steps(100);
        Assert.Empty(_reports); // standing on furniture is not knocked over

        mug.GetComponent<Rigidbody>()!.Velocity = new Vector3(1.6f, 0, 0);
        Steps(150);
        Assert.Equal(new[] { "tip:Hit:10001:10", "trigger:10001:" }, _reports);
        Assert.True(mug.IsOff);
        Assert.True(mug.GameObject.ActiveSelf); // no breakable version: it stays lying where it fell

        mug.GetComponent<Rigidbody>()!.Velocity = new Vector3(-1, 1, 0); // later floor contacts count for nothing
        Steps(100);
        Assert.Equal(2, _reports.Count);
    }

    [Fact]
    public void StandingOnTheFloorAPropIsNotKnockedOverUntilItTopples()
    {
        Solid("Floor", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), 8);
        var stack = Place(10006, Vector3.Zero);
        Steps(150);
        Assert.Empty(_reports);
        var rb = stack.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(0, 1.5f, 0);
        rb.AngularVelocity = new Vector3(0, 0, 14);
        Steps(150);
        Assert.Equal(new[] { "tip:Hit:10006:15", "trigger:10006:" }, _reports);
    }

    [Theory]
    [InlineData(10040, 14, 1)]  // the collect trigger takes the fish once
    [InlineData(10040, 10, 0)]  // the cat's body does not collect
    [InlineData(10051, 14, 1)]
    public void APickupIsCollectedOnceEvenWhenEnteredAgain(int propId, int layer, int expected)
    {
        var pickup = Place(propId, new Vector3(0, 0, 0));
        var body = pickup.Transform.GetChild(0);
        Assert.Equal(27, body.GameObject.Layer);
        Assert.True(body.GetComponent<Collider>()!.IsTrigger);

        var collector = new GameObject("Collect") { Layer = layer };
        collector.Transform.Position = new Vector3(0, 5, 0);
        var trigger = collector.AddComponent<SphereCollider>();
        trigger.Radius = 0.2f;
        trigger.IsTrigger = true;
        var rb = collector.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        Steps(2);
        for (int pass = 0; pass < 3; pass++)
        {
            rb.Position = body.Position;
            Steps(3);
            rb.Position = new Vector3(0, 5, 0);
            Steps(3);
            if (pass == 0) pickup.GameObject.SetActive(true); // even if something shows it again
        }
        Assert.Equal(expected * 2, _reports.Count);
        if (expected > 0)
        {
            var row = ConfigData.sceneprop!.GetConfig(propId, false)!;
            Assert.Equal($"tip:Collect:{propId}:{row.value}", _reports[0]);
            Assert.Equal($"trigger:{propId}:", _reports[1]);
        }
    }

    [Fact]
    public void APawOnThePropsVerticalAxisPushesAlongTheCatsForward()
    {
        Solid("Table", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), 11);
        var mug = Place(10001, Vector3.Zero);
        Steps(20);
        var paw = new GameObject("AtkLeft") { Layer = 9 };
        paw.Transform.Position = mug.Transform.Position + new Vector3(0, 0.3f, 0);
        paw.AddComponent<SphereCollider>().Radius = 0.03f;
        paw.AddComponent<Rigidbody>().Velocity = new Vector3(0, -2, 0);
        Steps(30);
        var dir = mug.HitDir;
        Assert.True(float.IsFinite(dir.X) && float.IsFinite(dir.Y) && float.IsFinite(dir.Z), $"push direction {dir}");
        Assert.Equal(1f, dir.Length(), 3);
        var p = mug.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        Assert.Empty(_reports); // a paw alone only pushes
    }

    /// <summary>
    /// A paw on its own (kinematic, as the cat's paws ride on its animated body), set beside <paramref name="prop"/>
    /// at paw height <paramref name="from"/> metres short of its middle; each <see cref="SwipeStep"/> moves it along +X
    /// through the prop.
    /// </summary>
    private static Rigidbody Swipe(PropItem prop, float from = 0.2f)
    {
        Pounce.Game.Gameplay.GameLayers.ApplyCollisionMatrix();
        var paw = new GameObject("AtkLeft") { Layer = 9 };
        paw.Transform.Position = prop.Transform.Position + new Vector3(-from, 0.03f, 0);
        paw.AddComponent<SphereCollider>().Radius = 0.05f;
        var rb = paw.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        return rb;
    }

    private void SwipeStep(Rigidbody paw)
    {
        if (paw.Position.X < 0.3f) paw.MovePosition(paw.Position + new Vector3(2f * Step, 0, 0));
        Steps(1);
    }

    /// <summary>
    /// A flat paw, wider than the prop, thrust along +X into it beside the paw's middle, or shown already around it:
    /// the push goes the way the paw faces, not off to a side of the face it meets.
    /// </summary>
    [Theory]
    [InlineData(10005, 0f, 0.25f)]     // a book, square on
    [InlineData(10005, 0.05f, 0.25f)]  // a book, off the paw's middle
    [InlineData(10005, -0.05f, 0.25f)]
    [InlineData(10001, 0.1f, 0.25f)]   // a mug, off the paw's middle
    [InlineData(10001, 0f, 0.02f)]     // a mug the paw shows around
    [InlineData(10005, 0.05f, 0.02f)]  // a book the paw shows around
    [InlineData(10005, 0.17f, 0.02f)]  // a book the paw shows around only in part, by the cat's shoulder
    public void AFlatPawPushesAPropTheWayItFaces(int propId, float aside, float from)
    {
        Solid("Table", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), 11);
        var prop = Place(propId, Vector3.Zero);
        Steps(20);
        Pounce.Game.Gameplay.GameLayers.ApplyCollisionMatrix();
        var paw = new GameObject("AtkLeft") { Layer = 9 };
        paw.Transform.Position = prop.Transform.Position + new Vector3(-from, 0.03f, -aside);
        paw.Transform.Rotation = MathX.LookRotation(Vector3.UnitX);
        var box = paw.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.06f, 0.12f);
        var rb = paw.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        for (int i = 0; i < 10 && prop.HitDir == Vector3.Zero; i++) SwipeStep(rb);
        var dir = prop.HitDir;
        Assert.True(Vector3.Dot(dir, Vector3.UnitX) > MathF.Cos(5f * MathF.PI / 180f), $"pushed along {dir}");
    }

    /// <summary>A paw that comes down inside a mug's body and its fall box (a little proud of the body) at once: one push.</summary>
    [Fact]
    public void ASwipeThroughAPropsBodyAndFallBoxPushesItOnce()
    {
        Solid("Table", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), 11);
        var mug = Place(10001, Vector3.Zero);
        Steps(20);
        var rb = mug.GetComponent<Rigidbody>()!;
        var paw = Swipe(mug, 0.1f);
        float fastest = 0f;
        for (int i = 0; i < 15; i++)
        {
            SwipeStep(paw);
            fastest = MathF.Max(fastest, new Vector2(rb.Velocity.X, rb.Velocity.Z).Length());
        }
        float one = GameInfoLogic.GetInstance().RoleInfo.PowerVal / rb.Mass;
        Assert.True(fastest > one * 0.8f && fastest < one * 1.1f, $"fastest {fastest} one push {one}");
    }

    /// <summary>
    /// A resting prop's speed read right after the paw's impulse is still its own (the impulse acts in the next
    /// step), so the push goes on for a quarter second whatever the prop weighs.
    /// </summary>
    [Fact]
    public void AStruckRestingPropIsPushedOnAfterTheImpulse()
    {
        Solid("Table", new Vector3(0, -0.1f, 0), new Vector3(10, 0.2f, 10), 11);
        var mug = Place(10001, Vector3.Zero);
        Steps(20);
        var paw = Swipe(mug);
        float longest = 0f;
        for (int i = 0; i < 15; i++)
        {
            SwipeStep(paw);
            longest = MathF.Max(longest, mug.ForceTime);
        }
        Assert.True(longest > 0.2f, $"the push after the strike lasted {longest} s");
    }
}
