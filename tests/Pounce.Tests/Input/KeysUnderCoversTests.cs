using System.Numerics;
using Pounce.Engine.Platform;
using Pounce.Game.Gameplay.Cat;
using Pounce.Game.Screens.Host;

namespace Pounce.Tests.Input;

/// <summary>
/// The level's keys do what a tap on their on-screen control would: nothing while a tutorial, a pop-up or a result
/// screen covers the HUD, the topmost view's back for Esc, and a tutorial's hole lets the key through as it lets a tap.
/// </summary>
public sealed class KeysUnderCoversTests
{
    /// <summary>Brings a screen over the HUD and waits until it is up.</summary>
    private static void Cover(KeyLevel level, string cover)
    {
        switch (cover)
        {
            case "none":
                break;
            case "guide":
                level.OpenEnergyGuide();
                break;
            case "guide lock":
                level.SpendTo((int)(level.Hud.mEnergyTotal / 2));
                level.Hand.WaitFor(() => KeyLevel.Guide is { IsShow: true }, 2f, "the tutorial's lock");
                Assert.False(KeyLevel.Guide!.IsStepShown);
                return; // the lock lasts half a second: the keys are tried at once
            case "pop-up":
                Pounce.Game.Foundation.Events.EventManager.Instance!.Notify(Pounce.Game.Foundation.Events.ListenID.SETTING_OPEN_VIEW);
                level.Hand.WaitFor(() => KeyLevel.Showing("View_Setting"), 5f, "the settings pop-up");
                break;
            case "win":
                level.WinLevel();
                break;
            case "fail":
                level.SpendTo(0);
                level.Hand.WaitFor(() => KeyLevel.Showing("View_Fail"), 2f, "the fail screen");
                break;
        }
        // Its show animation has played.
        level.Steps(60);
    }

    private static bool CoverShown(string cover) => cover switch
    {
        "guide" or "guide lock" => KeyLevel.Guide is { IsShow: true },
        "pop-up" => KeyLevel.Showing("View_Setting"),
        "win" => KeyLevel.Showing("View_Finish"),
        "fail" => KeyLevel.Showing("View_Fail"),
        _ => true,
    };

    [Theory]
    [InlineData("guide")]
    [InlineData("guide lock")]
    [InlineData("pop-up")]
    [InlineData("win")]
    [InlineData("fail")]
    public void KeysDoNothingWhileAScreenCoversTheHud(string cover)
    {
        using var level = new KeyLevel();
        Cover(level, cover);
        var at = level.Cat.Transform.Position;
        level.Costs.Clear();

        level.Hold("W", 0.4f);
        level.Hold("Left", 0.2f);
        foreach (var key in new[] { "J", "K", "Space" })
        {
            level.Hold(key, 0.1f);
            Assert.False(level.Cat.mIsAtk, $"{key} struck under the {cover}");
            Assert.Equal(EJumpType.None, level.Cat.mEJumpType);
        }

        Assert.Empty(level.Costs);
        Assert.True(Vector3.Distance(at, level.Cat.Transform.Position) < 1e-3f, $"the cat moved under the {cover}");
        Assert.True(CoverShown(cover), $"the {cover} went away");
    }

    [Fact]
    public void WithNothingOverTheHudTheKeysDriveTheCat()
    {
        using var level = new KeyLevel();
        var at = level.Cat.Transform.Position;
        level.Hold("W", 0.5f);
        Assert.True(Vector3.Distance(at, level.Cat.Transform.Position) > 0.1f, "W did not walk the cat");
        level.Hold("J", 0.1f);
        Assert.True(level.Cat.mIsAtk);
        level.Steps(60);
        level.Hold("Space", 0.1f);
        Assert.NotEqual(EJumpType.None, level.Cat.mEJumpType);
        level.Steps(20); // the jump is paid for at take-off
        Assert.Equal([1, 2, 3], level.Costs.Distinct().Order());
    }

    [Theory]
    // what is on top | where Esc leads: "home", "level" (the cover closes, the level goes on), "stays" (nothing)
    [InlineData("none", "home")]
    [InlineData("pop-up", "level")]
    [InlineData("guide", "stays")]
    [InlineData("win", "home")]
    [InlineData("fail", "home")]
    public void EscIsTheBackOfTheTopmostView(string cover, string leads)
    {
        using var level = new KeyLevel();
        Cover(level, cover);
        level.Hold("Escape", 0.1f);
        level.Steps(120);
        bool home = KeyLevel.Showing("View_Host");
        Assert.Equal(leads == "home", home);
        if (leads == "home") return;
        Assert.True(level.Hud.IsShow, "the level was left");
        Assert.Equal(leads == "stays", CoverShown(cover) && cover != "none");
    }

    [Fact]
    public void APawKeyGoesThroughTheTutorialHoleOverItsButton()
    {
        using var level = new KeyLevel(tutorial: true);
        level.Hand.WaitFor(() => KeyLevel.GuideStepShown(View_Guide.Section1Step1), 5f, "the first tutorial step");
        // A tap anywhere ends the first step, once its guard second is over.
        level.Steps(70);
        level.Host.Input.PointerDown(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        level.Steps(1);
        level.Host.Input.PointerUp();
        level.Hand.WaitFor(() => KeyLevel.GuideStepShown(View_Guide.Section1Step2), 5f, "the paw step");
        level.Costs.Clear();

        // The hole is over the left paw: J strikes as a tap there does, and the step is done.
        level.Hold("J", 0.1f);
        Assert.True(level.Cat.mIsAtk, "J did not strike through the hole");
        Assert.Single(level.Costs);
        level.Steps(10);
        Assert.False(KeyLevel.Guide!.IsShow);
    }
}
