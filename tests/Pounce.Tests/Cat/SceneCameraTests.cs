/*
 * Tests SceneCamera's intro, its hand-over to the fight, the switch between first and third
 * person, and the swipes that turn the view. Most tests use Level, a hand-built camera rig around
 * a CatRig, whose Ticker calls OnUpdate once per frame; the last test loads shipped scenes
 * instead. Time passes only when the host steps, so a switch or swipe is followed by a step before
 * the cameras are read. The section id and finished guides are global state and must be set before
 * SceneCamera.Init, since they decide which intro camera is chosen.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Cameras;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Camera;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Spawn;

namespace Pounce.Tests.Cat;

public class SceneCameraTests
{
    /// <summary>A level's "GlobalNode" with the camera rig the scenes carry, a cat, and the level's per-frame tick.</summary>
    private sealed class Level : IDisposable
    {
        public readonly CatRig Rig;
        public readonly SceneCamera Cameras = new();
        public readonly Transform Global;
        public readonly Camera Main;
        public readonly FreeLookCamera Third;
        public readonly VirtualCamera First, Track, Guide;
        public readonly Transform AniNode;
        /// <summary>
        /// Each event is kept with the time it arrived, so tests can check both order and delay.
        /// </summary>
        public readonly List<(string Name, float At)> Events = new();

        public Level(int sectionId, params string[] guides)
        {
            // Comes first because it creates the host and event bus that everything below relies
            // on.
            Rig = new CatRig();
            new GameObject("GameEntry").AddComponent<GameEntry>();
            // Set before Cameras.Init, which picks the guide or the plain intro dolly from the
            // section and the finished guides.
            GameInfoLogic.GetInstance().pSectionId = sectionId;
            LocalData.Instance.pListGuideName.AddRange(guides);
            foreach (var n in new[] { ListenID.BATTLE_OPEN_START_VIEW, ListenID.BATTLE_START_VIEW_HIDE, ListenID.ENTER_FIGHT })
            {
                string name = n;
                EventManager.Instance!.AddListener(name, _ => Events.Add((name, Pounce.Engine.Core.Time.TimeSinceStart)));
            }

            Global = new GameObject("GlobalNode") { Tag = "GlobalNode" }.Transform;
            var node = new GameObject("CameraNode", Global).Transform;
            var mainGo = new GameObject("Main Camera", node) { Tag = "MainCamera" };
            mainGo.Transform.Position = new Vector3(0, 1, -2);
            Main = mainGo.AddComponent<Camera>();
            mainGo.AddComponent<CameraBrain>();
            Third = new GameObject("CM FreeLookThird", node).AddComponent<FreeLookCamera>();
            Third.Orbits = [new Orbit(1.6f, 1.1f), new Orbit(0.75f, 1.9f), new Orbit(0.2f, 1.3f)];
            First = new GameObject("First", node).AddComponent<VirtualCamera>();
            First.FollowOffset = Vector3.Zero;
            AniNode = new GameObject("CameraAniNode", node).Transform;
            Track = Dolly("CMTrack");
            Guide = Dolly("CMGuide");

            // The rig's nodes must exist by now. Init takes the cameras, InitPlayer ties them to
            // the cat, and only then does the ticker begin to drive them.
            Cameras.Init(Global);
            Cameras.InitPlayer(Rig.Cat);
            Rig.Cat.mSceneCamera = Cameras;
            new GameObject("Tick").AddComponent<Ticker>().Tick = Cameras.OnUpdate;
        }

        private VirtualCamera Dolly(string name)
        {
            var go = new GameObject(name, AniNode);
            var cam = go.AddComponent<VirtualCamera>();
            // Starts at 0, so a dolly found at PriorityIntro later must have been raised by
            // SceneCamera.
            cam.Priority = 0;
            var path = go.AddComponent<DollyPath>();
            path.Waypoints = [new Vector3(3, 2, 4), new Vector3(0, 0.6f, -1.2f)];
            go.AddComponent<TrackedDolly>().Path = path;
            return cam;
        }

        /// <summary>
        /// Gives the first arrival of the event, and throws if it never came.
        /// </summary>
        public float At(string name) => Events.First(e => e.Name == name).At;

        public void Dispose()
        {
            // The cameras let go of their input hooks while the host still exists.
            Cameras.Release();
            Rig.Dispose();
        }
    }

    /// <summary>
    /// Stands in for the level's update loop, passing each frame's delta time to the given action.
    /// </summary>
    private sealed class Ticker : Behaviour
    {
        public Action<float>? Tick;
        protected internal override void Update() => Tick?.Invoke(Pounce.Engine.Core.Time.DeltaTime);
    }

    /// <summary>
    /// The intro's length depends on the frame rate: 3.9 s at 60 fps is 234 frames, while 5.5 s at
    /// 30 fps is 165.
    /// </summary>
    [Theory]
    [InlineData(60, 3.9f)]
    [InlineData(30, 5.5f)]
    public void TheIntroSpeedsUpAlongItsDollyThenHandsOverAfterOneAndTwoSeconds(int fps, float introSeconds)
    {
        using var level = new Level(103);
        var cams = level.Cameras;
        float dt = 1f / fps;
        float start = Pounce.Engine.Core.Time.TimeSinceStart;
        cams.PlayStartAni();
        // The opening event is posted inside PlayStartAni itself, before any frame runs, and is
        // the only one so far.
        Assert.Equal(ListenID.BATTLE_OPEN_START_VIEW, Assert.Single(level.Events).Name);

        level.Rig.Host.RunUntil(() => !cams.mIsCameraAni, 2000, dt);
        float ended = Pounce.Engine.Core.Time.TimeSinceStart;
        Assert.InRange(ended - start, introSeconds - 0.15f, introSeconds + 0.15f);
        Assert.Equal(1f, cams.mCMTrack!.PathPosition);

        // Long enough to cover both delays, one and two seconds after the dolly reaches its end.
        level.Rig.Host.StepSeconds(2.2f, dt);
        // Timers fire on whole frames, hence the slack: at 60 fps the event may come between about
        // 0.983 and 1.033 s after the end.
        Assert.InRange(level.At(ListenID.BATTLE_START_VIEW_HIDE) - ended, 1f - dt, 1f + 2 * dt);
        Assert.InRange(level.At(ListenID.ENTER_FIGHT) - ended, 2f - dt, 2f + 3 * dt);
        Assert.Equal(
            new[] { ListenID.BATTLE_OPEN_START_VIEW, ListenID.BATTLE_START_VIEW_HIDE, ListenID.ENTER_FIGHT },
            level.Events.Select(e => e.Name));
    }

    /// <summary>
    /// Section 101 uses the guide dolly until its guide is done. Section 102 uses the plain one
    /// either way, but keeps the swipes off until its guide is done.
    /// </summary>
    [Theory]
    // The guide intro hands over like the plain one: the first level plays the same with or without its guide.
    [InlineData(101, "", true, true, true)]
    [InlineData(101, "Section1_Finish", false, true, true)]
    [InlineData(102, "", false, true, false)]
    [InlineData(102, "Section2_Finish", false, true, true)]
    [InlineData(103, "", false, true, true)]
    public void TheTutorialLevelsKeepTheGuideIntroOrTheSwipesUntilTheirGuidesAreDone(
        int section, string guide, bool guideIntro, bool nodeHidden, bool swipes)
    {
        using var level = new Level(section, guide.Length > 0 ? [guide] : []);
        var cams = level.Cameras;
        // mCMTrack is whichever dolly was chosen, and that one already has the intro priority
        // before the intro is played.
        Assert.Equal(guideIntro ? level.Guide : level.Track, cams.mCMTrack!.GetComponent<VirtualCamera>());
        Assert.Equal(SceneCamera.PriorityIntro, (guideIntro ? level.Guide : level.Track).Priority);

        cams.PlayStartAni();
        // Waiting for ENTER_FIGHT means the whole hand-over is over before the node and the swipes
        // are checked.
        level.Rig.Host.RunUntil(() => level.Events.Any(e => e.Name == ListenID.ENTER_FIGHT), 1200);
        Assert.Equal(nodeHidden, !level.AniNode.GameObject.ActiveSelf);
        Assert.Equal(swipes, cams.mIsInitSwpieEvent);
        Assert.Contains(level.Events, e => e.Name == ListenID.BATTLE_START_VIEW_HIDE);
    }

    [Fact]
    public void FirstPersonIsACutWithoutTheCatsBodyAndThePawsOnTheCameraAndThirdBlendsBack()
    {
        using var level = new Level(103);
        var cams = level.Cameras;
        // Hides the intro dollies, whose priority would otherwise compete with the two player
        // cameras.
        level.AniNode.GameObject.SetActive(false);
        int mask = level.Main.CullingMask;
        var hands = level.Rig.Cat.mTransHandNode!;

        cams.SwitchCamera(SceneCamera.TypeFirst);
        // The brain chooses its camera during a frame, so one step is needed before ActiveCamera
        // is read.
        level.Rig.Steps(1);
        var brain = level.Main.GetComponent<CameraBrain>()!;
        Assert.Same(level.First, brain.ActiveCamera);
        Assert.False(brain.IsBlending);
        // Only bit 10, the value 1024, leaves the culling mask; every other layer stays visible.
        Assert.Equal(mask & ~(1 << 10), level.Main.CullingMask);
        Assert.Same(level.First.Transform, hands.Parent);
        Assert.True(hands.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, hands.LocalPosition);
        // SwitchCamera does not touch mCameraTypeSelect: it still says third person while first
        // person is shown, so the two cannot be read as one value.
        Assert.Equal(SceneCamera.TypeThird, cams.mCameraTypeSelect);

        cams.SwitchCamera(SceneCamera.TypeThird);
        level.Rig.Steps(1);
        Assert.Same(level.Third, brain.ActiveCamera);
        Assert.True(brain.IsBlending);
        Assert.Equal(0.5f, brain.DefaultBlend.Time);
        Assert.Equal(mask, level.Main.CullingMask);
        // The paws go back under the cat and are hidden, undoing what the first-person switch did.
        Assert.Same(level.Rig.Root.Transform, hands.Parent);
        Assert.False(hands.GameObject.ActiveSelf);
        // Just longer than the 0.5 s blend, so the blend must be over.
        level.Rig.Host.StepSeconds(0.55f);
        Assert.False(brain.IsBlending);
    }

    /// <summary>A finger drag through the swipe detector: down, one move per frame along the steps, then up.</summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 step, int moves, Action? eachMove = null)
    {
        // The press gets a frame of its own, so the detector has a starting point before the first
        // move.
        host.Input.PointerDown(from);
        host.Step();
        for (int i = 1; i <= moves; i++)
        {
            host.Input.PointerMove(from + step * i);
            host.Step();
            eachMove?.Invoke();
        }
        host.Input.PointerUp();
        host.Step();
    }

    [Fact]
    public void FirstPersonSwipesTurnTheCatAndKeepTheAimHeightWithinItsRange()
    {
        using var level = new Level(103);
        var cams = level.Cameras;
        // No intro runs here, so the swipes have to be registered by hand.
        cams.RegisterSwipe();
        // A static setting shared by every SceneCamera, so the test writes its own values instead
        // of relying on what is there.
        SceneCamera.mFirstCamVal = new Vector2(3.4f, 0.05f);
        cams.SwitchCamera(SceneCamera.TypeFirst);
        var aim = level.Rig.Cat.mTransFirstCamNode!;
        var host = level.Rig.Host;

        float yaw = level.Rig.Root.Transform.EulerAngles.Y;
        Drag(host, new Vector2(400, 300), new Vector2(12, 0), 5);
        // Each 12-pixel move turns the cat by one step of 3.4 degrees, so five give 17. The sum is
        // wrapped because Euler angles are read back within a full circle.
        Assert.Equal(MathX.Wrap360(yaw + 5 * 3.4f), level.Rig.Root.Transform.EulerAngles.Y, 2);

        // Forty moves each way ask for more height than the range allows, so the aim must stop
        // exactly at the upper and then the lower limit.
        Drag(host, new Vector2(400, 100), new Vector2(0, 12), 40);
        Assert.Equal(SceneCamera.AimHeightMax, aim.LocalPosition.Y, 5);
        Drag(host, new Vector2(400, 600), new Vector2(0, -12), 40);
        Assert.Equal(SceneCamera.AimHeightMin, aim.LocalPosition.Y, 5);
    }

    [Fact]
    public void ThirdPersonSwipesDriveTheOrbitOnlyWhileTheFingerMoves()
    {
        using var level = new Level(103);
        var cams = level.Cameras;
        level.AniNode.GameObject.SetActive(false);
        cams.RegisterSwipe();
        SceneCamera.mThirdCamVal = new Vector2(1f, 0.5f);
        var host = level.Rig.Host;
        var x = level.Third.XAxis;

        host.Input.PointerDown(new Vector2(400, 300));
        host.Step();
        host.Input.PointerMove(new Vector2(420, 310));
        host.Step();
        // The axis gets minus half the pixel delta times the setting: 20 across gives -20 * 1 *
        // 0.5 = -10, and 10 up gives -10 * 0.5 * 0.5 = -2.5.
        Assert.Equal(-10f, x.InputAxisValue, 5);
        Assert.Equal(-2.5f, level.Third.YAxis.InputAxisValue, 5);
        float turned = x.Value;
        Assert.NotEqual(0f, turned);

        // Resting on the screen: no swipe step, no orbit.
        host.StepFrames(3);
        Assert.Equal(0f, x.InputAxisValue);
        Assert.Equal(turned, x.Value);

        // Measured from the last position, not from the press: 20 pixels back gives +10.
        host.Input.PointerMove(new Vector2(400, 310));
        host.Step();
        Assert.Equal(10f, x.InputAxisValue, 5);
        host.Input.PointerUp();
        host.Step();
        Assert.Equal(0f, x.InputAxisValue);
        Assert.Equal(0f, level.Third.YAxis.InputAxisValue);

        // After Release the same kind of drag must leave the axis at 0, which shows that the swipe
        // handlers are really unhooked.
        cams.Release();
        Drag(host, new Vector2(400, 300), new Vector2(20, 0), 3);
        Assert.Equal(0f, x.InputAxisValue);
        Assert.False(cams.mIsInitSwpieEvent);
    }

    [Theory]
    [InlineData(101, true)]
    [InlineData(101, false)]
    [InlineData(102, true)]
    [InlineData(102, false)]
    [InlineData(103, true)]
    public void InAShippedLevelTheIntroEndsOnTheThirdPersonRigBehindTheCat(int section, bool guidesDone)
    {
        using var host = new HeadlessHost();
        GameLayers.ApplyCollisionMatrix();
        Pounce.Game.Data.Config.ConfigData.Use(Pounce.Game.Data.Config.ConfigSet.LoadDirectory(Pounce.Tests.Content.ContentPaths.LocalConfig));
        new GameObject("GameEntry").AddComponent<GameEntry>();
        if (guidesDone) LocalData.Instance.pListGuideName.AddRange(["Section1_Finish", "Section2_Finish"]);
        // As in Level, the section and the guides are in place before the cameras are initialised.
        GameInfoLogic.GetInstance().pSectionId = section;
        SceneLoader.LoadNow($"Assets/AddressableRes/Scene/{section}.unity");
        var born = GameObject.FindWithTag("ScenePos")!.Transform.Find("BornPos")!;
        var cat = Assets.LoadNow<Template>("Assets/AddressableRes/Model/Cat/Cat_Orange.prefab", out _)!.Instantiate();
        cat.Transform.LocalScale = new Vector3(PlayerManager.CatScale);
        cat.Transform.SetPositionAndRotation(born.Position, born.Rotation);
        // The prefab brings the model; the controller is added here and needs its role data before
        // the cameras are tied to it.
        var controller = cat.AddComponent<CatController>();
        controller.InitInfo(CatRig.Role());

        // Capturing starts after the scene and cat are loaded, so the error check covers the
        // cameras and the frames that follow.
        using var log = new Pounce.Tests.Foundation.LogCapture();
        var cams = new SceneCamera();
        cams.Init(GameObject.FindWithTag("GlobalNode")!.Transform);
        cams.InitPlayer(controller);
        controller.mSceneCamera = cams;
        new GameObject("Tick").AddComponent<Ticker>().Tick = cams.OnUpdate;
        bool fight = false;
        EventManager.Instance!.AddListener(ListenID.ENTER_FIGHT, _ => fight = true);
        var inside = RoomInside();
        cams.PlayStartAni();
        // Every frame of the intro and the hand-over is seen from inside the room.
        for (int frame = 0; !fight; frame++)
        {
            // Bounds the loop: without ENTER_FIGHT by frame 600 the test fails rather than running
            // on.
            Assert.True(frame < 600, "the intro never handed over");
            host.Step();
            // This transform carries the CameraBrain, so it is the view actually shown, even while
            // the intro dolly is in control.
            var at = cams.mThirdCamera!.Transform.Position;
            // Clamping leaves a point unchanged only if it lies within the box, so equality is the
            // inside test, with the walls' faces included.
            Assert.True(Vector3.Clamp(at, inside.Min, inside.Max) == at, $"frame {frame}: the camera at {at} is outside the room {inside}");
        }
        Assert.Empty(log.Errors);

        var brain = cams.mThirdCamera!.GetComponent<CameraBrain>()!;
        // A few frames let the brain settle on the free-look camera before the view is measured.
        host.StepFrames(5);
        Assert.Same(cams.mFreeLookThird, brain.ActiveCamera);
        var view = cams.GetCameraTransform()!;
        var toCat = controller.Transform.Position - view.Position;
        // The cat must be at a sensible distance, and the next check keeps it within about 37
        // degrees of the view's centre line.
        Assert.InRange(toCat.Length(), 0.5f, 4f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toCat), view.Forward) > 0.8f, "the view looks at the cat");
        // The second level's guide turns the swipes on in its own step.
        Assert.Equal(guidesDone || section != 102, cams.mIsInitSwpieEvent);

        // Walking forward on the stick moves the cat away from the camera.
        var start = controller.Transform.Position;
        for (int i = 0; i < 30; i++)
        {
            controller.SetMovement(0f, 1f);
            host.Step();
        }
        var walked = controller.Transform.Position - start;
        walked.Y = 0;
        // The view is flattened to the ground like the walk, so the camera's downward tilt does
        // not count against the direction.
        var ahead = new Vector3(view.Forward.X, 0, view.Forward.Z);
        // Also ensures the walk is long enough to have a meaningful direction; the limit of 0.7
        // below allows about 45 degrees.
        Assert.True(walked.Length() > 0.2f, $"walked {walked.Length()}");
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), Vector3.Normalize(ahead)) > 0.7f);
        cams.Release();
    }

    /// <summary>The room's inside: between the walls' inner faces, above the floor, below the ceiling.</summary>
    private static (Vector3 Min, Vector3 Max) RoomInside()
    {
        var room = GameObject.Find("Room")!.Transform;
        Transform Part(string name) => room.Find(name)!;
        float Face(string wall, int axis, int side)
        {
            var t = Part(wall);
            // Moves half the wall's thickness from its centre towards the room: a wall at -3 that
            // is 0.2 thick, with side 1, gives -2.9. This takes the local scale as world size,
            // which holds for unit cubes under an unscaled parent.
            return (axis == 0 ? t.Position.X : t.Position.Z) + side * 0.5f * (axis == 0 ? t.LocalScale.X : t.LocalScale.Z);
        }
        // The upper limit is the ceiling's underside, its centre minus half its thickness; the
        // floor is taken to be at y = 0.
        var ceiling = Part("Ceiling");
        return (new Vector3(Face("WallLeft", 0, 1), 0f, Face("WallFront", 2, 1)),
                new Vector3(Face("WallRight", 0, -1), ceiling.Position.Y - 0.5f * ceiling.LocalScale.Y, Face("WallBack", 2, -1)));
    }
}
