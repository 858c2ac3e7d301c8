using Pounce.Engine;
using Pounce.Game.Data;
using Pounce.Game.Foundation;
using Pounce.Game.Gameplay;
using Pounce.Game.Screens.Battle;
using Pounce.Game.UI;

namespace Pounce.Tests.Battle.Driving;

/// <summary>
/// Drives the whole game to a level the way a player gets there: start-up from the first scene to the home
/// screen, then the level select's start (release the home stage, build the cat's attributes, loading type 2,
/// level state) and on through the loading screen and the camera intro until the HUD is up.
/// </summary>
public static class LevelRun
{
    public const string FirstScene = "Assets/AddressableRes/Scene/Launch.unity";
    public const string GuideSection1 = "Section1_Finish";
    public const string GuideSection2 = "Section2_Finish";
    public const string GuidePhysic = "Physic_Finish";

    /// <summary>
    /// Loads the first scene and runs frames until the home screen is shown; false when it never is. Start-up waits
    /// for the backend's answer, which takes real time however fast the frames run, so the limit is in wall seconds.
    /// </summary>
    public static bool BootToHome(Action<float> step, float maxWallSeconds = 30f)
    {
        SceneLoader.LoadNow(FirstScene);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool Home() => GameInfoLogic.GetInstance().pIsHost && UIManager.GetInstance().GetView("View_Host")?.IsShow == true;
        static bool Asking() => Pounce.Game.Data.HttpRequestManager.Existing is { mRequestList.Count: > 0 };
        // Home counts once the backend has answered too: its remote settings (swipe speeds among them) would
        // otherwise arrive at some wall-clock moment in the middle of what comes next.
        for (int frame = 0; !Home() || Asking(); frame++)
        {
            if (clock.Elapsed.TotalSeconds > maxWallSeconds) return false;
            // While the backend is asked, game time stands still: the answer takes wall time, and a level must not
            // play differently because the game had run longer before it (tests and benches replay levels exactly).
            bool waiting = Asking();
            step(waiting ? 0f : HeadlessHost.DefaultFrame);
            if (frame % 8 == 7 || waiting) Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Marks the level tutorials as done: the first two levels' (every control is there from the start) and the
    /// energy one, whose mask would otherwise come up at half energy and stay over the result screens.
    /// </summary>
    public static void SkipGuides()
    {
        var guides = LocalData.Instance.pListGuideName;
        foreach (var flag in new[] { GuideSection1, GuideSection2, GuidePhysic })
            if (!guides.Contains(flag)) guides.Add(flag);
    }

    /// <summary>What the level select's start button does for the chosen section.</summary>
    public static void StartSection(int sectionId)
    {
        EventManager.Instance?.Notify(ListenID.HOSTCOMMON_RELEASE);
        var info = GameInfoLogic.GetInstance();
        info.pSectionId = sectionId;
        info.InitRoleInfo();
        GameSceneManager.GetInstance().LoadingType = 2;
        GameStateManager.GetInstance().ChangeState<GSFight>();
    }

    /// <summary>The HUD once it is shown with a cat to steer.</summary>
    public static View_Battle? Hud
    {
        get
        {
            var hud = UIManager.GetInstance().GetView<View_Battle>();
            return hud != null && hud.IsShow && hud.mCat != null ? hud : null;
        }
    }

    public static bool WaitForHud(Action<float> step, int maxFrames = 1800) => RunUntil(step, () => Hud != null, maxFrames);

    public static bool RunUntil(Action<float> step, Func<bool> done, int maxFrames, float dt = HeadlessHost.DefaultFrame)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            step(dt);
        }
        return done();
    }
}
