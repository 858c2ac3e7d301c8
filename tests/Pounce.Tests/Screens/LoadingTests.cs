/*
 * Drives a state change into GSMain under different LoadingType values and checks what becomes of
 * the loading view, the home entry and the logo. The constructor prepares the same start for each
 * test: a world with the first configuration step only, a registered controller, an event
 * recording and a logo object. A test then sets the type, changes state, steps the host until an
 * awaited event was heard, and reads the recorded names, ConfigData.cat and the live view. Waiting
 * goes by event counts, so the order of calls within a test matters.
 */
using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.Gameplay.State;
using Pounce.Game.Screens.Loading;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>The loading screen over a real scene change into the home scene, for each loading type.</summary>
public sealed class LoadingTests : IDisposable
{
    /// <summary>
    /// The second configuration step is left out, so a ConfigData.cat that is set later shows that
    /// the loading itself ran that step.
    /// </summary>
    private readonly ScreenWorld _w = new(step1: true, step2: false);
    private readonly List<string> _heard;
    private readonly GameObject _logo;

    public LoadingTests()
    {
        new Controller_Loading();
        _heard = _w.Record(ListenID.LOADING_OPEN_VIEW, ListenID.STATE_CALLBACK, ListenID.ENTER_HOST);
        _logo = new GameObject("Logo");
        GameEntry.Instance!.mObjLogo = _logo;
    }

    public void Dispose() => _w.Dispose();

    private static View_Loading? View => UIManager.GetInstance().GetView<View_Loading>();

    /// <summary>
    /// Compares whole entries, so an event recorded together with an argument would not be counted
    /// under its bare name.
    /// </summary>
    private int Heard(string name) => _heard.Count(h => h == name);

    /// <summary>Changes to the home state with the loading type set and runs until the scene has reported ready.</summary>
    private void ChangeScene(int loadingType)
    {
        GameSceneManager.GetInstance().LoadingType = loadingType;
        GameStateManager.GetInstance().ChangeState<GSMain>();
        // Good for one change per test: on a second call the count is already 1 and the wait would
        // end at once.
        _w.Until(() => Heard(ListenID.STATE_CALLBACK) == 1);
    }

    /// <summary>
    /// The rows give the type, whether the second step was loaded, the ENTER_HOST count, whether
    /// the view closed, and the number of level logic objects. Type 7 has no follow-up: the view
    /// simply stays up.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, true, 0)]
    [InlineData(1, false, 1, true, 0)]
    [InlineData(2, false, 0, false, 1)]
    [InlineData(7, false, 0, false, 0)]
    public void What_follows_a_ready_scene_depends_on_the_loading_type(int loadingType, bool loadsStep2, int enterHost, bool closes, int levelLogic)
    {
        ChangeScene(loadingType);
        // The extra frames give weight to the zero counts, since a late event or object would have
        // appeared by then.
        _w.Host.StepFrames(60);

        Assert.Equal(loadsStep2, ConfigData.cat != null);
        Assert.Equal(enterHost, Heard(ListenID.ENTER_HOST));
        Assert.Equal(closes, View == null);
        int logic = 0;
        foreach (var go in SceneObjects()) if (go.Name == View_Loading.LevelLogicName) logic++;
        Assert.Equal(levelLogic, logic);
        Assert.False(_logo.Alive());
        Assert.Null(GameEntry.Instance!.mObjLogo);

        // Whatever the type, the level logic's delete request closes a loading view that is still up.
        _w.Post(ListenID.LOADING_DELETE_VIEW);
        _w.Host.StepFrames(2);
        Assert.Null(View);
    }

    [Fact]
    public void The_first_entry_enters_the_home_only_after_the_second_configuration_step()
    {
        var order = new List<string>();
        // Looks at the configuration inside the listener, because by the end of the test it is
        // loaded whichever came first.
        EventManager.Instance!.AddListener(ListenID.ENTER_HOST, _ => order.Add(ConfigData.cat == null ? "early" : "after step 2"));
        ChangeScene(0);
        _w.Until(() => order.Count == 1);
        Assert.Equal(["after step 2"], order);
    }

    [Fact]
    public void A_second_open_request_while_up_reuses_the_view_and_starts_no_second_load()
    {
        // ChangeScene would run on until the scene is ready; here the second request has to arrive
        // while the view is still up.
        GameSceneManager.GetInstance().LoadingType = 1;
        GameStateManager.GetInstance().ChangeState<GSMain>();
        _w.Until(() => View is { IsShow: true });
        var first = View;
        _w.Post(ListenID.LOADING_OPEN_VIEW);
        Assert.Same(first, View);

        _w.Until(() => Heard(ListenID.ENTER_HOST) == 1);
        _w.Host.StepFrames(60);
        Assert.Equal(1, Heard(ListenID.STATE_CALLBACK));
        Assert.Equal(1, Heard(ListenID.ENTER_HOST));
        Assert.Null(View);

        // A return home later opens a fresh loading view; the logo stays gone.
        ChangeSceneAgain(1);
        Assert.Equal(2, Heard(ListenID.ENTER_HOST));
    }

    private void ChangeSceneAgain(int loadingType)
    {
        GameSceneManager.GetInstance().LoadingType = loadingType;
        GameStateManager.GetInstance().ChangeState<GSMain>();
        // Counts are totals for the whole test, so the second entry shows as 2.
        _w.Until(() => Heard(ListenID.ENTER_HOST) == 2);
        _w.Host.StepFrames(5);
        Assert.Null(View);
    }

    private static IEnumerable<GameObject> SceneObjects()
    {
        var found = new List<GameObject>();
        foreach (var root in Runtime.AllRoots()) Walk(root.Transform, found);
        return found;
    }

    private static void Walk(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), into);
    }
}
