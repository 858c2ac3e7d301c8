using Pounce.Game.Foundation;
using Pounce.Game.UI;

namespace Pounce.Game.Screens.Settle;

/// <summary>The settle module's model; it holds nothing.</summary>
public sealed class Model_Settle : ModelBase { }

/// <summary>
/// The settle module's controller: opens the win screen when the level logic reports a won level and the fail screen
/// when the HUD reports that energy ran out. Both screens (View_Finish, View_Fail) come with the level screens; until
/// they exist their open requests are only logged.
/// </summary>
public sealed class Controller_Settle : ControllerBase
{
    public Model_Settle mModel { get; } = new();

    public override void ChangeListeners(bool add)
    {
        var bus = EventManager.Instance;
        if (bus == null) return;
        bus.ChangeListener(add, ListenID.SETTLE_OPEN_FINISH_VIEW, OpenFinishView);
        bus.ChangeListener(add, ListenID.SETTLE_OPEN_FAIL_VIEW, OpenFailView);
    }

    private void OpenFinishView(object[] args) => TLogger.LogWarning("View_Finish is not part of this build yet");

    private void OpenFailView(object[] args) => TLogger.LogWarning("View_Fail is not part of this build yet");
}
