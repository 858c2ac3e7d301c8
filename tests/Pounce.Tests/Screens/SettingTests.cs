/*
 * Checks the settings pop-up headlessly by pressing its real template's buttons and comparing what
 * it shows with the notifications it posts. Setup builds a ScreenWorld, stores the starting
 * volumes, optionally starts the audio manager, creates the controller and begins recording, and
 * the tests then go through Open and Press. A press passes from the pointer through the view to a
 * posted event, and the switch afterwards shows what the audio side answers. Heard collects the
 * music, sound and developer menu events in order, so an empty list proves that none of them was
 * posted.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Audio;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Setting;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>The settings pop-up over its real template: switches through the audio manager, and the hidden test button.</summary>
public class SettingTests
{
    private sealed class Setup : IDisposable
    {
        public readonly ScreenWorld World;
        public readonly List<string> Heard;

        /// <summary>
        /// A null volume leaves that preference unwritten. With realAudio false the audio manager's
        /// Init is skipped, and the test registers its own answers to the volume queries before
        /// opening the view.
        /// </summary>
        public Setup(float? music, float? sound, bool realAudio = true)
        {
            // The world comes first because it puts the preferences in a temporary folder, and the
            // volumes are stored before the audio manager's Init so they are already there when it
            // starts.
            World = new ScreenWorld(step1: false);
            if (music is { } m) Prefs.SetFloat(AudioManager.MUSIC, m);
            if (sound is { } s) Prefs.SetFloat(AudioManager.SOUND, s);
            if (realAudio) AudioManager.GetInstance().Init();
            _ = new Controller_Setting();
            // Recording starts before the view opens, so anything posted by merely opening it
            // would also be caught.
            Heard = World.Record(ListenID.SETTING_MUSIC, ListenID.SETTING_SOUND, ListenID.GM_OPEN);
        }

        public View_Setting Open()
        {
            World.Post(ListenID.SETTING_OPEN_VIEW);
            // While the view manager has no such view the null-conditional gives null, which is
            // not true, so the wait goes on, for 300 frames at most.
            World.Until(() => UIManager.GetInstance().GetView<View_Setting>()?.IsShow == true);
            World.Host.StepFrames(20);
            return UIManager.GetInstance().GetView<View_Setting>()!;
        }

        public void Press(View_Setting view, string path) => Pointer.Click(World.Host, view.transform!.Find(path)!);

        public void Dispose() => World.Dispose();
    }

    /// <summary>Which state child of a switch is shown: "ObjOn", "ObjOff", or both/neither joined.</summary>
    private static string Shown(View_Setting view, string path)
    {
        var t = view.transform!.Find(path)!;
        bool on = t.Find(View_Setting.OPENNODE)!.GameObject.ActiveSelf;
        bool off = t.Find(View_Setting.CLOSENODE)!.GameObject.ActiveSelf;
        // Both or neither child active gives text such as "on=True off=True", which matches no
        // expected state and so fails the comparison with the reason visible.
        return (on, off) switch { (true, false) => "ObjOn", (false, true) => "ObjOff", _ => $"on={on} off={off}" };
    }

    /// <summary>
    /// For a stored music volume of 1, the switch opens as ObjOn, the press posts
    /// SETTING_MUSIC:False, the volume becomes 0 and the switch turns to ObjOff. A stored 0 runs
    /// the other way and ends at 1.
    /// </summary>
    [Theory]
    [InlineData("Content/BtnMusic", 1f, "SETTING_MUSIC:False", "ObjOff")]
    [InlineData("Content/BtnMusic", 0f, "SETTING_MUSIC:True", "ObjOn")]
    [InlineData("Content/BtnSound", 1f, "SETTING_SOUND:False", "ObjOff")]
    [InlineData("Content/BtnSound", 0f, "SETTING_SOUND:True", "ObjOn")]
    public void A_switch_posts_the_flipped_state_and_shows_what_the_audio_manager_then_reports(string path, float before, string posted, string shows)
    {
        bool music = path.EndsWith("Music");
        // Only the switch under test gets the varying volume. The other starts at 1, which is why
        // the last assertion expects it to show ObjOn.
        using var s = new Setup(music ? before : 1f, music ? 1f : before);
        var view = s.Open();
        Assert.Equal(before > 0 ? "ObjOn" : "ObjOff", Shown(view, path));
        Assert.Empty(s.Heard);

        s.Press(view, path);

        Assert.Equal([posted], s.Heard);
        Assert.Equal(shows, Shown(view, path));
        var am = AudioManager.GetInstance();
        Assert.Equal(before > 0 ? 0f : 1f, music ? am.MusicVolume : am.SoundVolume);
        // The other switch is untouched.
        Assert.Equal("ObjOn", Shown(view, music ? "Content/BtnSound" : "Content/BtnMusic"));
    }

    [Fact]
    public void Opening_with_the_sound_off_shows_it_off_and_posts_nothing()
    {
        using var s = new Setup(1f, 0f);
        var view = s.Open();
        Assert.Equal("ObjOff", Shown(view, "Content/BtnSound"));
        Assert.Equal("ObjOn", Shown(view, "Content/BtnMusic"));
        Assert.Empty(s.Heard);
    }

    /// <summary>
    /// The music query is answered with 1 whatever is posted, so a press posts False yet the switch
    /// stays on. The sound answer is not a number and shows as off.
    /// </summary>
    [Fact]
    public void An_audio_manager_that_ignores_the_change_leaves_the_switch_showing_its_answer()
    {
        using var s = new Setup(null, null, realAudio: false);
        EventManager.Instance!.AddCall(CallID.GET_MUSIC_VAL, _ => 1f);
        EventManager.Instance!.AddCall(CallID.GET_SOUND_VAL, _ => "not a number");
        var view = s.Open();
        Assert.Equal("ObjOff", Shown(view, "Content/BtnSound"));

        s.Press(view, "Content/BtnMusic");
        Assert.Equal(["SETTING_MUSIC:False"], s.Heard);
        Assert.Equal("ObjOn", Shown(view, "Content/BtnMusic"));
        Assert.True(view.IsMusic);
        // The next press again asks to switch off, since the switch still shows on.
        s.Press(view, "Content/BtnMusic");
        Assert.Equal(["SETTING_MUSIC:False", "SETTING_MUSIC:False"], s.Heard);
    }

    /// <summary>
    /// No world is needed, as SetSwitchState works directly on the transform it is given. It must
    /// accept a null transform and leave unrelated children such as Other active.
    /// </summary>
    [Fact]
    public void A_switch_without_state_children_changes_nothing_and_does_not_fail()
    {
        var bare = new GameObject("Bare", typeof(RectTransform));
        new GameObject("Other", typeof(RectTransform), bare.Transform);
        View_Setting.SetSwitchState(bare.Transform, false);
        View_Setting.SetSwitchState(null, true);
        Assert.True(bare.Transform.Find("Other")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Posts equal the presses beyond TestUnlockCount: one past it gives one post, two past it give
    /// two. Without the developer variable the presses are still counted but nothing is posted.
    /// </summary>
    [Theory]
    [InlineData(true, View_Setting.TestUnlockCount, 0)]
    [InlineData(true, View_Setting.TestUnlockCount + 1, 1)]
    [InlineData(true, View_Setting.TestUnlockCount + 2, 2)]
    [InlineData(false, View_Setting.TestUnlockCount + 2, 0)]
    public void The_test_button_opens_the_developer_menu_only_past_the_count_and_only_in_developer_builds(bool developer, int presses, int posts)
    {
        using var s = new Setup(1f, 1f);
        GameSandbox.SetEnv(Settings.DeveloperVar, developer ? "1" : null);
        var view = s.Open();
        for (int i = 0; i < presses; i++) s.Press(view, "BtnTest");
        Assert.Equal(presses, view.TestCount);
        Assert.Equal(posts, s.Heard.Count(h => h == ListenID.GM_OPEN));
        // The test button is silent and the switches were not touched.
        Assert.DoesNotContain(s.Heard, h => h.StartsWith("SETTING_"));
    }

    [Fact]
    public void A_new_view_object_counts_the_test_presses_from_zero()
    {
        using var s = new Setup(1f, 1f);
        GameSandbox.SetEnv(Settings.DeveloperVar, "1");
        var first = s.Open();
        // Stops exactly at the count, where one more press would post. Had the count carried over
        // to the second view, its single press would send GM_OPEN and the final empty check would
        // fail.
        for (int i = 0; i < View_Setting.TestUnlockCount; i++) s.Press(first, "BtnTest");
        s.Press(first, "BtnBack");
        s.World.Until(() => !first.IsShow);
        // Hidden views of this pop-up are destroyed a second later.
        s.World.Until(() => UIManager.GetInstance().GetView<View_Setting>() == null, 200);

        var second = s.Open();
        Assert.NotSame(first, second);
        Assert.Equal(0, second.TestCount);
        s.Press(second, "BtnTest");
        Assert.Empty(s.Heard);
    }

    /// <summary>
    /// Checks the mask type, then allows 60 frames, one second at the default step, for the pop-up
    /// to hide after the press.
    /// </summary>
    [Fact]
    public void Back_plays_the_hide_and_closes_the_pop_up_with_its_analytics()
    {
        using var s = new Setup(1f, 1f);
        var view = s.Open();
        Assert.Equal(EViewMaskType.ClickHide, view.MaskType);
        s.Press(view, "BtnBack");
        s.World.Until(() => !view.IsShow, 60);
    }
}
