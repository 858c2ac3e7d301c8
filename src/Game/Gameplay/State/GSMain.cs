/*
 * Requests the home scene on entry and posts STATE_CALLBACK once it is ready. OnEnter returns
 * before the scene has loaded, so work that needs the scene belongs after OnSceneReady.
 */
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Scene;

namespace Pounce.Game.Gameplay.State;

/// <summary>Home: the scene "Main" with the home screens.</summary>
public sealed class GSMain : GameState
{
    public const string SceneName = "Main";

    protected override void OnInit()
    {
        base.OnInit();
        mGameState = EGameState.GSMain;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        GameSceneManager.GetInstance().ChangeScene(SceneName);
    }

    public override void OnSceneReady() => EventManager.Instance?.Notify(ListenID.STATE_CALLBACK);

    protected override void OnRelease() { }
}
