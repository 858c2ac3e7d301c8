/*
 * Loads the no-connection panel's template, places it under the test canvas and drives it through
 * hidden, shown by DisConnect, hidden by a click on its retry button, and shown again on the same
 * instance.
 */
using Pounce.Engine.Assets;
using Pounce.Engine.Templates;
using Pounce.Game.Screens.Common;

namespace Pounce.Tests.Screens;

/// <summary>The first scene's no-connection panel, built from its template under an overlay canvas.</summary>
public class DisConnectTests
{
    [Fact]
    public void Panel_starts_hidden_shows_on_failure_and_its_retry_button_hides_it_again()
    {
        using var w = new ScreenWorld(step1: false);
        var panel = Assets.LoadNow<Template>("Assets/AddressableRes/View/Common/View_DisConnect.prefab", out var err)!;
        // LoadNow returns null on failure, so err becomes the failure message here.
        Assert.True(panel != null, err);
        var go = panel.Instantiate(w.CanvasRoot);
        w.Host.Step();
        var view = go.GetComponent<View_DisConnect>()!;
        Assert.False(view.IsShown);

        view.DisConnect();
        w.Host.StepFrames(2);
        Assert.True(view.IsShown);
        Pointer.Click(w.Host, go.Transform.Find("Content/Panel/BtnRetry")!);
        Assert.False(view.IsShown);

        // A second failure shows it again.
        view.DisConnect();
        // The retry click must leave the view reusable, not destroyed.
        Assert.True(view.IsShown);
    }
}
