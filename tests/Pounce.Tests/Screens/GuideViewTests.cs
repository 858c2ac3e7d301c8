using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Hosts;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Data.Save;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Screens.Host;
using Pounce.Game.UI.Framework;

namespace Pounce.Tests.Screens;

/// <summary>The tutorial view opened by the home controller, its steps shown on the real template.</summary>
public sealed class GuideViewTests : IDisposable
{
    private readonly ScreenWorld _w = new(step1: false);
    private readonly List<string> _heard;

    public GuideViewTests()
    {
        _ = new Controller_Host();
        _heard = _w.Record(ListenID.GUIDE_BTNATKRIGHT, ListenID.GUIDE_BTNSHOW, ListenID.GUIDE_OPEN_VIEW);
    }

    public void Dispose() => _w.Dispose();

    private static View_Guide? Guide => UIManager.GetInstance().GetView<View_Guide>();

    /// <summary>Asks for a step and waits until it is on screen.</summary>
    private View_Guide Open(string step)
    {
        _w.Post(ListenID.GUIDE_OPEN_VIEW, step);
        _w.Until(() => Guide is { IsShow: true, IsStepShown: true });
        return Guide!;
    }

    public static TheoryData<string, string, string, string> ClickRows => new()
    {
        // step, events heard after the click, step after it ("" hidden), guide flag added
        { View_Guide.Section1Step1, "GUIDE_BTNATKRIGHT", View_Guide.Section1Step1, "" },
        { View_Guide.Section1Step2, "GUIDE_BTNSHOW", "", "" },
        { View_Guide.Section2Step1, "", View_Guide.Section2Step2, "" },
        { View_Guide.Section2Step2, "", View_Guide.Section2Step2, "" },
        { View_Guide.Section2Step3, "", "", "" },
        { View_Guide.SectionPhysic, "", "", View_Guide.PhysicFinish },
        { View_Guide.UpgradeStep1, "", View_Guide.UpgradeStep2, "" },
        { View_Guide.UpgradeStep2, "", "", View_Guide.PhysicUpgrade },
    };

    [Theory]
    [MemberData(nameof(ClickRows))]
    public void EachStepAnswersItsClick(string step, string events, string next, string flag)
    {
        var view = Open(step);
        _heard.Clear();
        _w.Post(ListenID.GUIDE_CLICK);
        Assert.Equal(events, string.Join(",", _heard));
        Assert.Equal(next.Length > 0, view.IsShow);
        if (next.Length > 0) Assert.Equal(next, view.mGuideName);
        var flags = LocalData.Instance.pListGuideName;
        Assert.Equal(flag.Length > 0 ? [flag] : [], flags);
    }

    [Fact]
    public void TheEnergyGuideDoneTwiceStoresItsFlagOnce()
    {
        Open(View_Guide.SectionPhysic);
        _w.Post(ListenID.GUIDE_CLICK);
        Open(View_Guide.SectionPhysic);
        _w.Post(ListenID.GUIDE_CLICK);
        Assert.Equal([View_Guide.PhysicFinish], LocalData.Instance.pListGuideName);
    }

    [Fact]
    public void AnUnknownStepLeavesNoMaskUp()
    {
        Open(View_Guide.SectionPhysic);
        _w.Post(ListenID.GUIDE_OPEN_VIEW, "Section9_Step9");
        Assert.False(Guide!.IsShow);
    }

    [Fact]
    public void NoTutorialClickCanHappenBeforeTheStepShows()
    {
        var clicks = _w.Record(ListenID.GUIDE_CLICK);
        _w.Post(ListenID.GUIDE_OPEN_VIEW, View_Guide.Section1Step1);
        _w.Until(() => Guide is { IsShow: true });
        var view = Guide!;
        var root = (RectTransform)view.transform!;
        float shownAt = -1f;
        for (float t = 0f; t < 0.45f; t += HeadlessHost.DefaultFrame)
        {
            Assert.False(view.IsStepShown, $"the step showed after {t:F2} s");
            Assert.True(view.mObjLock!.ActiveSelf);
            // Taps during the lock land on the lock.
            Assert.Same(view.mObjLock, EventSystem.RaycastAll(root.LocalPointToScreen(Vector2.Zero))[0].GameObject);
            Pointer.Click(_w.Host, root);
            t += 2 * HeadlessHost.DefaultFrame;
        }
        for (int i = 0; i < 30 && shownAt < 0; i++)
        {
            _w.Host.Step();
            if (view.IsStepShown) shownAt = i;
        }
        Assert.True(shownAt >= 0, "the step never showed");
        Assert.False(view.mObjLock!.ActiveSelf);
        Assert.Empty(clicks);
        Assert.Equal(View_Guide.Section1Step1, view.mTransTask!.Children.Single(c => c.GameObject.ActiveSelf).GameObject.Name);

        // Full touch: a tap anywhere, once its one-second guard is over.
        _w.Host.StepSeconds(1.05f);
        Pointer.Click(_w.Host, root);
        Assert.Single(clicks);
    }

    public static TheoryData<string, Vector3?, bool> ArrowRows => new()
    {
        { "centred", new Vector3(0.1f, -0.1f, 5f), true },
        // The second level's arrow stands on the fridge, out of the view's top at the pitch the level starts with;
        // the step asks only to turn the view, so turning it there is enough.
        { "centred across, above the view", new Vector3(0.1f, 8f, 5f), true },
        { "in front, off to the side", new Vector3(4f, 0f, 5f), false },
        { "behind, at the mirrored spot", new Vector3(-0.1f, 0.1f, -5f), false },
        { "no arrow", null, false },
    };

    [Theory]
    [MemberData(nameof(ArrowRows))]
    public void TheCameraStepEndsOnlyWhenTheArrowIsSeenInTheMiddle(string why, Vector3? arrowAt, bool advances)
    {
        var camera = new GameObject("FakeCamera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        Transform? arrow = null;
        if (arrowAt is { } p)
        {
            arrow = new GameObject("Arrow").Transform;
            arrow.Position = p;
        }
        object? Answer(object[] _) => arrow;
        EventManager.Instance!.AddCall(CallID.GET_PROP_ARROW, Answer);
        using var log = new Pounce.Tests.Foundation.LogCapture();

        _w.Post(ListenID.GUIDE_OPEN_VIEW, View_Guide.Section2Step2);
        _w.Until(() => Guide is { IsShow: true });
        Guide!.ArrowCamera = () => camera;
        _w.Host.StepSeconds(1f);
        Assert.Equal(advances ? View_Guide.Section2Step3 : View_Guide.Section2Step2, Guide.mGuideName);
        Assert.Equal(advances ? ["GUIDE_BTNSHOW"] : [], _heard.Where(h => h == ListenID.GUIDE_BTNSHOW));
        Assert.Empty(log.Errors);
        // The swipes pass: nothing of the guide takes a touch in this step.
        if (!advances) Assert.Empty(EventSystem.RaycastAll(new Vector2(960, 540)));

        if (arrowAt == null)
        {
            // The level reports its arrow late: it is asked again and counts from then on.
            arrow = new GameObject("Arrow").Transform;
            arrow.Position = new Vector3(0f, 0f, 5f);
            _w.Host.StepFrames(3);
            Assert.Equal(View_Guide.Section2Step3, Guide.mGuideName);
        }
        Assert.True(why.Length > 0);
    }
}
