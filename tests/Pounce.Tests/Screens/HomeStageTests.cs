/*
 * Drives Model_Host directly, without the home view or its controller, and steps frames by hand to
 * decide when a model arrives. InitScene builds the node and starts loading the cat in pRoleId,
 * ActiveCat asks for a cat by id, MoveCamera slides the camera and the node, and Release takes the
 * stage down. Loads finish some frames after the request, so the tests change the choice or
 * release the stage in between and then check the cat list, the active flags and the resource
 * reference count.
 */
using System.Numerics;
using Pounce.Engine.Animation;
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Screens.Host;

namespace Pounce.Tests.Screens;

/// <summary>The home stage over the real cat models and tables: lazy model loads and their races, the slide, the red dot.</summary>
public class HomeStageTests
{
    /// <summary>
    /// The world is returned undisposed, so each caller puts it in a using variable. The camera
    /// carries the MainCamera tag and stands at the origin, which the test without a stage relies
    /// on.
    /// </summary>
    private static (ScreenWorld World, Model_Host Stage, Camera Camera) Start()
    {
        var w = new ScreenWorld(step2: true);
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        return (w, new Model_Host(), cam);
    }

    private static string ModelKey(int catId) => ConfigData.cat!.GetConfig(catId, true)!.modelId;

    /// <summary>
    /// The animator sits on the cat's first child, not on the cat itself. Any layer in the seated
    /// state is enough.
    /// </summary>
    private static bool IsSeated(GameObject cat)
    {
        var animator = cat.Transform.GetChild(0).GameObject.GetComponent<Animator>()!;
        return Enumerable.Range(0, animator.LayerCount).Any(l => animator.GetCurrentAnimatorStateInfo(l).IsName(Model_Host.SeatedState));
    }

    /// <summary>
    /// Cats also lists loaded models that are hidden, hence the filter.
    /// </summary>
    private static string[] ActiveCats(Model_Host stage) => stage.Cats.Where(c => c.ActiveSelf).Select(c => c.Name).ToArray();

    [Fact]
    public void Entering_builds_the_node_and_seats_the_chosen_cat()
    {
        var (w, stage, _) = Start();
        using var _w = w;
        // The choice has to be made before InitScene, which loads the cat chosen at that moment.
        GameInfoLogic.GetInstance().pRoleId = 2;
        stage.InitScene();
        var node = stage.CatNode!;
        Assert.Equal("CatNode", node.GameObject.Name);
        Assert.True(Vector3.Distance(Model_Host.NodeHomePosition, node.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(0, 160, 0), node.EulerAngles) < 1e-2f, $"node turned {node.EulerAngles}");

        w.Until(() => stage.Cats.Count == 1);
        var cat = stage.Cats[0];
        Assert.Equal("2", cat.Name);
        Assert.True(cat.ActiveSelf);
        Assert.Same(node, cat.Transform.Parent);
        Assert.Equal(new Vector3(1.4f), cat.Transform.LocalScale);
        // The animator needs frames to enter its state after the model is placed.
        w.Host.StepFrames(2);
        Assert.True(IsSeated(cat), "the shown cat plays its seated idle");
        // It stays where it was put: nothing on the stage pulls it away.
        w.Host.StepSeconds(1f);
        Assert.True(Vector3.Distance(node.Position, cat.Transform.Position) < 0.02f, $"cat drifted to {cat.Transform.Position}");
    }

    [Fact]
    public void Two_requests_for_a_loading_model_instantiate_it_once_and_give_the_extra_reference_back()
    {
        var (w, stage, _) = Start();
        using var _w = w;
        GameInfoLogic.GetInstance().pRoleId = 1;
        stage.InitScene();
        // InitScene has already requested cat 1, so this second request falls within the load.
        stage.ActiveCat(1);
        w.Until(() => stage.Cats.Count == 1);
        w.Host.StepFrames(5);
        // The extra frames give a second copy time to appear if the other request were to build
        // one.
        Assert.Single(stage.Cats);
        // Each request may hold a reference, but one instance must keep just one, or the model
        // would stay loaded after the stage is released.
        Assert.Equal(1, AdrResManager.ResCount(ModelKey(1)));

        // Showing the cat already shown keeps it up and seats it again.
        stage.ActiveCat(1);
        Assert.Equal(["1"], ActiveCats(stage));
    }

    [Fact]
    public void A_model_that_arrives_after_another_cat_was_chosen_stays_hidden_until_its_own_cat_is_chosen()
    {
        var (w, stage, _) = Start();
        using var _w = w;
        var info = GameInfoLogic.GetInstance();
        info.pRoleId = 1;
        stage.InitScene();
        // Changes the choice while model 1 is still loading and without telling the stage, so the
        // stage has to compare with the current choice on arrival.
        info.pRoleId = 3;
        w.Until(() => stage.Cats.Count == 1);
        Assert.Equal("1", stage.Cats[0].Name);
        // Model 1 was placed but is inactive, since cat 3 is chosen by now.
        Assert.Empty(ActiveCats(stage));
        stage.ActiveCat(3);
        w.Until(() => stage.Cats.Count == 2);
        Assert.Equal(["3"], ActiveCats(stage));
        Assert.True(IsSeated(stage.Cats[1]));

        // Cat 1 is already loaded, so it must show at once, with no wait, and cat 3 must go down.
        stage.ActiveCat(1);
        Assert.Equal(["1"], ActiveCats(stage));
    }

    [Fact]
    public void A_model_that_arrives_after_the_stage_was_released_is_given_back_not_placed()
    {
        var (w, stage, _) = Start();
        using var _w = w;
        GameInfoLogic.GetInstance().pRoleId = 1;
        stage.InitScene();
        var node = stage.CatNode!.GameObject;
        // Released before any frame has passed, so the load is still open.
        stage.Release();
        // Enough frames for the late model to arrive and be handed back.
        w.Host.StepFrames(30);
        Assert.Empty(stage.Cats);
        Assert.False(node.Alive());
        Assert.Equal(0, AdrResManager.ResCount(ModelKey(1)));
        // The search covers inactive objects too, so a hidden leftover would be found.
        Assert.Null(GameObject.FindIncludingInactive("1"));

        // A new entry builds a fresh stage and loads the cat again.
        stage.InitScene();
        Assert.True(Vector3.Distance(Model_Host.NodeHomePosition, stage.CatNode!.Position) < 1e-4f);
        w.Until(() => stage.Cats.Count == 1);
        Assert.Equal(1, AdrResManager.ResCount(ModelKey(1)));
    }

    /// <summary>
    /// The long step of half a second tests overshooting: a slide that adds speed times dt
    /// unchecked would jump past its target.
    /// </summary>
    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(0.5f)]
    public void The_camera_and_the_node_slide_to_the_roster_and_back_without_passing_their_targets(float dt)
    {
        var (w, stage, cam) = Start();
        using var _w = w;
        stage.InitScene();
        stage.MoveCamera(false);
        float lastX = cam.Transform.Position.X;
        // The step limit ends the loop if the slide never finishes, and the check after it then
        // fails.
        for (int i = 0; i < 400 && stage.IsCameraMoving; i++)
        {
            w.Host.Step(dt);
            // The previous X is the lower bound and the target the upper one, so the camera may
            // neither turn back nor pass its goal.
            Assert.InRange(cam.Transform.Position.X, lastX, Model_Host.CameraRosterPosition.X);
            lastX = cam.Transform.Position.X;
        }
        Assert.False(stage.IsCameraMoving);
        // Compared without tolerance: the slide must end on the target itself, not just near it.
        Assert.Equal(Model_Host.CameraRosterPosition, cam.Transform.Position);
        Assert.Equal(Model_Host.NodeRosterPosition, stage.CatNode!.Position);

        stage.MoveCamera(true);
        w.Until(() => !stage.IsCameraMoving, 400, dt);
        Assert.Equal(Model_Host.CameraHomePosition, cam.Transform.Position);
        Assert.Equal(Model_Host.NodeHomePosition, stage.CatNode.Position);
    }

    [Fact]
    public void Sliding_without_a_stage_only_logs()
    {
        var (w, stage, cam) = Start();
        using var _w = w;
        // The switch is static, so the finally block turns it off again for the tests that follow.
        TLogger.ShowLog = true;
        try
        {
            stage.MoveCamera(false);
            w.Host.StepFrames(5);
            Assert.False(stage.IsCameraMoving);
            Assert.Equal(Vector3.Zero, cam.Transform.Position);
            Assert.Contains(w.Warnings, m => m.Contains("Camera is Null"));
        }
        finally { TLogger.ShowLog = false; }
    }

    /// <summary>
    /// Having exactly the price is enough: from level 0 the dot lights at 10 fish and not at 9, and
    /// from level 2 at 50 and not at 49. With all four at level 5 no next step is left, so even
    /// 100000 fish keep it dark.
    /// </summary>
    public static TheoryData<int[], int, bool> RedDotCases => new()
    {
        // upgrade levels of the four attributes, fish owned, lit
        { [0, 0, 0, 0], 9, false },
        { [0, 0, 0, 0], 10, true },
        { [5, 5, 5, 5], 100000, false },
        { [5, 5, 2, 5], 49, false },
        { [5, 5, 2, 5], 50, true },
    };

    [Theory]
    [MemberData(nameof(RedDotCases))]
    public void The_upgrade_dot_is_lit_when_some_attribute_has_an_affordable_next_step(int[] levels, int fish, bool lit)
    {
        var (w, stage, _) = Start();
        using var _w = w;
        var info = GameInfoLogic.GetInstance();
        // Attribute ids start at 1, so the 2 in [5, 5, 2, 5] belongs to attribute 3.
        for (int i = 0; i < levels.Length; i++) info.GetUpgradeData(i + 1).lvl = levels[i];
        // Property 1201 is the fish count that the dot compares with the prices.
        LocalData.Instance.SetProperty(1201, fish, true, false);
        Assert.Equal(lit, stage.CanUpgradeAny());
    }
}
