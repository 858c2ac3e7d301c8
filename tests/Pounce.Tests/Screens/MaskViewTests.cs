/*
 * Checks that the shared mask follows the masked views as they open, hide and are destroyed. The
 * mask is never opened directly: showing a masked view leads to a request that the home controller
 * answers, so the helpers step the host until the mask has caught up. Act turns short step strings
 * into calls on the view manager, which lets one theory cover many orders of opening and closing.
 * The remaining tests cover taps on the mask and a request naming a view that does not exist.
 */
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>The mask view opened by the home controller on the view manager's mask requests.</summary>
public sealed class MaskViewTests : IDisposable
{
    private readonly ScreenWorld _w = new();

    public MaskViewTests() => _ = new Controller_Host();

    public void Dispose() => _w.Dispose();

    private static UIManager UI => UIManager.GetInstance();

    private void Open<T>() where T : UIView, new()
    {
        UI.CreateView<T>(v => v.Show());
        // With a second view the mask is already showing, so this wait alone does not prove that
        // it has moved; the two frames below leave time for that.
        _w.Until(() => UI.GetView<T>() is { IsShow: true } && UI.GetView<View_Mask>() is { IsShow: true });
        _w.Host.StepFrames(2);
    }

    private void Act(string step)
    {
        // The last character picks the view: "+A" gives "View_MaskedA". For "*" the name is
        // meaningless and goes unused.
        string name = "View_Masked" + step[^1];
        switch (step[0])
        {
            case '+':
                if (name.EndsWith('A')) Open<View_MaskedA>(); else Open<View_MaskedB>();
                break;
            case '-': UI.HideView(name); break;
            case 'x': UI.DestroyView(UI.GetView(name)); break;
            case '*': UI.HideAllViews(); break;
        }
        _w.Host.StepFrames(2);
    }

    /// <summary>
    /// In "+A +B -A" the older view goes and the mask stays under B; in "+A +B xA -B" a destroyed A
    /// must not get the mask back.
    /// </summary>
    [Theory]
    [InlineData("+A", "A")]
    [InlineData("+A +B", "B")]
    [InlineData("+A +B -B", "A")]
    [InlineData("+A +B -A", "B")]
    [InlineData("+A +B -A -B", "")]
    [InlineData("+A -A", "")]
    [InlineData("+A +B xB", "A")]
    [InlineData("+A +B xA -B", "")]
    [InlineData("+A -A +B", "B")]
    [InlineData("+A +B *", "")]
    [InlineData("+A +B * +A +B -B", "A")]
    [InlineData("+A +B * +B -B", "")]
    public void Mask_sits_directly_under_the_newest_masked_view_still_up_and_hides_when_none_is_left(string steps, string under)
    {
        foreach (var step in steps.Split(' ')) Act(step);
        var mask = UI.GetView<View_Mask>()!;
        if (under.Length == 0)
        {
            Assert.False(mask.IsShow);
            return;
        }
        var view = UI.GetView("View_Masked" + under)!;
        Assert.True(mask.IsShow);
        Assert.Equal(view.pPageName, mask.mRelativeView);
        Assert.Equal(view.GetSortingOrder() - 1, mask.GetSortingOrder());
        Assert.Equal(Vector3Zero, mask.transform!.LocalPosition);
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    [Fact]
    public void Under_a_click_to_close_view_a_tap_on_the_mask_works_only_after_half_a_second()
    {
        Open<View_MaskedA>();
        Open<View_MaskedB>();
        var mask = UI.GetView<View_Mask>()!;
        // Still inside the half second, so the tap must do nothing; the next 0.4 seconds bring the
        // total to about 0.6.
        _w.Host.StepSeconds(0.2f);
        mask.mBtnMask!.OnPointerClick();
        Assert.True(UI.GetView<View_MaskedB>()!.IsShow);

        _w.Host.StepSeconds(0.4f);
        mask.mBtnMask.OnPointerClick();
        Assert.False(UI.GetView<View_MaskedB>()!.IsShow);
        // Back under the blocking view, whose mask never takes a tap.
        Assert.Equal(nameof(View_MaskedA), mask.mRelativeView);
        // Waits well past the delay, so it is the view that refuses the tap and not the timer.
        _w.Host.StepSeconds(1f);
        mask.mBtnMask.OnPointerClick();
        Assert.True(UI.GetView<View_MaskedA>()!.IsShow);
        Assert.True(mask.IsShow);
    }

    [Fact]
    public void A_mask_request_for_a_view_that_is_no_longer_live_leaves_no_mask()
    {
        _w.Post(ListenID.VIEWMASK_OPEN_VIEW, "View_Nowhere");
        _w.Host.StepFrames(10);
        // A mask that was never created counts as hidden too.
        Assert.False(UI.GetView<View_Mask>()?.IsShow ?? false);
    }
}
