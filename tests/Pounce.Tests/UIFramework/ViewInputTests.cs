/*
 * Drives the headless pointer against the back button of an opened view, to show that clicks
 * arrive while the view is shown and miss while it is hidden.
 */
using System.Numerics;
using Pounce.Engine.UI;
using Pounce.Game.UI.Widgets;

namespace Pounce.Tests.UIFramework;

public class ViewInputTests
{
    [Fact]
    public void AClickReachesAShownViewsButtonAndNotAParkedOne()
    {
        using var w = new UiWorld();
        var v = w.Open<View_MainA>();
        var btn = v.GetElement<UIButton>("Content/BtnBack")!;
        btn.Show();
        int clicks = 0;
        btn.SetOnClick(_ => clicks++);
        // Layout has to be current before the button's local origin is turned into the screen
        // point that all three clicks reuse.
        Canvas.ForceUpdateCanvases();
        var at = btn.rectTransform!.LocalPointToScreen(Vector2.Zero);

        void Click()
        {
            w.Host.Input.PointerDown(at);
            w.Host.Step();
            w.Host.Input.PointerUp();
            w.Host.StepFrames(2);
        }

        Click();
        Assert.Equal(1, clicks);
        v.Hide();
        Click();
        Assert.Equal(1, clicks);
        v.Show();
        Click();
        Assert.Equal(2, clicks);
    }
}
