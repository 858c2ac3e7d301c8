using Pounce.Game.Foundation;
using Pounce.Game.Gameplay;
using Pounce.Game.Screens.Hint;
using Pounce.Game.Screens.Loading;
using Pounce.Game.UI;
using Pounce.Tests.Battle.Driving;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Startup;

/// <summary>A section whose room is not in the build: starting it must bring the player back home, told why.</summary>
public sealed class MissingRoomTests : IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose()
    {
        Pounce.Game.Data.EmbeddedBackend.Stop();
        _box.Dispose();
    }

    [Fact]
    public void A_level_whose_scene_cannot_load_returns_to_the_home_screens_with_the_level_error_hint()
    {
        var hand = new PlayerHand(_box.Host);
        hand.BootToHome();
        var hints = new List<string>();
        EventManager.Instance!.AddListener(ListenID.SET_HINT_DISPLAY, a => hints.Add(a.Length > 0 ? a[0]?.ToString() ?? "" : ""));

        LevelRun.StartSection(104);
        hand.WaitFor(() => PlayerHand.Showing("View_Host"), 20f, "the home screen after the failed level");
        hand.WaitFor(() => hints.Count > 0, 5f, "the hint");

        Assert.Equal([GameSceneManager.LevelErrorHint], hints);
        Assert.IsType<GSMain>(GameStateManager.GetInstance().CurrentState);
        Assert.False(PlayerHand.Showing(nameof(View_Loading)));
        hand.WaitFor(() => PlayerHand.Showing(nameof(View_Hint)), 2f, "the hint view");
        // The home screen answers taps again.
        hand.TapWhenReady("View_Host", "Content/BtnFight");
    }
}
