/*
 * Drives the server time and remote settings requests through the game's own managers and frame
 * loop, with answers from the real backend or from canned servers. A test first points
 * BackendAddress at a server, then sends a request, then pumps frames until the answer has been
 * handled, because results arrive only while frames run. The managers and settings are static, so
 * each test holds a sandbox that is disposed after it. The backend fixture is shared by the whole
 * class, and its clock is set by the test that needs it.
 */
using System.Diagnostics;
using System.Numerics;
using Pounce.App;
using Pounce.Engine.Core;
using Pounce.Game.Data.Net;
using Pounce.Game.Gameplay;
using Pounce.Tests.Backend;

namespace Pounce.Tests.Data;

/// <summary>The two backend requests over real sockets: the real service on loopback, and canned servers for the bad cases.</summary>
public sealed class BackendRequestTests(BackendFixture fx) : IClassFixture<BackendFixture>, IDisposable
{
    private readonly GameSandbox _box = new();

    public void Dispose() => _box.Dispose();

    /// <summary>Runs game frames of <paramref name="dt"/> seconds until <paramref name="done"/>, for at most 10 real seconds.
    /// The bootstrap object forwards each frame to the frame lists, as in the game.</summary>
    private void PumpUntil(Func<bool> done, float dt = 1f / 60f)
    {
        // Created only when absent, so a second pump in the same test does not add another
        // forwarder.
        if (GameEntry.Instance == null) new GameObject("GameEntry").AddComponent<GameEntry>();
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // The limit is in real time, so a request that is never answered fails the test
            // instead of hanging it, even when game time stands still.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "no answer within 10 s");
            _box.Host.Step(dt);
            // Gives the socket work real time between frames. Game time is not tied to it: 1/60 s
            // frames about 1 ms apart run well ahead of the clock.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The answer starts as null to tell "not called back yet" from a reported false. A request
    /// that never calls back ends in the pump's time limit.
    /// </summary>
    private bool? AskServerTime()
    {
        bool? answer = null;
        NetManager.GetInstance().GetServerTime(ok => answer = ok);
        PumpUntil(() => answer != null);
        return answer;
    }

    /// <summary>
    /// This request offers no callback, so its end is seen by the manager's list becoming empty.
    /// That relies on the request being in the list when RequestRemoteConfig returns; otherwise the
    /// pump would stop at once.
    /// </summary>
    private void AskRemoteConfig()
    {
        var manager = HttpRequestManager.GetInstance();
        BMSCenter.RequestRemoteConfig();
        PumpUntil(() => manager.mRequestList.Count == 0);
    }

    /// <summary>
    /// 3,000,000,000 is above int.MaxValue (2,147,483,647), so a narrowing anywhere between the
    /// backend's clock and the parsed result would show up.
    /// </summary>
    [Theory]
    [InlineData(1_700_000_000L)]
    [InlineData(3_000_000_000L)] // beyond a 32-bit count of seconds
    public void The_server_time_comes_from_the_real_backend(long seconds)
    {
        fx.Clock.Now = DateTimeOffset.FromUnixTimeSeconds(seconds);
        BackendAddress.Use(fx.Backend.BaseUrl);

        Assert.True(AskServerTime());
        Assert.Equal(seconds.ToString(), NetManager.GetInstance().NET_TIME_DATE);
        Assert.True(NetManager.GetInstance().TryGetServerSeconds(out var read));
        Assert.Equal(seconds, read);
    }

    [Fact]
    public void The_remote_settings_come_from_the_real_backend()
    {
        BackendAddress.Use(fx.Backend.BaseUrl);
        BMSCenter.BmsIdentity = () => ("quilloparkgp", "1.0.2");

        AskRemoteConfig();

        var data = BMSCenter.foregin_IOS?.data;
        Assert.NotNull(data);
        Assert.Equal(0, BMSCenter.foregin_IOS!.code);
        // Compared as one tuple, so a failure shows all four values together.
        Assert.Equal((1, 2, 60, 1), (data.FullscreenAd, data.Ad_perlv, data.Ad_interval, data.Newuser_skip));
        Assert.Equal([1, 2, 3], data.Ad_protect_newuser!);
        Assert.Equal([1], data.Ad_protect_olduser!);
        Assert.Equal(new Vector2(3.4f, 0.005f), BMSCenter.mFirstCamVal);
        Assert.Equal(new Vector2(0.2f, 0.05f), BMSCenter.mThirdCamVal);
    }

    /// <summary>
    /// Both refusals must leave no stored settings. The third camera value is the telling one: it
    /// stays at its initial (1, 0.5), whereas a stored answer without those members would make it
    /// (0.2, 0.05).
    /// </summary>
    [Theory]
    [InlineData("unknownapp", "1.0")] // 404 with a failure code
    [InlineData("", "")] // the platforms without a backend name: 400
    public void Settings_the_backend_refuses_leave_the_initial_values(string app, string version)
    {
        BackendAddress.Use(fx.Backend.BaseUrl);
        BMSCenter.BmsIdentity = () => (app, version);

        AskRemoteConfig();

        Assert.Null(BMSCenter.foregin_IOS);
        Assert.Equal(BMSCenter.DefaultThirdCamVal, BMSCenter.mThirdCamVal);
        Assert.False(BMSCenter.CanShowInterstitial());
    }

    /// <summary>
    /// Success needs status 200, code 0 and a time above zero, all at once. The first row has a
    /// perfectly good body and fails on its status alone; the third fails on its code. The stored
    /// text is checked too, so a rejected answer may not leave its time behind.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"code\":0,\"msg\":\"\",\"data\":{\"time\":1700000000}}", false, "")]
    [InlineData(200, "this is not json", false, "")]
    [InlineData(200, "{\"code\":1,\"msg\":\"busy\",\"data\":{\"time\":1700000000}}", false, "")]
    [InlineData(200, "{\"code\":0,\"msg\":\"\"}", false, "")] // no data
    [InlineData(200, "{\"code\":0,\"data\":{}}", false, "")] // no time
    [InlineData(200, "{\"code\":0,\"data\":{\"time\":0}}", false, "")] // 1970 is no server time
    [InlineData(200, "{\"code\":0,\"data\":{\"time\":-5}}", false, "")]
    [InlineData(200, "null", false, "")]
    [InlineData(200, "{\"code\":0,\"data\":{\"time\":3000000000}}", true, "3000000000")]
    public void Only_a_good_server_time_answer_reports_true(int status, string body, bool ok, string stored)
    {
        using var server = new CannedHttpServer(status, body);
        BackendAddress.Use(server.BaseUrl);

        Assert.Equal(ok, AskServerTime());
        Assert.Equal(stored, NetManager.GetInstance().NET_TIME_DATE);
    }

    /// <summary>
    /// Absent members are filled only when there is a data object. In the first row FPx and FPy are
    /// given, so the first camera becomes (2, 0.01), and the missing TPx and TPy give (0.2, 0.05).
    /// In the third row there is no data, nothing is stored and the third camera keeps (1, 0.5).
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"data\":{\"FullscreenAd\":1,\"FPx\":2,\"FPy\":0.01}}", true, 2f, 0.01f, 0.2f, 0.05f)]
    [InlineData("{\"code\":7,\"data\":{\"TPx\":0.4,\"TPy\":0.1}}", true, 3.4f, 0.005f, 0.4f, 0.1f)] // stored whatever the code
    [InlineData("{\"code\":0}", false, 3.4f, 0.005f, 1f, 0.5f)]
    [InlineData("{\"code\":0,\"data\":", false, 3.4f, 0.005f, 1f, 0.5f)]
    public void Remote_settings_fill_absent_members_with_their_defaults(string body, bool stored, float fpx, float fpy, float tpx, float tpy)
    {
        using var server = new CannedHttpServer(200, body);
        BackendAddress.Use(server.BaseUrl);

        AskRemoteConfig();

        Assert.Equal(stored, BMSCenter.foregin_IOS != null);
        Assert.Equal(new Vector2(fpx, fpy), BMSCenter.mFirstCamVal);
        Assert.Equal(new Vector2(tpx, tpy), BMSCenter.mThirdCamVal);
    }

    /// <summary>
    /// The failure has to come through the callback as false; an exception or silence would leave
    /// the caller waiting.
    /// </summary>
    [Fact]
    public void A_refused_connection_is_a_failure()
    {
        BackendAddress.Use(CannedHttpServer.RefusingUrl());
        Assert.False(AskServerTime());
    }

    [Fact]
    public void A_server_that_never_answers_times_out_after_twenty_seconds_of_game_time()
    {
        using var server = new CannedHttpServer(null);
        BackendAddress.Use(server.BaseUrl);
        var results = new List<string>();
        HttpRequestManager.GetInstance().SendGetRequest(server.BaseUrl + NetManager.ServerTimePath,
            new Dictionary<string, object>(), (_, r) => results.Add(r.mErrorString), false);

        // Small frames first, until the server has seen the request. Starting with quarter-second
        // frames could use up the game-time limit before the connection is made.
        PumpUntil(() => server.Requests > 0);
        PumpUntil(() => results.Count > 0, dt: 0.25f); // 80 frames of a quarter second

        // Comparing the whole list also shows that the callback has run just once by then.
        Assert.Equal([HttpRequest.TIME_OUT], results);
    }

    /// <summary>
    /// With a time scale of 0 the game-time limit cannot run out, so only the real-time limit,
    /// shortened here to 300 ms, can end the request.
    /// </summary>
    [Fact]
    public void While_the_game_is_paused_the_real_time_limit_still_ends_a_request()
    {
        using var server = new CannedHttpServer(null);
        BackendAddress.Use(server.BaseUrl);
        HttpRequestManager.GetInstance().RealTimeLimit = TimeSpan.FromMilliseconds(300);
        Time.TimeScale = 0;
        var clock = Stopwatch.StartNew();

        bool? answer = null;
        NetManager.GetInstance().GetServerTime(ok => answer = ok);
        PumpUntil(() => answer != null);

        Assert.False(answer);

        // The lower bound shows that the request did wait and did not fail at once, with 50 ms of
        // slack for timing. The upper bound is under the pump's own 10 seconds.
        Assert.InRange(clock.Elapsed, TimeSpan.FromMilliseconds(250), TimeSpan.FromSeconds(5));
    }

    [Fact]
    public void With_no_address_set_the_game_starts_its_own_backend()
    {
        try
        {
            Assert.Equal("", Settings.BackendUrl);
            Assert.True(AskServerTime());
            Assert.True(EmbeddedBackend.IsRunning);
            Assert.StartsWith("http://127.0.0.1:", BackendAddress.BaseUrl);
        }
        finally
        {
            // The embedded backend outlives the request and is reached through static members, so
            // it is stopped even when an assertion fails.
            EmbeddedBackend.Stop();
        }
    }

    [Fact]
    public void A_configured_address_is_used_as_it_is()
    {
        // A game booted by an earlier test leaves its own backend running; this one must not start it.
        EmbeddedBackend.Stop();
        // The trailing slash is added on purpose: the address must come back without it, so that
        // paths can be appended without doubling the slash.
        GameSandbox.SetEnv(Settings.BackendUrlVar, fx.Backend.BaseUrl + "/");
        Assert.Equal(fx.Backend.BaseUrl, BackendAddress.BaseUrl);
        Assert.True(AskServerTime());
        // An answer alone would not prove which server gave it; this shows that no embedded
        // backend was started for the request.
        Assert.False(EmbeddedBackend.IsRunning);
    }
}
