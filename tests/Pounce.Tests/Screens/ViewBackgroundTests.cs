/*
 * Checks the reference count behind a screen's background picture through its load and release.
 * ViewBackground.Load takes a callback for the picture, and Release ends the showing;
 * AdrResManager.ResCount shows whether a reference is still held. The host must be stepped for a
 * load to arrive, which lets the tests release before or after that moment.
 */
using Pounce.Engine.Rendering;
using Pounce.Game.Foundation.Assets;
using Pounce.Game.Screens.Host;

namespace Pounce.Tests.Screens;

/// <summary>A screen's background picture: held for one showing, given back however the showing ends.</summary>
public sealed class ViewBackgroundTests : IDisposable
{
    private readonly ScreenWorld _w = new(step1: false);

    public void Dispose() => _w.Dispose();

    private const string Book = View_Section.BGPATH;

    [Fact]
    public void A_picture_that_arrives_is_held_until_the_showing_ends()
    {
        var bg = new ViewBackground(Book);
        Texture? got = null;
        bg.Load(t => got = t);
        _w.Until(() => got != null);
        Assert.Equal(1, AdrResManager.ResCount(Book));
        bg.Release();
        Assert.Equal(0, AdrResManager.ResCount(Book));
        // A second release must not take the count below zero or give back a reference held by
        // someone else.
        bg.Release();
        Assert.Equal(0, AdrResManager.ResCount(Book));
    }

    [Fact]
    public void A_showing_that_ends_before_the_picture_arrives_gives_it_back_on_arrival()
    {
        var bg = new ViewBackground(Book);
        int calls = 0;
        bg.Load(_ => calls++);
        bg.Release();
        // Thirty frames give the abandoned load time to arrive; its callback must stay silent.
        _w.Host.StepFrames(30);
        Assert.Equal(0, calls);
        Assert.Equal(0, AdrResManager.ResCount(Book));

        // shown again while an older load is still on its way: one reference, one answer
        bg.Load(_ => calls++);
        bg.Release();
        bg.Load(_ => calls++);
        _w.Until(() => calls > 0);
        _w.Host.StepFrames(10);
        Assert.Equal(1, calls);
        Assert.Equal(1, AdrResManager.ResCount(Book));
        bg.Release();
        Assert.Equal(0, AdrResManager.ResCount(Book));
    }

    [Fact]
    public void A_picture_that_cannot_load_still_lets_the_screen_show()
    {
        var bg = new ViewBackground("Assets/AddressableRes/UITextures/missing.png");
        bool answered = false;
        Texture? got = null;
        bg.Load(t => { answered = true; got = t; });
        _w.Until(() => answered);
        Assert.Null(got);
        // A failed load answers with null and holds nothing.
        Assert.False(bg.IsHeld);
    }
}
