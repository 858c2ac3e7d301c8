/*
 * Tests the on-screen stick inside the real battle view, fed by a simulated finger and by
 * simulated keys. Hud loads the view and returns its rocker with the fixture that owns the host;
 * each test disposes that fixture, sends input, steps frames and reads the two axes.
 */
using System.Numerics;
using Pounce.Engine.Assets;
using Pounce.Engine.Templates;
using Pounce.Engine.UI;
using Pounce.Game.Gameplay.Joystick;
using Pounce.Tests.UI;

namespace Pounce.Tests.Cat;

public class MyRockerTests
{
    private static (UiFixture Ui, MyRocker Rocker) Hud()
    {
        var ui = new UiFixture(1280, 720);
        var view = Assets.LoadNow<Template>("Assets/AddressableRes/View/Battle/View_Battle.prefab", out var err)?.Instantiate(ui.Root)
                   ?? throw new Xunit.Sdk.XunitException(err);
        // Layout is forced now so that the bounds the tests read are final before any frame has
        // run.
        Canvas.ForceUpdateCanvases();
        var rocker = view.Transform.Find("Content/MyRocker")!.GameObject.GetOrAddComponent<MyRocker>();
        return (ui, rocker);
    }

    private static Vector2 Centre(RectTransform rt)
    {
        var b = rt.WorldBounds;
        return new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    [Fact]
    public void TheStickBaseJumpsUnderTheFingerDrivesBothAxesAndGoesBackToItsOriginOnRelease()
    {
        var (ui, rocker) = Hud();
        using var _ = ui;
        var host = ui.Host;
        var area = (RectTransform)rocker.Transform;
        var b = area.WorldBounds;
        // Off the centre on purpose, so the base has to move to end up under the finger.
        var touch = new Vector2(b.X + b.Width * 0.7f, b.Y + b.Height * 0.35f);
        var origin = rocker.mRTOrigin!.LocalPosition;
        Assert.NotEqual(touch, Centre(rocker.mRTNode!));

        host.Input.PointerDown(touch);
        host.StepFrames(2);
        Assert.True(Vector2.Distance(touch, Centre(rocker.mRTNode!)) < 0.5f, $"node at {Centre(rocker.mRTNode!)}, finger at {touch}");
        Assert.Equal(0, rocker._horizontal);
        Assert.Equal(0, rocker._vertical);

        // The radius is in the node's own units; its world scale turns it into the distance the
        // pointer has to travel.
        float reach = rocker.mJoystick!.Radius * rocker.mRTNode!.LossyScale.X;
        // Twice the reach must still read -1: the axis is clamped at the rim.
        host.Input.PointerMove(touch + new Vector2(-reach * 2, 0));
        host.StepFrames(2);
        Assert.Equal(-1, rocker._horizontal, 3);
        Assert.Equal(0, rocker._vertical, 3);
        // Positions are absolute, so this replaces the leftward pull. The axis is not the plain
        // fraction of the reach: 0.55 must read about 0.5.
        host.Input.PointerMove(touch + new Vector2(0, reach * 0.55f));
        host.StepFrames(2);
        Assert.Equal(0, rocker._horizontal, 3);
        Assert.Equal(0.5, rocker._vertical, 2);

        host.Input.PointerUp();
        host.StepFrames(2);
        Assert.Equal(origin, rocker.mRTNode.LocalPosition);
        Assert.Equal(0, rocker._horizontal);
        Assert.Equal(0, rocker._vertical);
    }

    [Fact]
    public void TheMovementKeysFeedTheSameAxes()
    {
        var (ui, rocker) = Hud();
        using var _ = ui;
        ui.Host.Input.Press("W");
        ui.Host.Input.Press("Left");
        ui.Host.Step();
        Assert.Equal((-1.0, 1.0), (rocker._horizontal, rocker._vertical));
        ui.Host.Input.Release("W");
        ui.Host.Input.Release("Left");
        ui.Host.Step();
        Assert.Equal((0.0, 0.0), (rocker._horizontal, rocker._vertical));
        // Written directly, with no key or finger down, so only ResetVal can bring the axis back
        // to 0.
        rocker._vertical = 0.7;
        rocker.ResetVal();
        Assert.Equal(0.0, rocker.getVertical());
    }
}
