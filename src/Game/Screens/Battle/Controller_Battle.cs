using Pounce.Game.Foundation.Events;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Battle;

/// <summary>
/// The battle module's controller: marks the home screens as left when a level starts and opens the HUD and the
/// level-intro banner. Lives for the whole run.
/// </summary>
public sealed class Controller_Battle : ControllerBase
{
    private readonly Action<View_Battle> mOnBattleView = static view => view.Show();
    private readonly Action<View_Start> mOnStartView = static view => view.Show();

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

    private void OpenBattleView(object[] args) => UIManager.GetInstance().CreateView(mOnBattleView, Array.Empty<object>());

    private void OpenStartView(object[] args) => UIManager.GetInstance().CreateView(mOnStartView, Array.Empty<object>());
}
