/*
 * Loads the cat models named in the local config and runs them through real physics and their own
 * animation clips. Spawn builds a floor, instantiates a model, scales it and initialises its
 * controller; the tests then step the host and watch the outcome. One covers setup for each
 * configured model, another landing on different floor layers, and the last a complete jump and
 * both swipes. No clip event is sent by hand here, so a model whose clips lack one would leave the
 * cat stuck in its action.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Physics;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Spawn;
using Pounce.Tests.Content;
using Pounce.Tests.Foundation;

namespace Pounce.Tests.Cat;

/// <summary>The shipped cat models, set up as the level sets them up, driven by their own clips.</summary>
public class CatModelTests
{
    /// <summary>
    /// Rows come from the config table, so a cat added there is tested without editing this class.
    /// The modelId doubles as the asset key passed to Spawn.
    /// </summary>
    public static IEnumerable<object[]> Models() =>
        ConfigSet.LoadDirectory(ContentPaths.LocalConfig).cat.configDataAdapter.Select(r => new object[] { r.modelId });

    /// <summary>
    /// Needs a live host. The config and collision matrix are put in place before the model is
    /// created and initialised. The cat gets a jump value of 12, which the height check in the last
    /// test depends on.
    /// </summary>
    private static CatController Spawn(string key, LogCapture? log = null, int floorLayer = GameLayers.Floor)
    {
        ConfigData.Use(ConfigSet.LoadDirectory(ContentPaths.LocalConfig));
        GameLayers.ApplyCollisionMatrix();
        var floor = new GameObject("Floor") { Layer = floorLayer };
        // The box is 1 high and centred at -0.5, which puts its top surface at y = 0, where the
        // cat is spawned.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var template = Assets.LoadNow<Template>(key, out var err) ?? throw new Xunit.Sdk.XunitException(err);
        var go = template.Instantiate();
        go.Transform.LocalScale = new Vector3(PlayerManager.CatScale);
        var cat = go.AddComponent<CatController>();
        cat.InitInfo(CatRig.Role(jump: 12, speed: 1.6f));
        return cat;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryModelSetsUpCompletelyWithTheCollidersTheLevelReadsByLayer(string key)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var cat = Spawn(key);
        Assert.Empty(log.Errors);
        Assert.True(cat.mInit);
        Assert.Empty(CatController.MissingPawTags(cat.GameObject));
        Assert.Equal("AtkRight", cat.mRHand!.Name);

        // Passing true includes inactive objects, which matters because the paws are switched off
        // outside a swipe.
        var colliders = cat.GetComponentsInChildren<Collider>(true);
        Assert.Contains(colliders, c => c.GameObject.Layer == GameLayers.Paw && !c.IsTrigger && c.GameObject == cat.mLHand);
        Assert.Contains(colliders, c => c.GameObject.Layer == GameLayers.Collect && c.IsTrigger);
        Assert.Contains(colliders, c => c.GameObject.Layer == GameLayers.CameraSensor && c.IsTrigger);
        Assert.Equal(GameLayers.CatBody, cat.GameObject.Layer);
        Assert.False(cat.mAvoidanceController!.Enabled);

        // Standing still, the ground ray finds the floor and the cat neither sinks nor floats.
        host.StepFrames(30, 0.02f);
        Assert.True(cat.mIsGround);
        float y = cat.Transform.Position.Y;
        // The first 30 frames let the cat settle. Over the next 100, two seconds of game time, its
        // height must agree to three decimals.
        host.StepFrames(100, 0.02f);
        Assert.Equal(y, cat.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(GameLayers.Floor)]      // found by the ground ray
    [InlineData(GameLayers.Ground)]     // found by the ray and the foot trigger
    [InlineData(GameLayers.FootGround)] // a seat: only the foot trigger finds it
    public void AJumpLandsOnEveryKindOfGround(int layer)
    {
        using var host = new HeadlessHost();
        var cat = Spawn("Assets/AddressableRes/Model/Cat/Cat_Orange.prefab", floorLayer: layer);
        host.StepFrames(20);
        cat.CallJump();
        // The lower bound rejects a jump that ends at once. The limit of 300 frames lies well
        // above the accepted 150, so a cat that never lands fails too.
        Assert.InRange(host.RunUntil(() => cat.JumpType == EJumpType.None, 300), 10, 150);
        cat.CallJump(); // and it can jump again
        Assert.Equal(EJumpType.JumpReady, cat.JumpType);
    }

    [Fact]
    public void TheBodyClipsCarryAJumpAndBothSwipesThroughToTheirEnd()
    {
        using var host = new HeadlessHost();
        var cat = Spawn("Assets/AddressableRes/Model/Cat/Cat_Orange.prefab");
        var phases = new List<string>();
        int costs = 0;
        EventManager.Instance!.AddListener(ListenID.CAT_ATK_OVER_EVENT, a => phases.Add((string)a[0]));
        EventManager.Instance.AddListener(ListenID.BATTLE_REDUCE_ENERGY, _ => costs++);
        host.StepFrames(20);
        float floorY = cat.Transform.Position.Y;

        cat.CallJump();
        Assert.Equal(EJumpType.JumpReady, cat.JumpType);
        float peak = floorY;
        int frames = host.RunUntil(() =>
        {
            // The height is sampled inside the condition because it is evaluated as the frames
            // run, which catches the top of the arc.
            peak = MathF.Max(peak, cat.Transform.Position.Y);
            return cat.JumpType == EJumpType.None;
        }, 300);
        Assert.InRange(frames, 10, 120);
        // The expected rise is 0.06 per unit of jump value: 0.06 * 12 = 0.72, accepted between
        // 0.648 and 0.792.
        Assert.InRange(peak - floorY, 0.06f * 12 * 0.9f, 0.06f * 12 * 1.1f);
        Assert.Equal(floorY, cat.Transform.Position.Y, 2);
        Assert.Equal(1, costs);

        foreach (bool left in new[] { true, false })
        {
            phases.Clear();
            bool pawSeen = false;
            if (left) cat.CallLeftAtk();
            else cat.CallRightAtk();
            host.RunUntil(() =>
            {
                // The paw closes before the attack ends, so looking only afterwards would miss it.
                // The flag keeps any frame in which it was active.
                pawSeen |= (left ? cat.mLHand! : cat.mRHand!).ActiveSelf;
                return !cat.mIsAtk;
            }, 120);
            Assert.False(cat.mIsAtk);
            Assert.True(pawSeen);
            Assert.Equal(left ? new[] { "LeftColShow", "Left", "Done" } : new[] { "RightColShow", "Right", "Done" }, phases);
        }
        // This counts messages, not energy: one for the jump and one for each of the two swipes.
        Assert.Equal(3, costs);
    }
}
