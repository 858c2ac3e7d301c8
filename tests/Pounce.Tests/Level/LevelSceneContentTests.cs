/*
 * Runs three checks on each section in the config tables, each on a freshly loaded scene in a
 * headless host. The first checks the wiring by tag, name and layer; the second puts the props on
 * their drop points, simulates and checks that they stay put without touching the floor; the third
 * freezes the props and measures how low their fall colliders reach. The config rows supply the
 * drop points, props and tasks that the scene is held against. The content root is a global
 * setting, so it is set for each test and put back afterwards.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Cameras;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Navigation;
using Pounce.Engine.Physics;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Tests.Content;
using PhysicsApi = Pounce.Engine.Physics.Physics;

namespace Pounce.Tests.Level;

/// <summary>
/// Loads each shipped level scene headless and checks what the level code finds in it by tag, name and layer,
/// and that every drop point really holds its prop.
/// </summary>
public sealed class LevelSceneContentTests : IDisposable
{
    /// <summary>
    /// Makes one case per row of the section table, so a section added to the config is tested
    /// without a change here, and fails if its scene does not fit.
    /// </summary>
    public static TheoryData<int> Sections()
    {
        var data = new TheoryData<int>();
        foreach (var row in ConfigSet.LoadDirectory(ContentPaths.LocalConfig).section.configDataAdapter) data.Add(row.id);
        return data;
    }

    /// <summary>
    /// Read on first use and then shared by the cases, so treat the rows as read-only.
    /// </summary>
    private static readonly Lazy<ConfigSet> Tables = new(() => ConfigSet.LoadDirectory(ContentPaths.LocalConfig));
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the root as it was
    /// before the constructor replaces it.
    /// </summary>
    private readonly string _oldRoot = Settings.ContentRoot;

    public LevelSceneContentTests() => Settings.ContentRoot = ContentPaths.ContentRoot;

    public void Dispose() => Settings.ContentRoot = _oldRoot;

    /// <summary>
    /// Throws with the id in the message, so a bad reference in the config or a scene shows up as a
    /// readable failure and not as a null further on.
    /// </summary>
    private static SectionCfg Row(int id) => Tables.Value.section.GetConfig(id, false) ?? throw new Xunit.Sdk.XunitException($"no section {id}");

    private static ScenePropCfg Prop(int id) => Tables.Value.sceneprop.GetConfig(id, false) ?? throw new Xunit.Sdk.XunitException($"no prop {id}");

    private static Scene Load(int section) => SceneLoader.LoadNow($"Assets/AddressableRes/Scene/{section}.unity");

    [Theory]
    [MemberData(nameof(Sections))]
    public void SceneIsWiredByTheTagsNamesAndLayersTheLevelUses(int section)
    {
        using var host = new HeadlessHost();
        Load(section);

        var global = GameObject.FindWithTag("GlobalNode");
        Assert.NotNull(global);
        Assert.NotNull(global.Transform.Find("A*")?.GetComponent<NavGrid>());
        var cameras = global.Transform.Find("CameraNode");
        Assert.NotNull(cameras);
        var main = cameras.Find("Main Camera");
        Assert.NotNull(main);
        Assert.Equal("MainCamera", main.GameObject.Tag);
        Assert.NotNull(main.GetComponent<Camera>());
        Assert.NotNull(main.GetComponent<CameraBrain>());
        Assert.NotNull(cameras.Find("CM FreeLookThird")?.GetComponent<FreeLookCamera>());
        Assert.NotNull(cameras.Find("First")?.GetComponent<VirtualCamera>());
        // An intro camera needs its own virtual camera and a dolly with a path assigned; a dolly
        // without a path fails here too.
        foreach (var intro in new[] { "CameraAniNode/CMTrack", "CameraAniNode/CMGuide" })
        {
            var node = cameras.Find(intro);
            Assert.True(node != null, $"CameraNode/{intro} is missing");
            Assert.NotNull(node.GetComponent<VirtualCamera>());
            Assert.NotNull(node.GetComponent<TrackedDolly>()?.Path);
        }

        var scenePos = GameObject.FindWithTag("ScenePos");
        Assert.NotNull(scenePos);
        Assert.NotNull(scenePos.Transform.Find("BornPos"));
        var row = Row(section);
        // The two arrays are parallel: dropItem[i] is the prop that stands on dropPoint[i]. Both
        // later tests index them together.
        Assert.Equal(row.dropPoint.Length, row.dropItem.Length);
        foreach (var point in row.dropPoint)
            Assert.True(scenePos.Transform.Find(point) != null, $"drop point {point} is not a child of ScenePos");

        var propBuild = GameObject.Find("PropBuild");
        Assert.NotNull(propBuild);
        foreach (var child in propBuild.Transform.Children)
        {
            // A child's name is its prop id. Prop is called for its check alone, as it throws when
            // the table has no such id.
            Assert.True(int.TryParse(child.Name, out int id), $"PropBuild child '{child.Name}' is not a prop id");
            Prop(id);
        }

        var aiRoot = GameObject.Find("AIRoot");
        var path = GameObject.Find("Path");
        Assert.NotNull(aiRoot);
        Assert.NotNull(path);
        var points = path.Transform.Children.Select(c => c.Name).ToHashSet();
        foreach (var actor in aiRoot.Transform.Children)
        {
            // The actor's name lists its route, with the names of children of Path split by "|":
            // "A|B" needs both an A and a B there.
            var parts = actor.Name.Split('|');
            Assert.True(parts.Length >= 2, $"actor '{actor.Name}' names fewer than two path points");
            Assert.All(parts, p => Assert.Contains(p, points));
            // A mouse is caught through its body trigger; a ride mover seats the cat through "SitCol".
            Assert.True(actor.Find("BodyCol") != null || actor.Find("SitCol") != null, $"actor '{actor.Name}' has neither BodyCol nor SitCol");
            Assert.NotNull(actor.Find("ActiveCol"));
            Assert.NotNull(actor.Find("Node"));
            Assert.NotNull(actor.GetComponent<NavAgent>());
        }
        // The largest target among this section's tasks that include item 50. DefaultIfEmpty gives
        // 0 when there is no such task, where Max alone would throw.
        int catchTarget = row.task.Select(t => Tables.Value.task.GetConfig(t, false)!)
            .Where(t => t.targetItem.Contains(50)).Select(t => t.targetNum).DefaultIfEmpty(0).Max();
        int mice = aiRoot.Transform.Children.Count(a => a.Find("BodyCol") != null);
        // One mouse more than the task asks for: a target of 3 needs at least 4. Without a catch
        // task the scene may have none.
        Assert.True(mice >= (catchTarget > 0 ? catchTarget + 1 : 0), $"section {section} needs more mice than its catch task ({catchTarget})");

        // Layers: the room floor is 8; every solid the cat meets is floor, furniture, steps, soft tops or walls.
        var level = GameObject.Find("Level")!;
        Assert.Equal(8, level.Transform.Find("Room/Floor")!.GameObject.Layer);
        foreach (var col in level.GetComponentsInChildren<Collider>(true))
            Assert.Contains(col.GameObject.Layer, new[] { 0, 8, 11, 30, 31 });
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void EveryDropPointHoldsItsPropAtRest(int section)
    {
        using var host = new HeadlessHost();
        PhysicsApi.EnsureRegistered();
        Load(section);
        var row = Row(section);
        var scenePos = GameObject.FindWithTag("ScenePos")!.Transform;
        host.Step(0.02f);
        foreach (var name in row.dropPoint)
        {
            // Something the prop can rest on lies right under the point.
            var at = scenePos.Find(name)!.Position;
            // The ray starts 0.03 above the point and is 0.08 long, so it finds a surface down to
            // 0.05 below it. Starting above keeps a surface level with the point in reach. The
            // casts come before the drop props are placed, as the ray could otherwise hit the prop
            // itself.
            Assert.True(PhysicsApi.Raycast(at + Vector3.UnitY * 0.03f, -Vector3.UnitY, out var hit, 0.08f),
                $"{section}/{name}: nothing to stand on under the point");
            Assert.True(hit.GameObject.Layer is 8 or 11 or 30 or 31, $"{section}/{name} stands on {hit.GameObject.Name} (layer {hit.GameObject.Layer})");
        }

        var placed = new List<(string Point, ScenePropCfg Prop, GameObject Go, FallWatch? Watch)>();
        for (int i = 0; i < row.dropPoint.Length; i++)
        {
            var point = scenePos.Find(row.dropPoint[i])!;
            var prop = Prop(row.dropItem[i]);
            var template = Assets.LoadNow<Template>(prop.modelId, out var err);
            Assert.True(template != null, $"{prop.modelId}: {err}");
            var go = template.Instantiate();
            go.Transform.Position = point.Position;
            FallWatch? watch = null;
            // Props of type 1 stay free to move and get a watcher. The others are frozen where
            // they are placed and keep a null watch, which the final loop uses to pass over them.
            if (prop.type == 1) watch = go.AddComponent<FallWatch>();
            else go.GetComponent<Rigidbody>()!.IsKinematic = true;
            placed.Add((row.dropPoint[i], prop, go, watch));
        }

        // The extras built into the scene stand where the room put them too.
        var extras = new List<(string Name, Vector3 At, ScenePropCfg Prop, FallWatch Watch)>();
        // The start positions must be taken before the simulation below, as they are what the
        // extras are measured against.
        foreach (var child in GameObject.Find("PropBuild")!.Transform.Children)
        {
            var prop = Prop(int.Parse(child.Name, System.Globalization.CultureInfo.InvariantCulture));
            if (prop.type == 1) extras.Add((child.Name, child.Position, prop, child.GameObject.AddComponent<FallWatch>()));
        }

        // Three seconds of simulated time, for an unstable prop to slide, tip or fall.
        for (int i = 0; i < 150; i++) host.Step(0.02f);

        var failures = new List<string>();
        foreach (var (name, start, prop, watch) in extras)
        {
            var now = watch.Transform.Position;
            // Either sign is enough: a prop may touch the floor while hardly moving, or slide more
            // than 0.05 without reaching it. Failures are collected so that one run names all the
            // extras that need moving.
            if (watch.FloorTouches > 0 || Vector3.Distance(now, start) > 0.05f)
                failures.Add($"PropBuild/{name} ({prop.modelId}) from {start} to {now}, {watch.FloorTouches} floor touches");
        }
        Assert.True(failures.Count == 0, $"section {section}: {failures.Count} extras do not stay put:{Environment.NewLine}{string.Join(Environment.NewLine, failures)}");

        foreach (var (point, prop, go, watch) in placed)
        {
            if (watch == null) continue;
            var at = scenePos.Find(point)!.Position;
            Assert.True(Vector3.Distance(go.Transform.Position, at) < 0.05f,
                $"{section}/{point}: {prop.modelId} moved from {at} to {go.Transform.Position}");
            Assert.True(watch.FloorTouches == 0, $"{section}/{point}: {prop.modelId} counts as knocked over at rest");
        }
    }

    [Theory]
    [MemberData(nameof(Sections))]
    public void EveryPropAboveTheFloorCountsAnyTouchOfTheFloor(int section)
    {
        using var host = new HeadlessHost();
        PhysicsApi.EnsureRegistered();
        Load(section);
        var row = Row(section);
        var scenePos = GameObject.FindWithTag("ScenePos")!.Transform;
        var placed = new List<(string Name, ScenePropCfg Prop, GameObject Go)>();
        for (int i = 0; i < row.dropPoint.Length; i++)
        {
            var prop = Prop(row.dropItem[i]);
            var go = Assets.LoadNow<Template>(prop.modelId, out _)!.Instantiate();
            go.Transform.Position = scenePos.Find(row.dropPoint[i])!.Position;
            placed.Add((row.dropPoint[i], prop, go));
        }
        foreach (var child in GameObject.Find("PropBuild")!.Transform.Children)
            placed.Add(("PropBuild/" + child.Name, Prop(int.Parse(child.Name, System.Globalization.CultureInfo.InvariantCulture)), child.GameObject));
        // Freezes the props, so the step below cannot let them fall and the colliders are measured
        // where the props were placed.
        foreach (var (_, _, go) in placed)
            if (go.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        host.Step(0.02f);

        // Knocked off, a prop whose fall collider hangs above its base can land upright and never count. A ball's
        // inner cube sits 1.5 cm up: it cannot land upright, and the cube meets the floor once it rolls.
        var failures = new List<string>();
        // Props with their origin within 0.005 of the floor are left out, since they have no
        // height to be knocked off from.
        foreach (var (name, prop, go) in placed.Where(p => p.Prop.type == 1 && p.Go.Transform.Position.Y > 0.005f))
        {
            var fall = go.GetComponentsInChildren<Collider>(true).Where(c => c.GameObject.Layer == 31).ToList();
            // A prop without a layer-31 collider gets infinity, so it always fails the check below
            // instead of breaking Min on an empty list.
            float lowest = fall.Count == 0 ? float.PositiveInfinity : fall.Min(c => c.Bounds.Min.Y);
            // The origin is taken as the prop's base. For a prop at 0.80 the limit is 0.82: a
            // ball's cube starting at 0.815 passes, a collider starting at 0.83 is reported.
            if (lowest > go.Transform.Position.Y + 0.02f)
                failures.Add($"{name} ({prop.modelId}) at {go.Transform.Position}: fall collider from {lowest:F3}");
        }
        Assert.True(failures.Count == 0, $"section {section}: {failures.Count} props on furniture would not count a fall:{Environment.NewLine}{string.Join(Environment.NewLine, failures)}");
    }

    /// <summary>Counts collisions between the prop's layer-31 collider and the floor, as the prop itself would.</summary>
    public sealed class FallWatch : Behaviour, ICollisionReceiver
    {
        public int FloorTouches;

        public void OnCollisionEnter(Collision c)
        {
            // A prop can have several colliders under one body, so the contact is asked which of
            // them touched. Without contacts the collider named by the collision itself is used.
            var own = c.ContactCount > 0 ? c.GetContact(0).ThisCollider : c.ThisCollider;
            // Both sides must match: another part of the prop on the floor does not count, nor
            // does the fall collider resting on furniture. Each new contact adds one, so a prop
            // that bounces may count more than once.
            if (c.GameObject.Layer == 8 && own.GameObject.Layer == 31) FloorTouches++;
        }
    }
}
