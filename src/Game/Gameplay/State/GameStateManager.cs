using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Systems;

namespace Pounce.Game.Gameplay.State;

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
