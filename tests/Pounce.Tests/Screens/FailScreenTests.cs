/*
 * Runs the fail screen through its outcomes: a rewarded video that revives the player, a video
 * that gives nothing, and a retry that enters the level again. The constructor puts the simulated
 * ad network behind the bridge, starts the SDK and the controllers and selects section 101; xUnit
 * builds a new instance for each test case, so this setup is repeated for each. A test opens the
 * screen with Fail, scripts the network's answer before pressing the video button, steps the host,
 * then checks the recorded events, the view's flags and the global time scale.
 */
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Screens.Host;
using Pounce.Game.Screens.Settle;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>
/// The fail screen opened by the settle controller; its buttons pressed through the UI event system, the rewarded
/// video answered by the simulated phone side through the real advertising variant.
/// </summary>
public sealed class FailScreenTests : IDisposable
{
    private readonly ScreenWorld _w = new(step2: true);
    private readonly SimulatedAdNetwork _net = new() { WriteAnalyticsFile = false, Overlay = null };
    /// <summary>
    /// Posted events as text, in order: the id alone, or id:argument when an argument was passed.
    /// </summary>
    private readonly List<string> _heard;

    public FailScreenTests()
    {
        // Set before Init, so that the simulated side is already there when the SDK starts.
        JavaBridge.Side = _net;
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        // The instances are dropped because constructing them is enough: they answer events posted
        // later.
        _ = new Controller_Settle();
        _ = new Controller_Host();
        var info = GameInfoLogic.GetInstance();
        info.LoadFromLocal();
        // Chosen after the load and before InitRoleInfo, so the role info is set up with 101 as
        // the current section.
        info.pSectionId = 101;
        info.InitRoleInfo();
        TimeManager.GetInstance().Init();
        _heard = _w.Record(ListenID.BATTLE_FAIL_ADD_ENERGY, ListenID.SCENE_RELEASE);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>The energy ran out: the screen opens and its show animation plays out.</summary>
    private View_Fail Fail()
    {
        _w.Post(ListenID.SETTLE_OPEN_FAIL_VIEW);
        View_Fail? view = null;
        // Opening can take several frames, so this polls. IsShow alone is not enough: the manager
        // must also list the view among its shown ones.
        _w.Until(() => (view = UIManager.GetInstance().GetView<View_Fail>()) is { IsShow: true }
            && UIManager.GetInstance().LinkShowView.Contains(nameof(View_Fail)));
        _w.Host.StepSeconds(0.5f);
        return view!;
    }

    private void Press(View_Fail view, string path) => Pointer.Click(_w.Host, view.transform!.Find(path)!);

    /// <summary>
    /// Matched by prefix because the revived energy follows the id.
    /// </summary>
    private int Revives => _heard.Count(h => h.StartsWith(ListenID.BATTLE_FAIL_ADD_ENERGY, StringComparison.Ordinal));
    private int AdEnergyEvents => _net.Analytics.Count(a => a.Name == "Ad_energy_101");

    /// <summary>
    /// Half of 25 is 12.5, giving 13; half of 20 is exactly 10; half of 1 is 0.5, giving 1, so even
    /// the smallest energy revives with something.
    /// </summary>
    [Theory]
    [InlineData(25, 13)]
    [InlineData(20, 10)]
    [InlineData(1, 1)]
    public void A_watched_video_fills_the_bar_then_gives_back_half_the_starting_energy_rounded_up(int energy, int revive)
    {
        GameInfoLogic.GetInstance().RoleInfo.EnergyVal = energy;
        var view = Fail();
        Assert.Equal(0f, Pounce.Engine.Core.Time.TimeScale);
        Assert.True(view.mContentFill!.ActiveSelf);
        _net.Script(AdAnswer.Complete);
        Press(view, "Content/BtnAd");
        _w.Host.StepFrames(4);

        // Rewarded: the bar fills for a second while the screen and the level stay put.
        Assert.True(view.IsReviveStarted);
        Assert.Empty(_heard);
        Assert.Equal(0f, Pounce.Engine.Core.Time.TimeScale);
        // The time scale is 0 here, yet the bar must move, so the fill cannot depend on scaled
        // time. After half a second it is partly full; 1.2 seconds more take it past its
        // one-second end.
        _w.Host.StepSeconds(0.5f);
        Assert.InRange(view.mImgFill!.image!.FillAmount, 0.1f, 0.45f);
        _w.Host.StepSeconds(1.2f);

        Assert.Equal([$"{ListenID.BATTLE_FAIL_ADD_ENERGY}:{revive}"], _heard);
        Assert.False(view.IsShow);
        Assert.Equal(1f, Pounce.Engine.Core.Time.TimeScale);
        Assert.Equal(1, AdEnergyEvents);
    }

    public static TheoryData<AdAnswer, int, bool> Answers => new()
    {
        // how the video ends -> revives, video button usable again afterwards
        { AdAnswer.Complete, 1, false },
        { AdAnswer.DuplicateComplete, 1, false },
        { AdAnswer.Skip, 0, true },
        { AdAnswer.Fail, 0, true },
        { AdAnswer.Silent, 0, false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Only_a_completed_video_revives_and_only_once(AdAnswer answer, int revives, bool usableAgain)
    {
        var view = Fail();
        _net.Script(answer);
        Press(view, "Content/BtnAd");
        _w.Host.StepSeconds(3f);
        // A completion nobody asked for, once the request has ended, changes nothing.
        if (answer != AdAnswer.Silent)
        {
            // Silent is left out because its request is still open, so a completion would count as
            // its answer.
            _net.SendStray("onRewardVideoComplete");
            _w.Host.StepSeconds(0.5f);
        }

        Assert.Equal(revives, Revives);
        Assert.Equal(revives, AdEnergyEvents);
        Assert.Equal(revives == 0, view.IsShow);
        // The button is checked only while the screen is up, so the last column has no effect in
        // the two completed rows. Silent expects it disabled because that request never ended.
        if (view.IsShow) Assert.Equal(usableAgain, view.mBtnAd!.enabled);
        Assert.DoesNotContain(ListenID.SCENE_RELEASE, _heard);
    }

    [Fact]
    public void A_second_tap_while_the_video_is_asked_for_asks_nothing_more()
    {
        var view = Fail();
        _net.Script(AdAnswer.Silent);
        Press(view, "Content/BtnAd");
        Press(view, "Content/BtnAd");
        _w.Host.StepSeconds(1f);
        // Counted at the bridge, so a second request would show even if the view hid it.
        Assert.Equal(1, _net.Calls.Count(c => c.Method == SdkClassNames.ShowRewardVideo));
        Assert.True(view.IsVideoPending);
        Assert.False(view.mBtnAd!.enabled);
        // Back still works while the network keeps quiet.
        Assert.True(view.mBtnBack!.enabled);
    }

    [Fact]
    public void Once_a_revive_starts_back_and_retry_are_shut_and_the_next_fail_offers_the_video_again()
    {
        var view = Fail();
        _net.Script(AdAnswer.Complete);
        Press(view, "Content/BtnAd");
        _w.Host.StepFrames(4);
        Assert.True(view.IsReviveStarted);
        // Both presses land while the bar is filling. Had either got through, SCENE_RELEASE would
        // join the revive event in the list below.
        Press(view, "Content/BtnRetry");
        Press(view, "BtnBack");
        _w.Host.StepSeconds(2f);
        Assert.Equal([$"{ListenID.BATTLE_FAIL_ADD_ENERGY}:{view.mResumeVal}"], _heard);
        Assert.IsNotType<GSFight>(GameStateManager.GetInstance().CurrentState);

        // The level goes on and the energy runs out again: the same screen, the video usable again.
        Assert.Same(view, Fail());
        // The view object is reused, so opening it has to clear what the last revive left behind.
        Assert.False(view.IsReviveStarted);
        Assert.True(view.mBtnAd!.enabled);
        Assert.True(view.mBtnRetry!.enabled);
    }

    [Fact]
    public void Retry_leaves_through_scene_release_into_the_same_level()
    {
        var view = Fail();
        Press(view, "Content/BtnRetry");
        _w.Host.StepSeconds(0.5f);
        Assert.False(view.IsShow);
        Assert.Contains(ListenID.SCENE_RELEASE, _heard);
        Assert.Equal(2, GameSceneManager.GetInstance().LoadingType);
        Assert.IsType<GSFight>(GameStateManager.GetInstance().CurrentState);
        // Retry keeps the section; the time scale must also return to 1, or the new level would
        // start frozen.
        Assert.Equal(101, GameInfoLogic.GetInstance().pSectionId);
        Assert.Equal(1f, Pounce.Engine.Core.Time.TimeScale);
    }
}
