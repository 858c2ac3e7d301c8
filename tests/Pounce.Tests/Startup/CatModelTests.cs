/*
 * Loads the cat models named in the cat table and checks their hierarchy, tags, layers, colours
 * and animators. Keys parses the table text itself, so theory rows can be produced before a test
 * has set up ConfigData; Build turns a key into an instance, and Descendants flattens that
 * instance's tree for searching. The structure and colour tests cover the whole table, while the
 * animator tests use the first key and move time on by calling Advance themselves instead of
 * stepping the host. The sandbox field gives each test case its own world.
 */
using Pounce.Engine.Animation;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Physics;
using Pounce.Engine.Rendering;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Tests.Content;

namespace Pounce.Tests.Startup;

/// <summary>The cat models of the cat table: the parts the cat's code finds, and an animator that has every state and event.</summary>
public sealed class CatModelTests : IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose() => _box.Dispose();

    private sealed class EventRecorder : Behaviour
    {
        /// <summary>
        /// Names are kept in arrival order with repeats, so a comparison with the expected list
        /// catches missing, doubled and misplaced events.
        /// </summary>
        public readonly List<string> Seen = new();
        /// <summary>
        /// Nothing here calls this directly: the tests rely on the animator delivering clip events
        /// to it, so its name and its single string parameter must stay as they are. The recorder
        /// is added to the object that holds the Animator.
        /// </summary>
        public void AniEventCallBack(string name) => Seen.Add(name);
    }

    /// <summary>
    /// Keys come in table order and are not deduplicated. The first one is the model the animator
    /// tests use, and two rows sharing a model would make the colour test fail.
    /// </summary>
    private static string[] Keys() =>
        CatCfgReader.Parse(File.ReadAllText(Path.Combine(ContentPaths.LocalConfig, CatCfgReader.FileName)))
            .configDataAdapter.Select(r => r.modelId).ToArray();

    public static TheoryData<string> ModelKeys() => new(Keys());

    private static GameObject Build(string key)
    {
        // A failed load gives null, and the loader's error text then becomes the assertion
        // message.
        var t = Assets.LoadNow<Template>(key, out var err);
        Assert.True(t != null, err);
        return t!.Instantiate();
    }

    /// <summary>
    /// Walks depth first, parent before children, and leaves out the transform it is given.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c)) yield return d;
        }
    }

    [Theory]
    [MemberData(nameof(ModelKeys))]
    public void Every_cat_model_has_the_parts_the_cat_looks_for(string key)
    {
        var cat = Build(key);
        // The body is found by position, not by name, so it has to stay the first child of the
        // prefab root; the animator tests rely on this too.
        var body = cat.Transform.GetChild(0);
        Assert.NotNull(body.GameObject.GetComponent<Animator>()?.Controller);
        Assert.NotNull(cat.GetComponent<CharacterMover>());
        // Hand lies under a node that is inactive, as the next check demands, so the path lookup
        // has to reach inactive children.
        Assert.NotNull(cat.Transform.Find("FirstCam/HandNode/Hand")?.GameObject.GetComponent<Animator>()?.Controller);
        Assert.False(cat.Transform.Find("FirstCam/HandNode")!.GameObject.ActiveSelf); // paws only in a level's first person
        Assert.NotNull(cat.Transform.Find("GroundCheck"));
        Assert.NotNull(cat.Transform.Find("FirstFollow"));
        // A missing node or collider makes this expression null, which Assert.True rejects just as
        // it rejects false.
        Assert.True(cat.Transform.Find("FootGround")?.GameObject.GetComponent<SphereCollider>()?.IsTrigger);

        var all = Descendants(cat.Transform).ToList();
        foreach (var tag in new[] { "AtkLeft", "AtkRight" })
        {
            // Exactly one transform per tag may exist in the whole cat; a second paw with the same
            // tag fails here.
            var paw = Assert.Single(all, t => t.GameObject.CompareTag(tag));
            Assert.Equal(9, paw.GameObject.Layer);
            Assert.NotNull(paw.GameObject.GetComponent<Collider>());
        }
        Assert.Equal("AtkRight", all.Single(t => t.GameObject.CompareTag("AtkRight")).Name);
        // The body is what the first-person camera leaves out.
        Assert.All(Descendants(body).Where(t => t.GameObject.GetComponent<MeshRenderer>() != null), t => Assert.Equal(10, t.GameObject.Layer));
    }

    [Fact]
    public void Each_cat_has_its_own_colours()
    {
        var looks = Keys().Select(key =>
        {
            var cat = Build(key);
            // A cat's look is its renderers' names and colours joined in tree order, so two cats
            // count as equal when the whole string matches.
            return string.Join(",", Descendants(cat.Transform).Select(t => t.GameObject.GetComponent<MeshRenderer>())
                .Where(r => r != null).Select(r => $"{r!.Name}:{r.Color}"));
        }).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    private static readonly string[] BodyStates =
        ["idle", "walk", "jumpUp", "jumpDown", "jumpOver", "atkLeft", "atkRight", "jump", "Jump_luo", "Jump_luo_02", "SitIdle", "Empty"];

    [Fact]
    public void The_body_animator_has_every_state_and_parameter()
    {
        var controller = Build(Keys()[0]).Transform.GetChild(0).GameObject.GetComponent<Animator>()!.Controller!;
        var states = controller.Layers.SelectMany(l => l.States).Select(s => s.Name).ToList();
        Assert.Equal(states.Count, states.Distinct().Count()); // a cross-fade by name finds one state
        // Except leaves the required names the controller lacks. Extra states are allowed, and
        // letter case matters.
        Assert.Empty(BodyStates.Except(states));
        // ToDictionary throws on a repeated key, so two parameters with the same name fail the
        // test as well.
        var parameters = controller.Parameters.ToDictionary(p => p.Name, p => p.Type);
        Assert.Equal(AnimatorParameterType.Int, parameters["SpeedLvl"]);
        Assert.Equal(AnimatorParameterType.Float, parameters["Forward"]);
        Assert.Equal(AnimatorParameterType.Float, parameters["Horizontal"]);
        foreach (var s in new[] { "idle", "walk", "jumpUp", "jumpDown", "jumpOver", "atkLeft", "atkRight" })
            Assert.Equal(AnimatorParameterType.Trigger, parameters[s + "Trigger"]);
    }

    [Theory]
    [InlineData("atkLeft", 0.6f, new[] { "AtkLeftColShow", "AtkLeftOver", "AtkLeftAniDone" })]
    [InlineData("atkRight", 0.6f, new[] { "AtkRightColShow", "AtkRightOver", "AtkRightAniDone" })]
    [InlineData("jump", 0.3f, new[] { "JumpStart" })]
    [InlineData("Jump_luo_02", 0.4f, new[] { "JumpOver" })]
    [InlineData("SitIdle", 3f, new string[0])]
    public void Body_clips_send_their_events_in_order(string state, float seconds, string[] events)
    {
        var cat = Build(Keys()[0]);
        var body = cat.Transform.GetChild(0).GameObject;
        var rec = body.AddComponent<EventRecorder>();
        var animator = body.GetComponent<Animator>()!;
        animator.CrossFadeInFixedTime(state, 0);
        // Time moves in frame-sized steps, as in play: 0.3 seconds is about 18 of them. The
        // durations in the rows must be long enough for the last expected event to have been sent.
        for (float t = 0; t < seconds; t += 1 / 60f) animator.Advance(1 / 60f);
        Assert.Equal(events, rec.Seen);
        // Layer 1 plays these actions. The state must still be current after its events, so the
        // end of a clip does not leave it by itself.
        Assert.Equal(state, animator.GetCurrentAnimatorStateInfo(1).Name);
    }

    [Theory]
    [InlineData("Atkleft", "AtkLeftAniDone")]
    [InlineData("Atkright", "AtkRightAniDone")]
    public void First_person_paws_report_the_end_of_their_swipe(string state, string evt)
    {
        var cat = Build(Keys()[0]);
        var hand = cat.Transform.Find("FirstCam/HandNode/Hand")!.GameObject;
        // The paws start inactive, so their node is switched on before the animator is driven.
        cat.Transform.Find("FirstCam/HandNode")!.GameObject.SetActive(true);
        var rec = hand.AddComponent<EventRecorder>();
        var animator = hand.GetComponent<Animator>()!;
        animator.CrossFadeInFixedTime(state, 0);
        // Thirty frames are half a second, in which the swipe must report its end exactly once and
        // send nothing else.
        for (int i = 0; i < 30; i++) animator.Advance(1 / 60f);
        Assert.Equal(new[] { evt }, rec.Seen);
    }

    [Fact]
    public void Attack_triggers_start_the_attack_and_an_empty_action_shows_the_walk_again()
    {
        var cat = Build(Keys()[0]);
        var animator = cat.Transform.GetChild(0).GameObject.GetComponent<Animator>()!;
        animator.SetTrigger("atkRightTrigger");
        animator.Advance(1 / 60f);
        // With the frame before it, about 0.22 seconds have passed since the trigger was set, by
        // which time the attack must be the current state.
        animator.Advance(0.2f);
        Assert.Equal("atkRight", animator.GetCurrentAnimatorStateInfo(1).Name);
        animator.SetFloat("Forward", 1f);
        animator.CrossFadeInFixedTime("Empty", 0);
        var leg = cat.Transform.Find("Body/Spine/LegFL")!;
        var seen = new HashSet<float>();
        for (int i = 0; i < 40; i++)
        {
            animator.Advance(1 / 60f);
            // Angles are rounded to whole degrees, so tiny jitter does not count as movement; more
            // than five different values in 40 frames means a real swing.
            seen.Add(MathF.Round(leg.LocalEulerAngles.X));
        }
        Assert.True(seen.Count > 5, "the legs should swing while walking");
    }
}
