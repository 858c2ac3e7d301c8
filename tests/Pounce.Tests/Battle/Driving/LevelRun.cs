using Pounce.Engine.Hosts;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Screens.Battle;
using Pounce.Game.UI.Framework;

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
        // Home counts once the backend has answered too: its remote settings (swipe speeds among them) would
        // otherwise arrive at some wall-clock moment in the middle of what comes next.
        while (!Home() || Asking())
        {
            if (!AwaitBackend(clock, maxWallSeconds)) return false;
            step(HeadlessHost.DefaultFrame);
        }
        return true;
    }

    private static bool Asking() => Pounce.Game.Data.Net.HttpRequestManager.Existing is { mRequestList.Count: > 0 };

    /// <summary>
    /// Waits in wall time, before a frame, until every backend transfer under way has its answer, so the game takes
    /// each answer up on the first frame after it asked however long the answer took: the frames, and with them the
    /// game, are the same from run to run (tests and benches replay levels exactly). False when the limit ran out.
    /// </summary>
    public static bool AwaitBackend(System.Diagnostics.Stopwatch clock, float maxWallSeconds)
    {
        while (Pounce.Game.Data.Net.HttpRequestManager.Existing is { } http && http.mRequestList.Exists(r => r.mWWW is { isDone: false }))
        {
            if (clock.Elapsed.TotalSeconds > maxWallSeconds) return false;
            Thread.Sleep(1);
        }
        return clock.Elapsed.TotalSeconds <= maxWallSeconds;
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

    /// <summary>
    /// From the first scene straight into a level with its tutorials marked done, up to the HUD, and returns the cat;
    /// throws when the home screen or the HUD never comes.
    /// </summary>
    public static Pounce.Game.Gameplay.Cat.CatController Enter(Action<float> step, int sectionId)
    {
        if (!BootToHome(step)) throw new InvalidOperationException("the home screen never came up");
        SkipGuides();
        StartSection(sectionId);
        if (!WaitForHud(step)) throw new InvalidOperationException($"level {sectionId} never reached its HUD");
        return Hud!.mCat!;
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

    public static bool WaitForHud(Action<float> step, int maxFrames = 1800)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        return RunUntil(dt =>
        {
            AwaitBackend(clock, 30f);
            step(dt);
        }, () => Hud != null, maxFrames);
    }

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
