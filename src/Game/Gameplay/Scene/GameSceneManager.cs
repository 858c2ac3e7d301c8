using System.Collections;
using Pounce.Engine.Core;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Pools;
using Pounce.Game.Foundation.Systems;
using Pounce.Game.Gameplay.State;

namespace Pounce.Game.Gameplay.Scene;

using Scene = Pounce.Engine.Core.Scene;

/// <summary>
/// Changes the active scene for the state machine: hides every view, returns pooled objects, opens the loading
/// screen; loads the scene when the loading screen asks, lets it settle over a few frame ends, then reports it
/// ready. <see cref="LoadingType"/> tells the loading screen what follows.
/// </summary>
public sealed class GameSceneManager : SystemBase
{
    public const string SceneKeyFormat = "Assets/AddressableRes/Scene/{0}.unity";

    /// <summary>0 first entry into the home scene, 1 return home, 2 a level. Set by whoever leaves a scene.</summary>
    public int LoadingType;

    private string mSceneName = "";
    private Scene? mSceneInstance;

    public static GameSceneManager GetInstance() => Shared<GameSceneManager>();

    public string SceneName => mSceneName;
    public Scene? SceneInstance => mSceneInstance;

    public static string SceneKey(string sceneName) => string.Format(SceneKeyFormat, sceneName);

    public void ChangeScene(string name)
    {
        mSceneName = name ?? "";
        var em = EventManager.Instance;
        em?.Notify(ListenID.HIDE_ALL_PANEL);
        PoolsManager.Instance?.ReleasePools();
        em?.Notify(ListenID.LOADING_OPEN_VIEW);
    }

    /// <summary>Called by the loading screen once it is up.</summary>
    public void LoadSceneAsset() => AdrResManager.LoadScene(SceneKey(mSceneName), OnSceneAssetLoaded, OnSceneAssetFailed);

    public const string LevelErrorHint = "关卡错误";

    /// <summary>
    /// A level whose scene cannot be loaded sends the player back to the home screens with a hint, rather than
    /// leaving the loading screen up for good. The home scene itself failing has nowhere better to go.
    /// </summary>
    private void OnSceneAssetFailed(string key)
    {
        if (LoadingType != 2) return;
        var host = GameEntry.Instance;
        if (host != null && host.IsAlive) host.StartRoutine(ReturnHome());
        else ReturnHomeNow();
    }

    private IEnumerator ReturnHome()
    {
        // Out of the loader's own completion first.
        yield return null;
        ReturnHomeNow();
    }

    private void ReturnHomeNow()
    {
        LoadingType = 1;
        // The hint waits for the home screens: the loading screen would cover it.
        GameStateManager.GetInstance().ChangeState<GSMain>(static () =>
            EventManager.Instance?.Notify(ListenID.SET_HINT_DISPLAY, LevelErrorHint));
    }

    public void OnSceneAssetLoaded(Scene instance)
    {
        mSceneInstance = instance;
        var host = GameEntry.Instance;
        if (host == null || !host.IsAlive)
        {
            Log.Error($"no bootstrap to finish loading scene {mSceneName}");
            return;
        }
        host.StartRoutine(DoLoadAsynceScene());
    }

    // Runs on the bootstrap, which outlives the scene being replaced.
    private IEnumerator DoLoadAsynceScene()
    {
        yield return new WaitForEndOfFrame();
        GC.Collect();
        yield return new WaitForEndOfFrame();
        var scene = mSceneInstance;
        while (scene != null && !scene.IsLoaded) yield return new WaitForEndOfFrame();
        GameStateManager.GetInstance().NotifySceneReady();
    }
}
