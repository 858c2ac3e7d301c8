using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Systems;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;

namespace Pounce.Game.Gameplay.State;

public enum EGameState
{
    GSMain = 0,
    GSFight = 1,
}

/// <summary>
/// The two top-level states, home and level. Switching always loads the state's scene behind the loading screen;
/// when the scene is active the state posts <see cref="ListenID.STATE_CALLBACK"/>.
/// </summary>
public sealed class GameStateManager : SystemBase
{
    private GameState? mCurrentGS;
    private Action? mChangeOtherAction;

    public static GameStateManager GetInstance() => Shared<GameStateManager>();

    public GameState? CurrentState => mCurrentGS;

    /// <summary>Releases the current state and enters a fresh <typeparamref name="T"/>; <paramref name="afterReady"/> runs on each scene-ready report of it.</summary>
    public void ChangeState<T>(Action? afterReady = null) where T : GameState, new()
    {
        mCurrentGS?.Release();
        var state = new T();
        state.Init();
        state.OnEnter();
        mCurrentGS = state;
        mChangeOtherAction = afterReady;
    }

    /// <summary>The scene loader reports the new scene active.</summary>
    public void NotifySceneReady()
    {
        mCurrentGS?.OnSceneReady();
        mChangeOtherAction?.Invoke();
    }

    public void ExitState()
    {
        mCurrentGS?.Release();
        mCurrentGS = null;
    }

    protected override void OnRelease() => ExitState();
}

/// <summary>Base of the game states: a system that is entered and told when its scene is ready.</summary>
public abstract class GameState : SystemBase
{
    public EGameState mGameState;

    public virtual void OnEnter() { }

    public virtual void OnSceneReady() { }
}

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

/// <summary>A level: sets up the section's tasks, then loads the section's scene.</summary>
public sealed class GSFight : GameState
{
    protected override void OnInit()
    {
        base.OnInit();
        mGameState = EGameState.GSFight;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        var section = SectionLogic.GetInstance();
        section.Init();
        section.InitSection();
        GameSceneManager.GetInstance().ChangeScene(
            GameInfoLogic.GetInstance().pSectionId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void OnSceneReady() => EventManager.Instance?.Notify(ListenID.STATE_CALLBACK);

    protected override void OnRelease() { }
}
