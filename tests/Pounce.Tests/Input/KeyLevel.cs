using System.Numerics;
using Pounce.Engine.Hosts;
using Pounce.Engine.Platform;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Screens.Battle;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Input;

/// <summary>
/// The whole game booted to the first level, with the keys going the way the window's keys go (pressed on the
/// scripted input, turned into taps by <see cref="KeyboardPointers"/>), and the screens that can come over the HUD.
/// </summary>
internal sealed class KeyLevel : IDisposable
{
    public const int Section = 101;
    public const float Frame = HeadlessHost.DefaultFrame;

    private readonly GameSandbox _box = new();

    public HeadlessHost Host => _box.Host;
    public PlayerHand Hand { get; }
    public View_Battle Hud { get; private set; } = null!;
    public CatController Cat => Hud.mCat!;

    /// <summary>Every energy cost posted since the level started: one per step, jump or strike the cat made.</summary>
    public List<int> Costs { get; } = new();

    /// <param name="tutorial">Leave the first level's tutorial to come up, as for a new player.</param>
    /// <param name="energyGuide">Leave the low-energy tutorial to come up at half energy.</param>
    public KeyLevel(bool tutorial = false, bool energyGuide = true)
    {
        Pounce.Engine.Platform.Input.Source = new KeyboardPointers(Host.Input);
        Hand = new PlayerHand(Host);
        Hand.BootToHome();
        var guides = LocalData.Instance.pListGuideName;
        if (!tutorial) guides.AddRange([LevelRun.GuideSection1, LevelRun.GuideSection2]);
        if (!energyGuide) guides.Add(LevelRun.GuidePhysic);
        LevelRun.StartSection(Section);
        Assert.True(LevelRun.WaitForHud(dt => Host.Step(dt)), "the level never reached its HUD");
        Hud = LevelRun.Hud!;
        EventManager.Instance!.AddListener(ListenID.BATTLE_REDUCE_ENERGY, args => Costs.Add((int)args[0]));
        // The HUD has faded in and the cat has settled on its feet.
        Steps(60);
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void Hold(string key, float seconds)
    {
        Host.Input.Press(key);
        Steps((int)(seconds / Frame));
        Host.Input.Release(key);
        Steps(2);
    }

    public static bool Showing(string view) => PlayerHand.Showing(view);

    public static View_Guide? Guide => UIManager.GetInstance().GetView<View_Guide>();

    public static bool GuideStepShown(string step) => Guide is { IsShow: true, IsStepShown: true } g && g.mGuideName == step;

    /// <summary>Takes the energy down to <paramref name="left"/> as spent energy would.</summary>
    public void SpendTo(int left) => EventManager.Instance!.Notify(ListenID.BATTLE_REDUCE_ENERGY, (int)Hud.mEnergyNum - left);

    /// <summary>Half the energy gone: the low-energy tutorial comes up over the HUD.</summary>
    public void OpenEnergyGuide()
    {
        SpendTo((int)(Hud.mEnergyTotal / 2));
        Hand.WaitFor(() => GuideStepShown(View_Guide.SectionPhysic), 5f, "the low-energy tutorial");
    }

    /// <summary>Knocks over what the main task asks for, as props report it; the win screen follows.</summary>
    public void WinLevel()
    {
        var logic = SectionLogic.GetInstance();
        var task = logic.MainTask!;
        var prop = ConfigData.sceneprop!;
        int id = Enumerable.Range(0, prop.Count).Select(prop.GetConfigByIndex).First(r => task.TargetItem.Contains(r.category)).id;
        while (!task.IsDone) EventManager.Instance!.Notify(ListenID.BATTLE_SECTION_PROP_TRIGGER, id, "");
        Hand.WaitFor(() => Showing("View_Finish"), 5f, "the win screen");
    }

    public void Dispose()
    {
        Pounce.App.EmbeddedBackend.Stop();
        _box.Dispose();
    }
}
