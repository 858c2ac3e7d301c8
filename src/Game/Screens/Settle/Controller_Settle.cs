using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;

namespace Pounce.Game.Screens.Settle;

/// <summary>
/// The settle module's controller: opens the win screen when the level logic reports a won level and the fail screen
/// when the HUD reports that energy ran out; both are kept and reused. A tutorial step still up closes first: it sits
/// above the pop-ups and would hide the screen that ended the level.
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

    private void OpenFinishView(object[] args)
    {
        CloseGuide();
        UIManager.GetInstance().CreateView(ShowFinish, Array.Empty<object>());
    }

    private void OpenFailView(object[] args)
    {
        CloseGuide();
        UIManager.GetInstance().CreateView(ShowFail, Array.Empty<object>());
    }

    private static void CloseGuide()
    {
        var guide = UIManager.GetInstance().GetView(nameof(View_Guide));
        if (guide is { IsShow: true }) guide.Hide();
    }
}
