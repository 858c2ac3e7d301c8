using Pounce.Game.Foundation;
using Pounce.Game.UI;

namespace Pounce.Game.Screens.Settle;

/// <summary>The settle module's model; it holds nothing.</summary>
public sealed class Model_Settle : ModelBase { }

/// <summary>
/// The settle module's controller: opens the win screen when the level logic reports a won level and the fail screen
/// when the HUD reports that energy ran out; both are kept and reused.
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

    private static readonly Action<View_Finish> ShowFinish = view => view.Show();
    private static readonly Action<View_Fail> ShowFail = view => view.Show();

    private void OpenFinishView(object[] args) => UIManager.GetInstance().CreateView(ShowFinish, Array.Empty<object>());

    private void OpenFailView(object[] args) => UIManager.GetInstance().CreateView(ShowFail, Array.Empty<object>());
}
