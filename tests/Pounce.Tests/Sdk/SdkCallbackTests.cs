/*
 * Follows advert requests and analytics from the VelmorSdk facade to the simulated phone side and
 * back. A test calls Init, queues an answer with Script, requests an advert and pumps frames,
 * because JavaBridge messages are delivered as the host steps. The result codes gather in _codes,
 * hint texts in _hints, and event names come from the network or, on the development platform,
 * from the log. The tests also guard the shared state an advert touches: time scale, sound and the
 * current callback.
 */
using System.Text.Json;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Sdk;
using Pounce.Game.Sdk.Bridge;
using Pounce.Game.Sdk.Callbacks;

namespace Pounce.Tests.Sdk;

/// <summary>Advert requests through the facade, answered by the simulated phone side with scripted answers.</summary>
public sealed class SdkCallbackTests : IDisposable
{
    private readonly GameSandbox _box = new();
    private readonly SimulatedAdNetwork _net = new();
    private readonly List<VelmorSDKVideoCode> _codes = new();
    private readonly List<string> _hints = new();
    /// <summary>
    /// Event names picked out of the log, for the platform that logs its analytics and does not
    /// send them to the phone side.
    /// </summary>
    private readonly List<string> _devEvents = new();

    public SdkCallbackTests()
    {
        JavaBridge.Side = _net;
        EventManager.Instance!.AddListener(ListenID.SET_HINT_DISPLAY, a => _hints.Add((string)a[0]));
        // Logging must be on, since OnLog finds the development events in the log messages.
        TLogger.ShowLog = true;
        Log.MessageReceived += OnLog;
    }

    public void Dispose()
    {
        // MessageReceived is static, so a handler left attached would keep this instance alive and
        // go on collecting messages from later tests.
        Log.MessageReceived -= OnLog;
        _box.Dispose();
    }

    /// <summary>
    /// Takes the text between the marker and the next comma: a message with "key:TotalADS_click,"
    /// after the marker's first words adds TotalADS_click. Messages without the marker are ignored.
    /// </summary>
    private void OnLog(string message, string stack, LogLevel level)
    {
        const string marker = "数据打点：key:";
        int at = message.IndexOf(marker, StringComparison.Ordinal);
        if (at >= 0) _devEvents.Add(message[(at + marker.Length)..].Split(',')[0]);
    }

    private void OnResult(VelmorSDKVideoCode code) => _codes.Add(code);

    /// <summary>Analytics as the platform saw them: the phone side's events, or the development log.</summary>
    private List<string> Analytics() => _net.Analytics.Select(a => a.Name).Concat(_devEvents).ToList();

    /// <summary>
    /// Ten frames are enough for the show, the result and the close of one advert, which arrive on
    /// separate frames.
    /// </summary>
    private void Pump(int frames = 10) => _box.Host.StepFrames(frames);

    /// <summary>
    /// Columns are platform, test mode, scripted answer, expected codes, expected analytics and
    /// expected hint. Test mode rewards at once with no analytics. The development platform rewards
    /// too but logs the click. A duplicate completion still pays once, an unknown platform reports
    /// ERROR, and iOS reports nothing at all.
    /// </summary>
    public static TheoryData<EPlatform, bool, AdAnswer?, VelmorSDKVideoCode[], string[], string?> RewardRows => new()
    {
        { EPlatform.FOREIGN_ANDROID, true, AdAnswer.Complete, [VelmorSDKVideoCode.Reward], [], null },
        { EPlatform.DEV, false, null, [VelmorSDKVideoCode.Reward], ["TotalADS_click"], null },
        { EPlatform.FOREIGN_ANDROID, false, AdAnswer.Complete,
            [VelmorSDKVideoCode.SHOW, VelmorSDKVideoCode.Reward, VelmorSDKVideoCode.CLOSE], ["TotalADS_click", "TotalADS_play", "TotalADS_end"], null },
        { EPlatform.FOREIGN_ANDROID, false, AdAnswer.Skip,
            [VelmorSDKVideoCode.SHOW, VelmorSDKVideoCode.SKIP, VelmorSDKVideoCode.CLOSE], ["TotalADS_click", "TotalADS_play", "TotalADS_close", "TotalADS_end"], null },
        { EPlatform.FOREIGN_ANDROID, false, AdAnswer.Fail, [VelmorSDKVideoCode.ERROR], ["TotalADS_click"], "激励广告加载失败" },
        { EPlatform.FOREIGN_ANDROID, false, AdAnswer.Silent, [], ["TotalADS_click"], null },
        { EPlatform.FOREIGN_ANDROID, false, AdAnswer.DuplicateComplete,
            [VelmorSDKVideoCode.SHOW, VelmorSDKVideoCode.Reward, VelmorSDKVideoCode.CLOSE], ["TotalADS_click", "TotalADS_play", "TotalADS_end"], null },
        { (EPlatform)99, false, null, [VelmorSDKVideoCode.ERROR], [], null },
        { EPlatform.FOREIGN_iOS, false, null, [], [], null },
    };

    [Theory]
    [MemberData(nameof(RewardRows))]
    public void Rewarded_video_results_reach_the_callback(EPlatform platform, bool isTest, AdAnswer? answer,
        VelmorSDKVideoCode[] codes, string[] analytics, string? hint)
    {
        VelmorSdk.Init(platform, isTest);
        // A null answer leaves the network unscripted, for rows where the request is not meant to
        // reach it.
        if (answer is { } a) _net.Script(a);
        VelmorSdk.ShowRewardVideo(OnResult);
        Pump();

        Assert.Equal(codes, _codes);
        Assert.Equal(analytics, Analytics());
        Assert.Equal(hint == null ? [] : new[] { hint }, _hints);
        // However the advert ended, the game runs again.
        Assert.Equal(1f, Time.TimeScale);
        // In test mode the reward is given without a single call to the phone side.
        if (isTest) Assert.Empty(_net.Calls);
    }

    /// <summary>
    /// Same columns as the reward rows, but no reward code occurs. Test mode reports CLOSE alone,
    /// and the development platform logs the appearance without calling back.
    /// </summary>
    public static TheoryData<EPlatform, bool, AdAnswer?, VelmorSDKVideoCode[], string[], string?> InterstitialRows => new()
    {
        { EPlatform.FOREIGN_ANDROID, true, AdAnswer.Complete, [VelmorSDKVideoCode.CLOSE], [], null },
        { EPlatform.DEV, false, null, [], ["FullscreenADS_appear"], null },
        { EPlatform.FOREIGN_ANDROID, false, AdAnswer.Complete,
            [VelmorSDKVideoCode.SHOW, VelmorSDKVideoCode.CLOSE], ["FullscreenADS_appear", "FullscreenADS_play", "FullscreenADS_close"], null },
        { EPlatform.FOREIGN_ANDROID, false, AdAnswer.Fail, [VelmorSDKVideoCode.ERROR], ["FullscreenADS_appear"], "插屏广告加载失败" },
        { (EPlatform)0, false, null, [VelmorSDKVideoCode.ERROR], [], null },
    };

    [Theory]
    [MemberData(nameof(InterstitialRows))]
    public void Interstitial_results_reach_the_callback(EPlatform platform, bool isTest, AdAnswer? answer,
        VelmorSDKVideoCode[] codes, string[] analytics, string? hint)
    {
        VelmorSdk.Init(platform, isTest);
        if (answer is { } a) _net.Script(a);
        VelmorSdk.ShowFullscreenVideo(OnResult);
        Pump();

        Assert.Equal(codes, _codes);
        Assert.Equal(analytics, Analytics());
        Assert.Equal(hint == null ? [] : new[] { hint }, _hints);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The pause and the mute must start with the show and last until the close. Ending them at the
    /// reward would let the game run under an advert that is still visible.
    /// </summary>
    [Fact]
    public void The_game_stands_still_while_an_advert_is_on_screen_and_runs_again_after()
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        _net.Script(AdAnswer.Complete);
        VelmorSdk.ShowRewardVideo(OnResult);
        var scales = new List<float>();
        var muted = new List<bool>();
        // Takes one sample after each frame, so the first entry is the state after frame 1, before
        // anything has been delivered.
        for (int i = 0; i < 6; i++)
        {
            _box.Host.Step();
            scales.Add(Time.TimeScale);
            muted.Add(AudioManager.GetInstance().IsMute);
        }
        // Frame 2 delivers the show, frame 3 the reward, frame 4 the close.
        Assert.Equal(new[] { 1f, 0f, 0f, 1f, 1f, 1f }, scales);
        Assert.Equal(new[] { false, true, true, false, false, false }, muted);
    }

    /// <summary>
    /// A completion pays only while a request is waiting for it. It is tried before a first request
    /// and again after a finished one, and neither may add a reward.
    /// </summary>
    [Fact]
    public void A_reward_nobody_asked_for_changes_nothing()
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        _net.SendStray("onRewardVideoComplete");
        Pump(3);
        Assert.Empty(_codes);

        // After a finished video, a late second completion does not pay again.
        _net.Script(AdAnswer.Complete);
        VelmorSdk.ShowRewardVideo(OnResult);
        Pump();
        _net.SendStray("onRewardVideoComplete");
        Pump(3);
        Assert.Equal(1, _codes.Count(c => c == VelmorSDKVideoCode.Reward));
    }

    /// <summary>
    /// Both requests are made before a frame runs. There is one current reward callback, so the
    /// second request replaces the first, whose caller hears nothing.
    /// </summary>
    [Fact]
    public void Two_requests_in_a_row_report_to_the_second_callback()
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        var first = new List<VelmorSDKVideoCode>();
        _net.Script(AdAnswer.Complete, AdAnswer.Complete);
        VelmorSdk.ShowRewardVideo(first.Add);
        VelmorSdk.ShowRewardVideo(OnResult);
        // Slightly longer than usual, as two adverts have been requested.
        Pump(12);
        Assert.Empty(first);
        Assert.Contains(VelmorSDKVideoCode.Reward, _codes);
    }

    /// <summary>
    /// The result screen's own pause must outlast the advert: closing the advert ends its hold on
    /// the time scale, not the one taken by PauseGame.
    /// </summary>
    [Fact]
    public void An_interstitial_shown_over_a_paused_result_screen_leaves_the_game_paused()
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        TimeManager.GetInstance().PauseGame();
        _net.Script(AdAnswer.Complete);
        VelmorSdk.ShowFullscreenVideo(OnResult);
        Pump();
        Assert.Equal([VelmorSDKVideoCode.SHOW, VelmorSDKVideoCode.CLOSE], _codes);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Events_with_a_value_reach_the_phone_side_as_a_json_object_and_the_analytics_log()
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        VelmorSdk.SendEvent(string.Format("Level_firststar_{0}", 3), "2");
        VelmorSdk.SendEvent("Game_loading");

        // The length check comes first because a call may carry no arguments.
        var call = Assert.Single(_net.Calls, c => c.Args.Length > 0 && c.Args[0] == "Level_firststar_3");
        Assert.Equal(SdkClassNames.MainActivity, call.ClassName);
        Assert.Equal(SdkClassNames.UMEvent, call.Method);
        Assert.Equal("{\"value\":\"2\"}", call.Args[1]);

        // This network keeps its default settings, so events are also written to a file, one JSON
        // object per line.
        var lines = File.ReadAllLines(SimulatedAdNetwork.AnalyticsPath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("Level_firststar_3", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("{\"value\":\"2\"}", first.RootElement.GetProperty("value").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        // An event sent without a value is logged with an empty string, so readers of the log
        // always find the field.
        Assert.Equal("", second.RootElement.GetProperty("value").GetString());
    }

    /// <summary>
    /// When the file would pass the limit it becomes the older file and a new one is begun. One
    /// older file is kept, so the earliest events are lost.
    /// </summary>
    [Fact]
    public void The_analytics_log_past_its_limit_moves_aside_whole_and_keeps_the_newest_events()
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        // Small enough for forty events to fill the file several times over.
        _net.AnalyticsFileMaxBytes = 300;
        const int events = 40;
        for (int i = 0; i < events; i++) VelmorSdk.SendEvent($"Level_marker_{i}", "关卡");

        var older = File.ReadAllLines(SimulatedAdNetwork.OlderAnalyticsPath);
        var current = File.ReadAllLines(SimulatedAdNetwork.AnalyticsPath);
        Assert.All([SimulatedAdNetwork.OlderAnalyticsPath, SimulatedAdNetwork.AnalyticsPath],
            f => Assert.InRange(new FileInfo(f).Length, 1, _net.AnalyticsFileMaxBytes));
        // Whole lines only, and the two files together end with the newest events in order.
        var names = older.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        // The surviving names must be an unbroken run ending at 39: with 6 lines left, that is
        // events 34 to 39. A gap, a repeat or a wrong order fails.
        Assert.Equal(Enumerable.Range(events - names.Count, names.Count).Select(i => $"Level_marker_{i}"), names);
    }

    /// <summary>
    /// With no scripted answer the on-screen advert decides the outcome. Closing it after the full
    /// time and leaving it alone both pay; pressing skip does not.
    /// </summary>
    [Theory]
    [InlineData("watch", new[] { VelmorSDKVideoCode.SHOW, VelmorSDKVideoCode.Reward, VelmorSDKVideoCode.CLOSE })]
    [InlineData("skip", new[] { VelmorSDKVideoCode.SHOW, VelmorSDKVideoCode.SKIP, VelmorSDKVideoCode.CLOSE })]
    [InlineData("wait", new[] { VelmorSDKVideoCode.SHOW, VelmorSDKVideoCode.Reward, VelmorSDKVideoCode.CLOSE })]
    public void The_on_screen_advert_plays_on_real_time_and_answers_its_buttons(string player, VelmorSDKVideoCode[] codes)
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        var screen = (AdvertScreen)_net.Overlay!;
        VelmorSdk.ShowRewardVideo(OnResult);
        Pump(3);
        Assert.True(screen.Root!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale); // the game stands still; the advert runs on real time
        switch (player)
        {
            case "skip":
                screen.SkipButton!.Press();
                break;
            case "watch":
                // Once the advert has run its full time, the close button takes the place of the
                // skip button.
                _box.Host.StepSeconds(_net.AdvertSeconds);
                Assert.True(screen.CloseButton!.GameObject.ActiveInHierarchy);
                Assert.False(screen.SkipButton!.GameObject.ActiveInHierarchy);
                screen.CloseButton.Press();
                break;
            case "wait":
                // Left untouched, the finished advert closes by itself after the linger time and
                // still pays.
                _box.Host.StepSeconds(_net.AdvertSeconds + _net.LingerSeconds);
                break;
        }
        Pump(3);
        Assert.Equal(codes, _codes);
        Assert.False(screen.Root.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The refusal must go to the second caller alone. The first advert stays up, with its callback
    /// still waiting and the game still stopped.
    /// </summary>
    [Fact]
    public void A_second_advert_while_one_is_on_screen_fails()
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        var late = new List<VelmorSDKVideoCode>();
        VelmorSdk.ShowRewardVideo(OnResult);
        Pump(2);
        VelmorSdk.ShowFullscreenVideo(late.Add);
        Pump(2);
        Assert.Equal([VelmorSDKVideoCode.ERROR], late);
        Assert.Equal([VelmorSDKVideoCode.SHOW], _codes);
        Assert.Equal(0f, Time.TimeScale); // the first advert still covers the game
    }

    /// <summary>
    /// Accepting privacy late must reach the phone side without loading Launch again, as that would
    /// restart a game already under way.
    /// </summary>
    [Fact]
    public void The_consent_scene_loads_Launch_once_even_when_privacy_is_accepted_later()
    {
        using var content = new Pounce.Tests.Engine.ContentFixture();
        // A scene with one object is enough for Launch to load and be counted.
        content.Write("Scene/Launch.unity.json", """{ "objects": [ { "name": "LaunchMarker" } ] }""");
        int launches = 0;
        void OnScene(Scene s) { if (s.Name == "Launch") launches++; }
        Runtime.SceneActivated += OnScene;
        try
        {
            var go = new GameObject("Consent");
            // Adding the component renames its object to ObjectName and makes it persistent.
            // Messages are addressed by object name, so it has to keep that name and survive the
            // change to Launch.
            go.AddComponent<CommonSdkCallback>();
            Pump(5);
            Assert.Equal(1, launches);
            Assert.Equal(CommonSdkCallback.ObjectName, go.Name);
            Assert.True(go.Alive() && go.IsPersistent);

            JavaBridge.SendMessage(CommonSdkCallback.ObjectName, "onPrivacyAccept");
            Pump(5);
            Assert.Equal(1, launches);
            Assert.Contains(_net.Calls, c => c.Method == SdkClassNames.PrivateCallBack && c.ClassName == SdkClassNames.MainActivity);
        }
        finally { Runtime.SceneActivated -= OnScene; }
    }

    /// <summary>
    /// An unknown target must not leave the message waiting in the queue, hence the check that
    /// Pending is back at 0.
    /// </summary>
    [Fact]
    public void A_message_for_an_object_that_does_not_exist_is_dropped_with_a_warning()
    {
        using var log = new Pounce.Tests.Foundation.LogCapture();
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        JavaBridge.SendMessage("nobody", "onRewardVideoComplete");
        Pump(2);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'nobody'"));
        Assert.Equal(0, JavaBridge.Pending);
    }

    /// <summary>
    /// The second call does not build a new variant, so the object in Current stays the same, while
    /// platform and IsTest do take the new values.
    /// </summary>
    [Fact]
    public void A_second_init_keeps_the_first_variant()
    {
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        var first = VelmorSdk.Current;
        VelmorSdk.Init(EPlatform.DEV, true);
        Assert.Same(first, VelmorSdk.Current);
        Assert.Equal(EPlatform.DEV, VelmorSdk.platform);
        Assert.True(VelmorSdk.IsTest);
    }

    /// <summary>
    /// Simulates a run that ended in the middle of an advert: the mute flag is saved before Init.
    /// </summary>
    [Fact]
    public void An_advert_mute_left_from_the_last_run_is_cleared_at_start()
    {
        Prefs.SetInt(VelmorSdk.AdvertMuteKey, 1);
        Prefs.Save();
        VelmorSdk.Init(EPlatform.FOREIGN_ANDROID, false);
        // Reloading reads the stored values again, which proves that Init saved the cleared flag
        // and did not just change it in memory.
        Prefs.Reload();
        Assert.Equal(0, Prefs.GetInt(VelmorSdk.AdvertMuteKey));
    }
}
