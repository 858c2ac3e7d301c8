using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Game.Data.Config;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Props;
using Pounce.Tests.Battle.Driving;

namespace Pounce.Tests.Battle;

/// <summary>
/// Upgrade levels reach the level: the same cat started with more speed walks faster, with more jump jumps
/// higher, with more energy walks longer, measured from what the cat does in the level.
/// </summary>
public sealed class UpgradedAttributeTests : IDisposable
{
    private const int Section = 101;
    private readonly GameSandbox _box = new();

    private HeadlessHost Host => _box.Host;

    public void Dispose()
    {
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
    }

    /// <summary>Boots, sets one attribute's upgrade level and starts the first level the way the level select does.</summary>
    private void Enter(int attribute, int upgrades, int energyUpgrades = 0)
    {
        Assert.True(LevelRun.BootToHome(dt => Host.Step(dt)), "the home screen never came up");
        LevelRun.SkipGuides();
        if (energyUpgrades > 0) GameInfoLogic.GetInstance().GetUpgradeData(1).lvl = energyUpgrades;
        GameInfoLogic.GetInstance().GetUpgradeData(attribute).lvl = upgrades;
        LevelRun.StartSection(Section);
        Assert.True(LevelRun.WaitForHud(dt => Host.Step(dt)), "the level never reached its HUD");
    }

    private static float Value(int attribute, int level) => ConfigData.catatb!.GetConfig(attribute, false)!.atbValue[level - 1];

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Speed_upgrades_make_the_cat_walk_faster(int upgrades)
    {
        Enter(4, upgrades);
        float speed = CatProbe.WalkingSpeed(Host);
        var cat = ConfigData.cat!.GetConfig(GameInfoLogic.GetInstance().pRoleId, false)!;
        float expected = Value(4, cat.atbSpeed + upgrades);
        TestContext.Current.TestOutputHelper?.WriteLine($"speed upgrades {upgrades}: walked {speed:F3} m/s, table {expected:F3} m/s");
        Assert.InRange(speed, expected * 0.95f, expected * 1.05f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Jump_upgrades_make_the_cat_jump_higher(int upgrades)
    {
        Enter(2, upgrades);
        float height = CatProbe.JumpHeight(Host);
        var cat = ConfigData.cat!.GetConfig(GameInfoLogic.GetInstance().pRoleId, false)!;
        // The rise lasts 0.2 s at 0.3 x JumpVal metres per second on average: 0.06 x JumpVal metres.
        float expected = 0.06f * Value(2, cat.atbJump + upgrades);
        TestContext.Current.TestOutputHelper?.WriteLine($"jump upgrades {upgrades}: rose {height:F3} m, expected about {expected:F3} m");
        Assert.InRange(height, expected * 0.85f, expected * 1.15f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Energy_upgrades_make_the_energy_last_longer(int upgrades)
    {
        Enter(1, upgrades);
        var cat = ConfigData.cat!.GetConfig(GameInfoLogic.GetInstance().pRoleId, false)!;
        float energy = Value(1, cat.atbEnergy + upgrades);
        float seconds = CatProbe.SecondsOfEnergy(Host);
        TestContext.Current.TestOutputHelper?.WriteLine($"energy upgrades {upgrades}: {energy} energy walked for {seconds:F1} s");
        // Walking costs 5 energy a second.
        Assert.InRange(seconds, energy / 5f * 0.95f, energy / 5f * 1.05f);
    }
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Power_three_breaks_a_breakable_prop_where_it_stands(int upgrades, bool breaksOnTheHit)
    {
        // Energy to spare, so the scripted player has time to reach the teacup.
        Enter(3, upgrades, energyUpgrades: 5);
        Assert.Equal(1 + upgrades, GameInfoLogic.GetInstance().RoleInfo.PowerLvl);
        var cup = Runtime.AllRoots().SelectMany(r => r.GetComponentsInChildren<PropItem>(false)).First(p => p.PieceItem != null);
        float startY = cup.Transform.Position.Y;
        var startAt = cup.Transform.Position;
        var player = new ScriptedPlayer(Host.Input, ScriptedPlayer.EGoal.MainTask) { Only = p => p == cup };
        float dt = HeadlessHost.DefaultFrame, t = 0;
        var hud = LevelRun.Hud!;
        while (!cup.IsOff && t < 20f && hud.mEnergyNum > 0)
        {
            player.BeforeFrame(dt);
            Host.Step(dt);
            t += dt;
        }
        player.Release();
        float dropped = startY - cup.Transform.Position.Y;
        float moved = System.Numerics.Vector3.Distance(startAt, cup.Transform.Position);
        TestContext.Current.TestOutputHelper?.WriteLine($"power level {1 + upgrades}: prop {cup.mScenePropCfg?.id} off {cup.IsOff} after {t:F1} s and {player.Taps} swipes, moved {moved:F2} m, {dropped:F2} m below where it stood");
        Assert.True(player.Taps > 0, "the cat never swiped at the prop");
        if (breaksOnTheHit)
        {
            Assert.True(cup.IsOff, $"the {cup.mScenePropCfg?.id} did not break in {t:F0} s");
            Assert.InRange(dropped, -0.05f, 0.1f);
        }
        else
        {
            // A weak cat only knocks it about (it was hit: it moved); it breaks, if at all, where it lands.
            Assert.True(moved > 0.05f || cup.IsOff, "the weak cat's swipes never reached the prop");
            Assert.True(!cup.IsOff || dropped > 0.2f, $"a weak cat broke the prop where it stood ({dropped:F2} m)");
        }
    }
}
