/*
 * Builds the headless world the cat tests share: a host, the loaded configuration, a floor, a cat
 * and a recording of chosen events. The constructor creates the host first, hooks the event bus,
 * builds the model, then lets the cat settle and clears the record. Tests then advance time
 * through Steps and read Posts, Costs and Position. Dispose takes the listeners off the bus before
 * it ends the host.
 */
using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Progress;
using Pounce.Tests.Content;

namespace Pounce.Tests.Cat;

/// <summary>
/// A small cat built the way the level's cat models are (body child, first-person nodes, ground probes, tagged
/// paws) on a floor, with the shipped configuration loaded and the event bus recorded.
/// </summary>
internal sealed class CatRig : IDisposable
{
    public const float Step = 0.02f;

    public readonly HeadlessHost Host;
    public readonly GameObject Floor;
    public readonly GameObject Root;
    public readonly CatController Cat;
    public readonly List<(string Name, object[] Args)> Posts = new();
    /// <summary>
    /// Holds the very delegates that were added, since RemoveListener needs the same handler to
    /// undo each registration.
    /// </summary>
    private readonly List<(string Name, EventManager.EventHandler Handler)> mHooks = new();

    public CatRig(RoleInfo? info = null, bool leftPaw = true, bool rightPaw = true, bool init = true)
    {
        Host = new HeadlessHost();
        ConfigData.Use(ConfigSet.LoadDirectory(ContentPaths.LocalConfig));
        GameLayers.ApplyCollisionMatrix();
        foreach (var name in new[] { ListenID.BATTLE_REDUCE_ENERGY, ListenID.SCENE_CAMERA_RESETPOS, ListenID.CAT_JUMP_START_EVENT,
                     ListenID.CAT_JUMP_OVER_EVENT, ListenID.CAT_ATK_OVER_EVENT })
        {
            string n = name;
            EventManager.EventHandler h = args => Posts.Add((n, args));
            EventManager.Instance!.AddListener(n, h);
            mHooks.Add((n, h));
        }

        Floor = new GameObject("Floor") { Layer = GameLayers.Floor };
        // A box 1 high centred at -0.5 puts the floor's top at y = 0.
        Floor.Transform.Position = new Vector3(0, -0.5f, 0);
        Floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        Root = BuildModel(leftPaw, rightPaw);
        Cat = Root.AddComponent<CatController>();
        // With init false the cat gets no role data before the settling steps; a null info falls
        // back to Role's defaults.
        if (init) Cat.InitInfo(info ?? Role());
        // Let the cat settle on the floor.
        Steps(3);
        // Whatever was posted during setup is dropped, so a test's record starts empty.
        Posts.Clear();
    }

    public static RoleInfo Role(int jump = 12, float speed = 2f, int speedLvl = 1) =>
        new() { JumpVal = jump, SpeedVal = speed, SpeedLvl = speedLvl, EnergyVal = 100 };

    public static GameObject BuildModel(bool leftPaw = true, bool rightPaw = true)
    {
        var root = new GameObject("Cat") { Layer = GameLayers.CatBody };
        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.2f;
        mover.Height = 0.5f;
        // Half the height of 0.5 plus the skin width puts the capsule's lower end one skin width
        // above the root's origin.
        mover.Center = new Vector3(0, 0.25f + mover.SkinWidth, 0);

        var body = new GameObject("Body", root.Transform) { Layer = GameLayers.CatBody };
        body.AddComponent<Animator>();
        // Child names come from CatController's own constants, so the model stays in step with the
        // names the controller uses.
        var firstCam = new GameObject(CatController.FirstCamPath, root.Transform);
        firstCam.Transform.LocalPosition = new Vector3(0, 0.35f, 0.2f);
        var handNode = new GameObject("HandNode", firstCam.Transform);
        var hand = new GameObject(CatController.HandName, handNode.Transform);
        hand.AddComponent<Animator>();
        new GameObject(CatController.FirstFollowName, root.Transform).Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        new GameObject(CatController.GroundCheckName, root.Transform).Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        var foot = new GameObject(CatController.FootGroundName, root.Transform) { Layer = GameLayers.CatBody };
        var footCol = foot.AddComponent<SphereCollider>();
        footCol.Radius = 0.08f;
        // As a trigger the foot sphere detects contact without holding the cat up; only the
        // mover's capsule does that.
        footCol.IsTrigger = true;

        // Either paw can be left out to build a cat that lacks it.
        if (leftPaw) Paw(body.Transform, "PawL", CatController.PawLeftTag, -0.1f);
        if (rightPaw) Paw(body.Transform, "AtkRight", CatController.PawRightTag, 0.1f);
        return root;
    }

    private static void Paw(Transform parent, string name, string tag, float x)
    {
        var paw = new GameObject(name, parent) { Layer = GameLayers.Paw, Tag = tag };
        paw.Transform.LocalPosition = new Vector3(x, 0.15f, 0.3f);
        paw.AddComponent<SphereCollider>().Radius = 0.08f;
    }

    public void Steps(int n, float dt = Step)
    {
        for (int i = 0; i < n; i++) Host.Step(dt);
    }

    public int Count(string name) => Posts.Count(p => p.Name == name);

    /// <summary>
    /// Evaluated lazily, so each enumeration reflects the posts made so far. The cast expects the
    /// first argument to be a boxed int.
    /// </summary>
    public IEnumerable<int> Costs => Posts.Where(p => p.Name == ListenID.BATTLE_REDUCE_ENERGY).Select(p => (int)p.Args[0]);

    public Vector3 Position => Root.Transform.Position;

    public void Dispose()
    {
        // The bus may already be gone by now, in which case there is nothing to unhook.
        var bus = EventManager.Instance;
        if (bus != null)
            foreach (var (n, h) in mHooks) bus.RemoveListener(n, h);
        Host.Dispose();
    }
}
