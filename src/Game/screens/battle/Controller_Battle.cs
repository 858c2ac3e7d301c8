using Pounce.Game.Foundation;
using Pounce.Game.Gameplay;
using Pounce.Game.UI;

namespace Pounce.Game.Screens.Battle;

/// <summary>The battle module's model; it holds nothing.</summary>
public sealed class Model_Battle : ModelBase { }

/// <summary>
/// The battle module's controller: marks the home screens as left when a level starts and opens the HUD and the
/// level-intro banner. The HUD (View_Battle) and the banner (View_Start) come with the level screens; until they
/// exist their open requests are only logged, so the listeners and the state change are already in place.
/// </summary>
public sealed class Controller_Battle : ControllerBase
{
    public Model_Battle mModel { get; } = new();

    public override void ChangeListeners(bool add)
    {
        var bus = EventManager.Instance;
        if (bus == null) return;
        bus.ChangeListener(add, ListenID.ENTER_FIGHT, OnEnterFight);
        bus.ChangeListener(add, ListenID.BATTLE_OPEN_VIEW, OpenBattleView);
        bus.ChangeListener(add, ListenID.BATTLE_OPEN_START_VIEW, OpenStartView);
    }

    private void OnEnterFight(object[] args)
    {
        GameInfoLogic.GetInstance().pIsHost = false;
        EventManager.Instance?.Notify(ListenID.BATTLE_OPEN_VIEW);
    }

    private void OpenBattleView(object[] args) => TLogger.LogWarning("View_Battle is not part of this build yet");

    private void OpenStartView(object[] args) => TLogger.LogWarning("View_Start is not part of this build yet");
}
