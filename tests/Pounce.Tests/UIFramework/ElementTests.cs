/*
 * Exercises UI elements on a real opened view: lookup and caching, frame updates, copied
 * templates, buttons, localised texts, countdowns and size fitting. Most tests call Open, which
 * binds a CountingElement to the root of a View_MainA, and then fetch children by path. They drive
 * the widgets through their relays, through events or by stepping the host, and read back counters
 * or component state. The caller of Open owns the returned world and must dispose it.
 */
using Pounce.Engine.Core;
using Pounce.Engine.Rendering;
using Pounce.Engine.UI;
using Pounce.Game.Data.Language;
using Pounce.Game.Foundation.Events;
using Pounce.Game.Foundation.Relays;
using Pounce.Game.Foundation.Time;
using Pounce.Game.Gameplay.Progress;
using Pounce.Game.UI.Widgets;

namespace Pounce.Tests.UIFramework;

public class ElementTests
{
    /// <summary>The element of a freshly opened test view's root, with its child widgets around.</summary>
    private static (UiWorld World, CountingElement Root) Open()
    {
        var w = new UiWorld();
        var view = w.Open<View_MainA>();
        // A separate element on the same root as the view, so its counters and lists are under the
        // test's control.
        var root = new CountingElement();
        root.BindTransform(view.transform!);
        // Children run their frame hook only while active, so the root is shown first.
        root.Show();
        return (w, root);
    }

    [Fact]
    public void LookupsFindBindAndCacheByPathAndExactType()
    {
        var (w, root) = Open();
        using var _ = w;
        Assert.Null(root.GetElement<CountingElement>("Content/Nothing"));
        int before = root.Elements.Count;
        Assert.Equal(before, root.Elements.Count);

        var back = root.GetElement<CountingElement>("Content/BtnBack")!;
        Assert.False(back.gameObject!.ActiveSelf); // active in the template, hidden until shown
        // A second lookup with the same path and type returns the cached element.
        Assert.Same(back, root.GetElement<CountingElement>("Content/BtnBack"));
        // After two lookups by path both counters stand at 2, so OnInit and BindElements can run
        // more than once for one element and must bear repetition.
        Assert.Equal((2, 2), (back.Inits, back.Binds));
        // OtherElement derives from CountingElement, yet the lookup does not reuse the base-type
        // element: the same object now carries two elements.
        var other = root.GetElement<OtherElement>(back.gameObject);
        Assert.NotSame(back, other);
        Assert.Same(back.gameObject, other!.gameObject);
        // The cast picks the GameObject overload, since a bare null would also fit the path.
        Assert.Null(root.GetElement<CountingElement>((GameObject?)null));

        back.Show();
        // Showing what is already shown does not run OnShow again; the same goes for hiding below.
        back.Show();
        Assert.True(back.gameObject.ActiveSelf);
        Assert.Equal(1, back.Shows);
        back.Hide();
        back.Hide();
        Assert.Equal(1, back.Hides);
    }

    [Fact]
    public void TheFrameHookRunsExactlyWhileTheObjectIsActive()
    {
        var (w, root) = Open();
        using var _ = w;
        var back = root.GetElement<CountingElement>("Content/BtnBack")!;
        w.Host.StepFrames(3);
        // The element is bound but hidden, so three frames bring no update.
        Assert.Equal(0, back.Updates);
        back.Show();
        w.Host.StepFrames(3);
        Assert.Equal(3, back.Updates);
        back.Hide();
        w.Host.StepFrames(3);
        Assert.Equal(3, back.Updates);
    }

    [Fact]
    public void TemplatesAreCopiedPerNameAndClearedWithoutTouchingTheTemplate()
    {
        var (w, root) = Open();
        using var _ = w;
        var template = root.transform!.Find("Content/Item")!.GameObject;
        // ToList makes the copies now and once; left lazy, the query would call CreateElement
        // again on each pass.
        var items = Enumerable.Range(1, 3).Select(i => root.CreateElement<CountingElement>(template, $"Source_{i}")!).ToList();
        // An existing name returns the earlier element instead of a second copy.
        Assert.Same(items[1], root.CreateElement<CountingElement>(template, "Source_2"));
        // Just the last part of a path counts as the name, so this finds Source_3.
        Assert.Same(items[2], root.CreateElement<CountingElement>(template, "Content/Source_3"));
        var content = root.transform.Find("Content")!;
        // Copies become siblings of the template, appended in the order of creation.
        Assert.Equal(new[] { "BtnBack", "Title", "Label", "Item", "Source_1", "Source_2", "Source_3" }, content.Children.Select(c => c.GameObject.Name));
        Assert.All(items, e => Assert.False(e.gameObject!.ActiveSelf));
        Assert.Equal(3, root.DynamicElements.Count);

        // The objects are kept apart from their elements so that they can be checked after the
        // clear.
        var objects = items.Select(e => e.gameObject!).ToList();
        root.ClearDynamicElements(true, true);
        // A frame passes first so that the destruction has taken effect.
        w.Host.Step();
        Assert.All(items, e => Assert.Equal(1, e.Disposes));
        Assert.All(objects, o => Assert.False(o.IsAlive));
        Assert.True(template.IsAlive);
        Assert.Empty(root.DynamicElements);

        // A template whose own name is the path is still copied, so a clear leaves it in place.
        var again = root.CreateElement<CountingElement>(template, "Item")!;
        Assert.NotSame(template, again.gameObject);
        root.ClearDynamicElements(true, true);
        w.Host.Step();
        Assert.True(template.IsAlive);
    }

    [Fact]
    public void AClearSkipsEntriesTakenOutElsewhereAndStillEmptiesTheList()
    {
        var (w, root) = Open();
        using var _ = w;
        var template = root.transform!.Find("Content/Item")!.GameObject;
        var items = Enumerable.Range(1, 3).Select(i => root.CreateElement<CountingElement>(template, $"Source_{i}")!).ToList();
        // The entry leaves the element list but stays in the dynamic list, so the clear meets an
        // entry it cannot find.
        root.ForgetChild(items[0]);
        root.ClearDynamicElements(true, true);
        // The forgotten element is skipped and not disposed; the other two are disposed once.
        Assert.Equal(new[] { 0, 1, 1 }, items.Select(e => e.Disposes));
        Assert.Empty(root.DynamicElements);
        var fresh = root.CreateElement<CountingElement>(template, "Source_2")!;
        // The clear also drops the cached name, so asking for Source_2 again builds a new element.
        Assert.NotSame(items[1], fresh);
        // With false as the first argument the entry stays in the dynamic list.
        root.ClearDynamicElements(false, true);
        Assert.Single(root.DynamicElements);
    }

    /// <summary>
    /// All combinations of four switches and three events: 2 × 2 × 2 × 2 × 3 = 48 cases.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> ButtonCases()
    {
        var data = new TheoryData<bool, bool, bool, bool, string>();
        foreach (var enabled in new[] { true, false })
        foreach (var hasClick in new[] { true, false })
        foreach (var audio in new[] { true, false })
        foreach (var anim in new[] { true, false })
        foreach (var ev in new[] { "down", "up", "click" })
            data.Add(enabled, hasClick, audio, anim, ev);
        return data;
    }

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void ButtonsCallTheirDelegatesPlayTheSoundAndSquash(bool enabled, bool hasClick, bool audio, bool anim, string ev)
    {
        var (w, root) = Open();
        using var _ = w;
        var sounds = new List<int>();
        // The sound hook is static and shared by all buttons; here it records the sound ids in
        // place of playing them.
        UIButton.AudioAction = sounds.Add;
        var btn = root.GetElement<UIButton>("Content/BtnBack")!;
        btn.Show();
        var calls = new List<string>();
        // The click delegate is the optional one; down and up are set in all cases, which the
        // expectations below rely on.
        if (hasClick) btn.SetOnClick(s => calls.Add("click:" + s.Name));
        btn.SetOnDown(s => calls.Add("down:" + s.Name));
        btn.SetOnUp(s => calls.Add("up:" + s.Name));
        btn.enabled = enabled;
        btn.IsNeedAudio = audio;
        btn.IsNeedAnimation = anim;
        Assert.NotNull(btn.image);
        Assert.False(btn.TweenScale!.Enabled);
        // Events go straight to the relay on the button's object, so no pointer position or
        // raycast is involved.
        var relay = btn.gameObject!.GetComponent<MonoUtil_IPointer>()!;
        var data = new PointerEventData();
        switch (ev)
        {
            case "down": ((IPointerDownHandler)relay).OnPointerDown(data); break;
            case "up": ((IPointerUpHandler)relay).OnPointerUp(data); break;
            default: ((IPointerClickHandler)relay).OnPointerClick(data); break;
        }
        // A disabled button calls nothing, and a click needs a delegate to be recorded.
        bool delegateCalled = enabled && (ev != "click" || hasClick);
        Assert.Equal(delegateCalled ? new[] { $"{ev}:BtnBack" } : Array.Empty<string>(), calls);
        // Sound belongs to clicks alone and needs a click delegate: an enabled button without one
        // stays silent.
        bool sound = enabled && ev == "click" && hasClick && audio;
        Assert.Equal(sound ? new[] { 1 } : Array.Empty<int>(), sounds);
        // The squash does not depend on a delegate, so a click without one still animates.
        Assert.Equal(enabled && anim, btn.TweenScale.Enabled);
        if (enabled && anim)
        {
            var pressed = new System.Numerics.Vector3(0.85f);
            // Pressing shrinks to 0.85; release and click both go back to full size.
            Assert.Equal(ev == "down" ? pressed : System.Numerics.Vector3.One, btn.TweenScale.to);
            // Long enough for the tween to reach its end, where it disables itself.
            w.Host.StepSeconds(0.2f);
            Assert.Equal(btn.TweenScale.to, btn.transform!.LocalScale);
            Assert.False(btn.TweenScale.Enabled);
        }
    }

    [Fact]
    public void TaggedTextsAreKeyedAndFollowLanguageSwitchesWhileEnabled()
    {
        var (w, root) = Open();
        using var _ = w;
        root.LocalizeTexts();
        var title = root.GetElement<UITxtTmp>("Content/Title")!;
        // LocalizeTexts has already shown the tagged title; the untagged label has to be shown by
        // hand.
        Assert.True(title.IsShow);
        // The key was taken from the tagged text in the template; the label has no tag and gets an
        // empty key.
        Assert.Equal("开始", title.LanguageKey);
        var label = root.GetElement<UITxtTmp>("Content/Label")!;
        Assert.Equal("", label.LanguageKey);
        label.Show();

        // Raw text replaces both, so the refresh reveals which one is restored from its key.
        title.SetText("raw title");
        label.SetText("raw label");
        EventManager.Instance!.Notify(ListenID.SETTING_LANGUAGE_REFRESH);
        Assert.Equal(LanguageSetting.GetText("开始"), title.text!.Value);
        Assert.Equal("raw label", label.text!.Value);

        title.SetText("hidden raw");
        title.Hide();
        EventManager.Instance.Notify(ListenID.SETTING_LANGUAGE_REFRESH);
        // A hidden text ignores the refresh, so its raw value survives.
        Assert.Equal("hidden raw", title.text.Value);

        // The key itself serves as the format here, and the arguments fill it: 1 and 2 give "1+2".
        title.SetLanguage("{0}+{1}", 1, 2);
        Assert.Equal("1+2", title.text.Value);

        // The font of the current language follows a switch.
        var font = Font.FromFile("Latin.ttf", Path.Combine(Pounce.Tests.Content.ContentPaths.ContentRoot, "Font", "Latin.ttf"));
        GameInfoLogic.GetInstance().mDicFont[LanguageSetting.Language] = font;
        EventManager.Instance.Notify(ListenID.SETTING_LANGUAGE_REFRESH);
        // The label has no key, yet it still takes the new font.
        Assert.Same(font, label.text.Font);
    }

    [Fact]
    public void ACountdownShowsTheRemainingTimeAndEndsOnce()
    {
        var (w, root) = Open();
        using var _ = w;
        // The deadline below is computed from NowDate, so the clock has to be set up first.
        TimeManager.GetInstance().Init();
        var tick = root.GetElement<UITickTxt>("Content/Label")!;
        tick.Show();
        int finished = 0;
        var fractions = new List<float>();
        // Ends in 2.5 seconds; the last argument is the total used for fractions, and 0 switches
        // that callback off.
        tick.StartTick(TimeManager.GetInstance().NowDate.AddSeconds(2.5), @"mm\:ss", () => finished++, "left {0}", fractions.Add, 0f);
        w.Host.Step();
        var text = tick.gameObject!.GetComponent<Text>()!;
        // A little under 2.5 seconds remain, and the format cuts off the fraction, so it reads
        // 00:02.
        Assert.Equal("left 00:02", text.Value);
        Assert.Empty(fractions); // no total: nothing to divide by
        // Runs well past the deadline to show that the end callback does not repeat.
        w.Host.StepSeconds(4f);
        Assert.Equal(1, finished);
        Assert.Equal(UITickTxt.ETickStatus.Ended, tick.TickStatus);
        Assert.Equal("left 00:00", text.Value);
    }

    [Fact]
    public void ASizeFitFollowsItsTargetsWidthEveryFourthFrame()
    {
        using var w = new UiWorld();
        var target = new GameObject("Target", typeof(RectTransform), w.CanvasRoot);
        var rt = (RectTransform)target.Transform;
        rt.SizeDelta = new System.Numerics.Vector2(200, 50);
        var fitted = new GameObject("Fitted", typeof(RectTransform), w.CanvasRoot);
        ((RectTransform)fitted.Transform).SizeDelta = new System.Numerics.Vector2(10, 30);
        var fit = fitted.AddComponent<ElementSizeFit>();
        fit.Target = rt;
        fit.Offset = new System.Numerics.Vector2(8, 12);
        // The fit acts on the fourth frame, so after three the width is still the initial 10.
        w.Host.StepFrames(3);
        Assert.Equal(10f, ((RectTransform)fitted.Transform).Size.X);
        w.Host.Step();
        // Both parts of the offset widen the result: 200 + 8 + 12 = 220. The height of 30 is left
        // alone.
        Assert.Equal(new System.Numerics.Vector2(220, 30), ((RectTransform)fitted.Transform).Size);
        rt.SizeDelta = new System.Numerics.Vector2(100, 50);
        w.Host.StepFrames(3);
        Assert.Equal(220f, ((RectTransform)fitted.Transform).Size.X);
        w.Host.Step();
        // The next round is due after another four frames: 100 + 20 = 120.
        Assert.Equal(120f, ((RectTransform)fitted.Transform).Size.X);
    }
}
