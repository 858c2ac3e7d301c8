using Pounce.Engine.Core;
using Pounce.Game.Data.Config;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Log;
using Pounce.Game.Gameplay;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Scene;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Loading;

/// <summary>
/// Covers every scene change. Once shown it drops the start-up logo and starts loading the target scene; when the
/// state reports the scene ready it finishes according to the loading type the leaving screen set.
/// </summary>
public sealed class View_Loading : UIView
{
    public static ViewAttribute InitViewAttribute = new("Assets/AddressableRes/View/Loading/View_Loading.prefab", EViewRoot.Loading, EViewDestroy.Clear);

    /// <summary>What a loading type leads to once the scene is ready.</summary>
    public enum EReadyAction { None, LoadConfigThenEnterHost, EnterHost, StartLevel }

    public Controller_Loading? Controller { get; set; }

    /// <summary>The loading types: 0 first entry at start-up, 1 return home, 2 a level; anything else waits for a delete.</summary>
    public static EReadyAction ActionFor(int loadingType) => loadingType switch
    {
        0 => EReadyAction.LoadConfigThenEnterHost,
        1 => EReadyAction.EnterHost,
        2 => EReadyAction.StartLevel,
        _ => EReadyAction.None,
    };

    protected override void OnShow()
    {
        base.OnShow();
        var entry = GameEntry.Instance;
        if (entry != null && entry.mObjLogo != null)
        {
            if (entry.mObjLogo.Alive()) EngineObject.Destroy(entry.mObjLogo);
            entry.mObjLogo = null;
        }
        GameSceneManager.GetInstance().LoadSceneAsset();
    }

    protected override void BindElements()
    {
        ListenWhileShown(ListenID.STATE_CALLBACK, OnStateCallback);
        ListenWhileShown(ListenID.LOADING_DELETE_VIEW, OnDeleteView);
    }

    protected override void OnHide() => base.OnHide();

    protected override string[]? GetAtlasNames() => null;

    private void OnStateCallback(object[] args)
    {
        switch (ActionFor(GameSceneManager.GetInstance().LoadingType))
        {
            case EReadyAction.StartLevel:
                // The level logic removes this view with LOADING_DELETE_VIEW once the level has started.
                new GameObject(LevelLogicName).AddComponent<SceneLogic>();
                break;
            case EReadyAction.EnterHost:
                EventManager.Instance?.Notify(ListenID.ENTER_HOST);
                UIManager.GetInstance().DestroyView(this);
                break;
            case EReadyAction.LoadConfigThenEnterHost:
                ConfigData.Step2(OnConfigStep2Loaded);
                break;
        }
    }

    public const string LevelLogicName = "SceneLogic";

    private void OnConfigStep2Loaded()
    {
        TLogger.Log("LoadStep2Config Over");
        EventManager.Instance?.Notify(ListenID.ENTER_HOST);
        UIManager.GetInstance().DestroyView(this);
    }

    private void OnDeleteView(object[] args) => UIManager.GetInstance().DestroyView(this);
}
