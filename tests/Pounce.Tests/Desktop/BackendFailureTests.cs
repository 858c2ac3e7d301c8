/*
 * Runs the game's server-time request against backends that refuse, stay silent or answer wrongly,
 * and expects one warning that names the reason. A second test starts the game with no backend,
 * brings a working one up and clicks retry on the no-connection panel. Both step the game frame by
 * frame while real network answers arrive, so their loops sleep briefly and are bounded by the
 * real clock, not by game time.
 */
using System.Diagnostics;
using System.Numerics;
using Pounce.Engine.Core;
using Pounce.Engine.Platform;
using Pounce.Engine.Templates;
using Pounce.Game.Data.Net;
using Pounce.Game.Gameplay;
using Pounce.Game.Screens.Common;
using Pounce.Tests.Backend;
using Pounce.Tests.Data;
using Pounce.Tests.Driving;

namespace Pounce.Tests.Desktop;

/// <summary>Every way the backend can fail leaves a warning saying why, and the no-connection panel's retry works first time.</summary>
public sealed class BackendFailureTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Makes a GameEntry if there is none, then steps the game until done returns true. The dt is
    /// game time per step; the short sleep gives the network real time to answer.
    /// </summary>
    private static void Pump(GameSandbox box, Func<bool> done, float dt = 1f / 60f)
    {
        if (GameEntry.Instance == null) new GameObject("GameEntry").AddComponent<GameEntry>();
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(15), "no answer within 15 s");
            box.Host.Step(dt);
            Thread.Sleep(1);
        }
    }

    // null status: the server holds the connection and never answers; "refused": nothing listens.
    [Theory]
    [InlineData("refused", 0, "", "refused")]
    [InlineData("silent", 0, "", "time-out")]
    [InlineData("status", 503, "{}", "status HTTP/503")]
    [InlineData("status", 404, "", "status HTTP/404")]
    [InlineData("body", 200, "this is not json", "malformed answer")]
    [InlineData("body", 200, "", "malformed answer")]
    [InlineData("body", 200, "{\"code\":2,\"msg\":\"busy\",\"data\":{\"time\":1700000000}}", "code 2")]
    [InlineData("body", 200, "{\"code\":0,\"data\":{}}", "no usable time")]
    public void EachFailedServerTimeRequestWarnsWithItsReason(string kind, int status, string body, string reason)
    {
        using var box = new GameSandbox();
        using var server = kind switch
        {
            "refused" => null,
            "silent" => new CannedHttpServer(null),
            _ => new CannedHttpServer(status, body),
        };
        // The "refused" row has no server, so the address is one where nothing listens.
        BackendAddress.Use(server?.BaseUrl ?? CannedHttpServer.RefusingUrl());
        var warnings = new List<string>();
        // Kept in a variable so that the finally block can remove the same delegate; otherwise it
        // would go on collecting warnings from later tests. The lock guards the list in case a
        // message is logged off the test's thread.
        Log.Receiver listen = (m, _, level) => { if (level == LogLevel.Warning) lock (warnings) warnings.Add(m); };
        Log.MessageReceived += listen;
        try
        {
            bool? answer = null;
            NetManager.GetInstance().GetServerTime(ok => answer = ok);
            // The answer stays null until the callback runs, so false means a reported failure and
            // not a missing one. The silent server uses steps fifteen times longer, which brings
            // the time-out sooner.
            Pump(box, () => answer != null, dt: kind == "silent" ? 0.25f : 1f / 60f);
            Assert.False(answer);
        }
        finally { Log.MessageReceived -= listen; }
        // Other warnings are ignored, but two about the same request fail the test as surely as
        // none.
        var mine = warnings.Where(w => w.Contains("server time") || w.Contains("backend request")).ToList();
        Assert.True(mine.Count == 1, $"expected one warning, got: {string.Join(" | ", mine)}");
        Assert.Contains(reason, mine[0]);
    }

    /// <summary>The window's mouse: it hovers between presses, which is where a press used to be taken for a move.</summary>
    private sealed class WindowMouse : IInputSource
    {
        public readonly PointerQueue Queue = new();

        public void Poll(HashSet<string> keysDown, List<(int Id, Vector2 Position, bool Down)> pointers, out Vector2 scroll)
        {
            Queue.Drain(pointers, forgetLifted: false);
            scroll = Vector2.Zero;
        }
    }

    [Fact]
    public void WithTheBackendDownThePanelShowsAndOneQuickClickOnRetryReachesHome()
    {
        using var box = new GameSandbox();
        // Set through the environment, because the address has to change below while the same game
        // keeps running.
        GameSandbox.SetEnv(Settings.BackendUrlVar, CannedHttpServer.RefusingUrl());
        var mouse = new WindowMouse();
        Pounce.Engine.Platform.Input.Source = mouse;
        SceneLoader.LoadNow(Pounce.Tests.Battle.Driving.LevelRun.FirstScene);
        View_DisConnect? view = null;
        var hand = new PlayerHand(box.Host);
        // The condition also stores the panel it finds, so view is set once the wait succeeds.
        hand.WaitFor(() => (view = GameObject.Find(GameEntry.DisConnectObjectName)?.GetComponent<View_DisConnect>())?.IsShown == true,
            15f, "the no-connection panel");

        // The backend is back; the player clicks retry once, quickly, with the mouse resting there.
        GameSandbox.SetEnv(Settings.BackendUrlVar, fx.Backend.BaseUrl);
        var retry = view!.Transform.Find("Content/Panel/BtnRetry");
        Assert.True(PlayerHand.CanTap(retry, out var at, out var why), why);
        // Lets the game see the pointer resting on the button for three frames, so that the press
        // arrives at a position it already knows.
        mouse.Queue.Move(0, at);
        box.Host.StepFrames(3);
        // Press and release are queued with no frame between them, so the click is shorter than a
        // frame and must still count.
        mouse.Queue.Press(0, at);
        mouse.Queue.Release(0, at);
        var clock = Stopwatch.StartNew();
        while (!(Pounce.Game.Gameplay.Progress.GameInfoLogic.GetInstance().pIsHost && PlayerHand.Showing("View_Host")))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "home never showed after one retry");
            // The panel may stay up for the first five seconds while the retry runs; after that
            // its showing means that the click had no effect.
            Assert.False(view.IsShown && clock.Elapsed > TimeSpan.FromSeconds(5), "the panel came back: the retry was not taken");
            box.Host.Step();
            Thread.Sleep(1);
        }
    }
}
