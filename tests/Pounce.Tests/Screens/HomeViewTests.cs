/*
 * Checks what the home view's two buttons set off, seen from outside: recorded events, analytics
 * names, the game state and the stage. Each test calls Enter, which posts ENTER_HOST and waits for
 * the view, then presses a button and steps time past the hide animation before looking at the
 * results. A press on the fight button leads either to the roster or straight into the first
 * level, depending on a saved flag and a remote setting. Those two must therefore be set before
 * the press.
 */
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Net;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Screens.Host;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>
/// The home screen entered through ENTER_HOST over the home scene, its buttons pressed through the UI event system,
/// analytics read on the simulated phone side.
/// </summary>
public sealed class HomeViewTests : IDisposable
{
    private readonly ScreenWorld _w = new(step2: true, scene: "Main");
    private readonly SimulatedAdNetwork _net = new() { WriteAnalyticsFile = false, Overlay = null };
    private readonly Controller_Host _host;
    private readonly List<string> _heard;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the world, the phone side and the
    /// recorded events start fresh every time.
    /// </summary>
    public HomeViewTests()
    {
        JavaBridge.Side = _net;
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        _host = new Controller_Host();
        // Events are recorded as their name, followed by a colon and the argument if there is one,
        // as in the ":False" of the camera move. HOST_OPEN_VIEW is not listed, so reopening the
        // home leaves no entry.
        _heard = _w.Record(ListenID.HOSTCOMMON_CAMERA_MOVE, ListenID.CAT_OPEN_VIEW, ListenID.SETTING_OPEN_VIEW,
            ListenID.HOSTCOMMON_RELEASE, ListenID.LOADING_OPEN_VIEW);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Keeps one entry per sending, so the length of the list is the number of times the event was
    /// sent.
    /// </summary>
    private List<string> Analytics(string name) => _net.Analytics.Select(a => a.Name).Where(n => n == name).ToList();

    /// <summary>Enters the home and waits until the view is up and its show animation has played.</summary>
    private View_Host Enter()
    {
        _w.Post(ListenID.ENTER_HOST);
        View_Host? view = null;
        _w.Until(() => (view = UIManager.GetInstance().GetView<View_Host>()) is { IsShow: true });
        _w.Host.StepSeconds(0.6f);
        return view!;
    }

    private void Press(View_Host view, string path) => Pointer.Click(_w.Host, view.transform!.Find(path)!);

    [Fact]
    public void Entering_shows_the_view_over_the_seated_cat_and_the_settings_button_asks_for_the_settings()
    {
        var view = Enter();
        Assert.True(GameInfoLogic.GetInstance().pIsHost);
        // The stage may hold several loaded cats, but exactly one may be active.
        Assert.Single(_host.Model.Cats, c => c.ActiveSelf);
        Assert.All(new[] { "Content/BtnFight", "UIHostTopLeft", "UIHostTopLeft/BtnSetting" },
            p => Assert.True(view.transform!.Find(p)!.GameObject.ActiveInHierarchy, p));

        Press(view, "UIHostTopLeft/BtnSetting");
        // The whole list is compared, so the settings button must not send anything else, and the
        // home stays open beneath.
        Assert.Equal([ListenID.SETTING_OPEN_VIEW], _heard);
        Assert.True(view.IsShow);
    }

    [Fact]
    public void Fight_leads_to_the_roster_after_the_hide_animation_and_game_in_is_sent_once_per_run()
    {
        // True means the fight button was pressed before, which rules out the shortcut into the
        // first level and makes the press lead to the roster.
        LocalData.Instance.pIsFirstHost = true;
        var view = Enter();
        Press(view, "Content/BtnFight");
        Assert.Empty(_heard);     // the hide animation plays first
        _w.Host.StepSeconds(0.5f);
        // The camera is sent to the roster position before the roster opens, and the order is part
        // of the check.
        Assert.Equal([ListenID.HOSTCOMMON_CAMERA_MOVE + ":False", ListenID.CAT_OPEN_VIEW], _heard);
        Assert.False(view.IsShow);

        // Back home twice more: one "Game_in" for the run, one "Game_start" per press.
        _heard.Clear();
        _w.Post(ListenID.HOST_OPEN_VIEW);
        _w.Host.StepSeconds(0.6f);
        Press(view, "Content/BtnFight");
        _w.Host.StepSeconds(0.5f);
        // A third showing without a press: it must add neither a Game_in nor a Game_start.
        _w.Post(ListenID.HOST_OPEN_VIEW);
        _w.Host.StepSeconds(0.6f);
        Assert.Single(Analytics("Game_in"));
        Assert.Equal(2, Analytics("Game_start").Count);
        Assert.Equal([ListenID.HOSTCOMMON_CAMERA_MOVE + ":False", ListenID.CAT_OPEN_VIEW], _heard);
    }

    /// <summary>
    /// The shortcut needs both conditions: no earlier press and a remote value of 1. A missing
    /// remote setting counts like 0 and leads to the roster.
    /// </summary>
    public static TheoryData<bool, int?, bool> FirstPressCases => new()
    {
        // pressed before, remote Newuser_skip (null: remote settings never arrived), shortcut taken
        { false, 1, true },
        { false, null, false },
        { false, 0, false },
        { true, 1, false },
    };

    [Theory]
    [MemberData(nameof(FirstPressCases))]
    public void Only_a_new_players_first_press_with_the_remote_shortcut_starts_the_first_level(bool pressedBefore, int? skip, bool shortcut)
    {
        LocalData.Instance.pIsFirstHost = pressedBefore;
        // Set in every case, null included, because the field is static and would otherwise keep
        // the value of the case before.
        BMSCenter.foregin_IOS = skip is { } s ? new BMS_Foregin_iOS { data = new BMS_Foregin_iOS.DataInfo { Newuser_skip = s } } : null;
        var view = Enter();
        Press(view, "Content/BtnFight");
        _w.Host.StepSeconds(0.5f);

        // The press itself sets the flag, whichever way it leads, so the shortcut can be taken
        // just once.
        Assert.True(LocalData.Instance.pIsFirstHost);
        Assert.False(view.IsShow);
        if (shortcut)
        {
            // The stage is released before the loading screen is asked for, which is why the cat
            // list below is empty.
            Assert.Equal([ListenID.HOSTCOMMON_RELEASE, ListenID.LOADING_OPEN_VIEW], _heard);
            Assert.IsType<GSFight>(GameStateManager.GetInstance().CurrentState);
            Assert.Equal(2, GameSceneManager.GetInstance().LoadingType);
            // The shortcut skips the level select, so it has to choose the section itself: the
            // first row of the table.
            Assert.Equal(ConfigData.section!.GetConfigByIndex(0).id, GameInfoLogic.GetInstance().pSectionId);
            Assert.Empty(_host.Model.Cats);
        }
        else
        {
            Assert.Equal([ListenID.HOSTCOMMON_CAMERA_MOVE + ":False", ListenID.CAT_OPEN_VIEW], _heard);
            // Going to the roster enters no game state.
            Assert.Null(GameStateManager.GetInstance().CurrentState);
        }
    }
}
