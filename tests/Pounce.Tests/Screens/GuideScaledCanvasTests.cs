/*
 * Checks that the tutorial mask's hole matches its target area on a 1280 by 720 screen. It opens a
 * step through the home controller, waits until it shows, then compares the mask material's values
 * with the area's size and centre in canvas units.
 */
using System.Numerics;
using Pounce.Engine.UI;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;
using Pounce.Game.UI.Guide;

namespace Pounce.Tests.Screens;

/// <summary>The hole on a screen smaller than the canvas's reference size (canvas units are not pixels there).</summary>
public sealed class GuideScaledCanvasTests
{
    [Fact]
    public void OnASmallerScreenTheHoleIsStillMeasuredInCanvasUnits()
    {
        using var small = new ScreenWorld(step1: false, screen: (1280, 720));
        var guide = () => UIManager.GetInstance().GetView<View_Guide>();
        _ = new Controller_Host();
        // With no arrow to look at, the camera step cannot complete itself and stays open for
        // measuring.
        EventManager.Instance!.AddCall(CallID.GET_PROP_ARROW, _ => null);
        small.Post(ListenID.GUIDE_OPEN_VIEW, View_Guide.Section2Step2);
        small.Until(() => guide() is { IsShow: true, IsStepShown: true });
        var material = guide()!.mMaskCtl!.material!;
        var area = (RectTransform)guide()!.mTransTask!.Find(View_Guide.Section2Step2 + "/AreaPoint")!;
        var centre = UIManager.GetInstance().Canvas!.RectTransform.InverseTransformPoint(area.TransformPoint(Vector3.Zero));
        Assert.Equal(GuideMaskCtl.MaskRect, material.GetInt("_MaskType"));
        var rect = material.GetVector("_Rect");
        // The padding lies on both sides, hence twice per axis.
        Assert.Equal(area.Rect.Width + 2 * View_Guide.HolePadding, rect.X, 2);
        Assert.Equal(area.Rect.Height + 2 * View_Guide.HolePadding, rect.Y, 2);
        var hole = material.GetVector("_Center");
        Assert.Equal(centre.X, hole.X, 2);
        Assert.Equal(centre.Y, hole.Y, 2);
    }
}
