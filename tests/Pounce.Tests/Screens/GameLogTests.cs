/*
 * Exercises the developer log overlay on its real template, fed through the global Log and
 * operated by clicks and posted events. Setup builds a world, places the overlay under its canvas
 * and steps one frame; a test then logs or taps and reads the view's lines and flags. Logging from
 * the test's own thread reaches the view at once, while lines from another thread appear after a
 * host step. Posting GM_OPEN comes before the menu is used, since the button that opens the menu
 * is hidden until then.
 */
using Pounce.Engine.Assets;
using Pounce.Engine.Core;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Config;
using Pounce.Game.Data.Language;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Screens.Common;
using Pounce.Game.Sdk;

namespace Pounce.Tests.Screens;

/// <summary>The developer log overlay built from its template: the line window, the kinds, auto-open and the menu.</summary>
public class GameLogTests
{
    /// <summary>
    /// Owns the world: disposing the setup disposes it, so each test holds its setup in a using
    /// declaration.
    /// </summary>
    private sealed class Setup : IDisposable
    {
        public readonly ScreenWorld World;
        public readonly View_GameLog View;
        public readonly GameObject Root;

        public Setup(bool step2 = false)
        {
            // One flag drives both steps, so the second is never requested without the first.
            World = new ScreenWorld(step1: step2, step2: step2);
            var template = Assets.LoadNow<Template>("Assets/AddressableRes/View/Common/View_GameLog.prefab", out var err);
            Assert.True(template != null, err);
            Root = template!.Instantiate(World.CanvasRoot);
            World.Host.Step();
            View = Root.GetComponent<View_GameLog>()!;
        }

        /// <summary>
        /// The path is relative to the overlay's root; a wrong one makes Find return null and the
        /// test fail.
        /// </summary>
        public void Tap(string path) => Pointer.Click(World.Host, Root.Transform.Find(path)!);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Twenty_five_messages_leave_the_twenty_one_newest_oldest_first()
    {
        using var s = new Setup();
        // Start-up may already have logged something. Those lines are the oldest, and 25 new
        // messages are enough to push them out of a window of 21.
        int before = s.View.Lines.Count;
        for (int i = 0; i < 25; i++) Log.Info($"line {i}");
        Assert.True(before <= View_GameLog.MaxLines);
        Assert.Equal(View_GameLog.MaxLines, s.View.Lines.Count);
        var expected = Enumerable.Range(4, 21).Select(i => $"<color=#FFFFFF>LOGCONTENT:line {i}\n</color>").ToList();
        Assert.Equal(expected, s.View.Lines);
        // The panel adds its own line break after each entry, on top of the one inside the colour
        // tag.
        Assert.Equal(string.Concat(expected.Select(l => l + "\n")), s.View.PanelText);
    }

    /// <summary>
    /// The same trace is passed for each kind, so its absence from the first two lines is the
    /// view's choice. Info also omits the LOGTYPE part.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Info, "<color=#FFFFFF>LOGCONTENT:boom\n</color>")]
    [InlineData(LogLevel.Warning, "<color=#FFF800>LOGTYPE:Warning LOGCONTENT:boom\n</color>")]
    [InlineData(LogLevel.Error, "<color=#FF0000>LOGTYPE:Error LOGCONTENT:boom\nLOGTRACE:at Somewhere()</color>")]
    public void Each_kind_has_its_colour_and_only_errors_carry_the_trace(LogLevel kind, string line)
    {
        using var s = new Setup();
        Log.Write("boom", kind, "at Somewhere()");
        Assert.Equal(line, s.View.Lines[^1]);
    }

    [Fact]
    public void An_error_opens_the_panel_only_after_the_menu_is_unlocked_and_while_its_button_shows()
    {
        using var s = new Setup(step2: true);
        Assert.False(s.View.IsGMButtonShown);
        // The button is still hidden, so even an error must leave the panel closed.
        Log.Error("before");
        Assert.False(s.View.IsPanelShown);

        s.World.Post(ListenID.GM_OPEN);
        Assert.True(s.View.OpenGM && s.View.IsGMButtonShown);
        Assert.True(VelmorSdk.IsTest);
        Log.Warning("a warning opens nothing");
        Assert.False(s.View.IsPanelShown);
        Log.Error("after");
        Assert.True(s.View.IsPanelShown);

        // The log button closes it; the GameUI button hides the menu and its button again.
        s.Tap("BtnGM");
        Assert.True(s.View.IsMenuShown);
        s.Tap("Layout/Button");
        Assert.False(s.View.IsPanelShown);
        // Recording starts just before the tap, so earlier events cannot appear in the list.
        var heard = s.World.Record(ListenID.GM_HIDEGAMEUI);
        s.Tap("Layout/BtnGameUI");
        Assert.Equal([ListenID.GM_HIDEGAMEUI], heard);
        Assert.False(s.View.IsGMButtonShown || s.View.IsMenuShown);
        // OpenGM stays true after the button is hidden. The error logged below therefore shows
        // that the unlock alone does not open the panel.
        Assert.True(s.View.OpenGM);
        Assert.True(SectionLogic.GetInstance().IsGameUI);
        Assert.Equal(["Section1_Finish", "Section2_Finish", "Section3_Finish"], LocalData.Instance.pListGuideName);
        Log.Error("after GameUI");
        Assert.False(s.View.IsPanelShown);
    }

    [Fact]
    public void The_menu_buttons_post_their_events_and_the_language_goes_there_and_back()
    {
        using var s = new Setup(step2: true);
        s.World.Post(ListenID.GM_OPEN);
        s.Tap("BtnGM");
        var heard = s.World.Record(ListenID.SETTING_LANGUAGE_REFRESH, ListenID.SCENE_CAMERA_SWITCH, ListenID.SHADER_LOG, ListenID.SECTION_ALL_UNLOCK);
        // The starting language is read, not assumed; two taps must return to it.
        var start = LanguageSetting.Language;
        s.Tap("Layout/BtnLanguage");
        Assert.NotEqual(start, LanguageSetting.Language);
        s.Tap("Layout/BtnLanguage");
        Assert.Equal(start, LanguageSetting.Language);
        // The save keeps the language as its enum number in text form, not as its name.
        Assert.Equal(((int)start).ToString(), LocalData.Instance.Language);
        s.Tap("Layout/BtnFirst");
        s.Tap("Layout/BtnThird");
        s.Tap("Layout/BtnShader");
        s.Tap("Layout/BtnSection");
        // The list also fixes the order: two language refreshes, then camera 2 from BtnFirst and
        // camera 1 from BtnThird.
        Assert.Equal([ListenID.SETTING_LANGUAGE_REFRESH, ListenID.SETTING_LANGUAGE_REFRESH, "SCENE_CAMERA_SWITCH:2", "SCENE_CAMERA_SWITCH:1",
            ListenID.SHADER_LOG, ListenID.SECTION_ALL_UNLOCK], heard);
        var info = GameInfoLogic.GetInstance();
        var sections = ConfigData.section!;
        // Sections are walked by index, but their progress is looked up by the config's id.
        Assert.All(Enumerable.Range(0, sections.Count), i => Assert.True(info.GetSectionData(sections.GetConfigByIndex(i).id).UnLock));
    }

    [Fact]
    public void Lines_logged_on_another_thread_wait_for_the_main_thread()
    {
        using var s = new Setup();
        var t = new Thread(() => Log.Warning("from a worker"));
        t.Start();
        // Joining first makes sure the line has been written, so its absence below means it is
        // waiting and not merely late.
        t.Join();
        Assert.DoesNotContain(s.View.Lines, l => l.Contains("from a worker"));
        s.World.Host.Step();
        Assert.Contains(s.View.Lines, l => l.Contains("from a worker"));
    }

    [Fact]
    public void The_tip_of_the_developer_button_starts_hidden()
    {
        using var s = new Setup();
        Assert.False(s.Root.Transform.Find("ObjTip")!.GameObject.ActiveSelf);
        Assert.False(s.View.IsPanelShown || s.View.IsMenuShown || s.View.IsGMButtonShown);
    }
}
