/*
 * Prepares the section's data before asking GameSceneManager for its scene, then posts
 * STATE_CALLBACK once GameStateManager reports that scene ready.
 */
using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Level;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.Gameplay.Scene;

namespace Pounce.Game.Gameplay.State;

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
        // The scene name is the section id as text: section 3 asks for
        // Assets/AddressableRes/Scene/3.unity.
        GameSceneManager.GetInstance().ChangeScene(
            GameInfoLogic.GetInstance().pSectionId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public override void OnSceneReady() => EventManager.Instance?.Notify(ListenID.STATE_CALLBACK);

    protected override void OnRelease() { }
}
