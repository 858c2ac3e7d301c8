/*
 * Checks the life of a GET request in HttpRequestManager, from building its URL to its single
 * callback and its removal from the list. No network is involved: FakeTransport keeps each
 * transfer pending until a test calls Answer, and time passes only through Tick, which drives the
 * manager by way of UpdateManager. A typical test therefore sends, answers, ticks and then looks
 * at the outcomes that Record collected. The manager is a singleton, so each test works inside its
 * own GameSandbox.
 */
using System.Globalization;
using Pounce.Game.Data.Net;
using Pounce.Game.Foundation.Update;
using Pounce.Tests.Foundation;
using static Pounce.Game.Data.Net.HttpRequest;

namespace Pounce.Tests.Data;

/// <summary>Transfers that finish when the test says so.</summary>
internal sealed class FakeTransport : IHttpTransport
{
    /// <summary>
    /// In sending order, so the index passed to Answer is 0 for the first request that reached the
    /// transport.
    /// </summary>
    public readonly List<(string Url, TaskCompletionSource<HttpTransferResult> Done)> Sent = new();

    /// <summary>
    /// The real-time limit is ignored here, so a time-out seen in these tests comes from the
    /// manager's own frame-time count.
    /// </summary>
    public HttpTransfer Get(string url, TimeSpan realTimeLimit)
    {
        // Continuations are queued instead of running inside SetResult, so Answer returns without
        // running the waiting side on the test's stack.
        var tcs = new TaskCompletionSource<HttpTransferResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        Sent.Add((url, tcs));
        return new HttpTransfer(tcs.Task);
    }

    /// <summary>
    /// Completes one transfer and can do so only once, as a second SetResult throws. A status from
    /// 200 to 299 carries no error; 500, for example, gives "HTTP/500" and still passes the body
    /// along.
    /// </summary>
    public void Answer(int index, string body, int status = 200) =>
        Sent[index].Done.SetResult(new HttpTransferResult(status, body, status is >= 200 and < 300 ? null : $"HTTP/{status}"));
}

public sealed class HttpRequestTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly GameSandbox _box = new();
    private readonly FakeTransport _fake = new();
    private readonly HttpRequestManager _manager;
    private readonly List<(EHttpResultType Result, uint Id, string Text, string Error)> _results = new();

    /// <summary>
    /// Field initialisers run first, so the sandbox already exists when the singleton is fetched
    /// here. The fake must be in place before the first send.
    /// </summary>
    public HttpRequestTests()
    {
        _manager = HttpRequestManager.GetInstance();
        _manager.Transport = _fake;
    }

    public void Dispose() => _box.Dispose();

    /// <summary>
    /// A null map is replaced by an empty one, so the missing-parameter case has to call the
    /// manager directly.
    /// </summary>
    private uint Send(IEnumerable<KeyValuePair<string, object>>? param = null, HttpRequestResult? callback = null) =>
        _manager.SendGetRequest("http://backend.test/common/common/time", param ?? new Dictionary<string, object>(),
            callback ?? Record, false);

    private void Record(EHttpResultType result, HttpRequest request) =>
        _results.Add((result, request.mId, request.mResultText, request.mErrorString));

    // The game drives the manager through the per-frame list.
    private static void Tick(float dt = Frame) => UpdateManager.GetInstance().OnUpdate(dt);

    public static TheoryData<string[], object[], string> UrlCases() => new()
    {
        { [], [], "http://backend.test/common/common/time" },
        { ["app_name", "version"], ["a", "b"], "http://backend.test/common/common/time?app_name=a&version=b" },
        { ["version", "app_name"], ["b", "a"], "http://backend.test/common/common/time?version=b&app_name=a" },
        { ["app_name"], ["a b&c=d"], "http://backend.test/common/common/time?app_name=a%20b%26c%3Dd" },
        { ["k&y"], ["猫"], "http://backend.test/common/common/time?k%26y=%E7%8C%AB" },
        { ["v"], [1.5f], "http://backend.test/common/common/time?v=1.5" },
        { ["v"], [""], "http://backend.test/common/common/time?v=" },
    };

    [Theory]
    [MemberData(nameof(UrlCases))]
    public void The_query_string_is_escaped_and_keeps_the_map_order(string[] keys, object[] values, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        // German culture writes 1.5 as "1,5", so the 1.5f case fails if the value is formatted
        // with the current culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Keeps insertion order by contract, which the two cases with swapped app_name and
            // version depend on.
            var map = new OrderedDictionary<string, object>();
            for (int i = 0; i < keys.Length; i++) map.Add(keys[i], values[i]);
            Send(map);
            Assert.Equal(expected, Assert.Single(_fake.Sent).Url);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Ids_count_up_from_one_and_id_zero_removes_nothing()
    {
        Assert.Equal(1u, Send());
        Assert.Equal(2u, Send());
        _manager.RemoveRequest(0);
        Assert.Equal(2, _manager.mRequestList.Count);
    }

    [Fact]
    public void A_finished_request_calls_back_once_in_that_frame_and_is_gone_at_its_end()
    {
        var id = Send();
        // A tick without an answer must leave the request waiting and silent.
        Tick();
        Assert.Empty(_results);

        _fake.Answer(0, "{\"code\":0}");
        Tick();
        Assert.Equal([(EHttpResultType.Success, id, "{\"code\":0}", "")], _results);
        Assert.Empty(_manager.mRequestList);

        Tick();
        Assert.Single(_results);
    }

    [Theory]
    [InlineData(500, "{\"code\":0}")] // the body of an error answer is not handed on
    [InlineData(404, "")]
    public void An_answer_outside_2xx_is_a_failure(int status, string body)
    {
        Send();
        _fake.Answer(0, body, status);
        Tick();
        var r = Assert.Single(_results);
        Assert.Equal(EHttpResultType.Fail, r.Result);
        Assert.Equal("", r.Text);
        Assert.Contains(status.ToString(CultureInfo.InvariantCulture), r.Error);
    }

    [Fact]
    public void Twenty_seconds_of_frame_time_without_an_answer_is_a_time_out()
    {
        Send();
        // 1199 frames of 1/60 s stay just below the 20 s limit.
        for (int i = 0; i < 1199; i++) Tick(); // 19.98 s
        Assert.Empty(_results);

        // Adding 1/60 as a float many times rounds, so the limit may be crossed a frame early or
        // late; up to three more ticks are allowed.
        for (int i = 0; i < 3 && _results.Count == 0; i++) Tick();
        var r = Assert.Single(_results);
        Assert.Equal((EHttpResultType.Fail, TIME_OUT), (r.Result, r.Error));
        Assert.Empty(_manager.mRequestList);
    }

    [Fact]
    public void An_answer_in_the_frame_the_limit_is_reached_counts_as_success()
    {
        Send();
        // One large step uses up the whole limit without yet failing the request. The next tick
        // finds both an answer and a spent limit, so the answer has to be checked first.
        Tick(MAX_WAITING_HTTP_REQUEST_TIME); // the wait now stands at the limit
        _fake.Answer(0, "late but here");
        Tick();
        Assert.Equal(EHttpResultType.Success, Assert.Single(_results).Result);
    }

    [Fact]
    public void Paused_game_time_does_not_count_toward_the_limit()
    {
        Send();
        // At the normal frame length 5000 ticks would be about 83 s, far past the limit; with a
        // step of 0 the wait does not grow.
        for (int i = 0; i < 5000; i++) Tick(0f);
        Assert.Empty(_results);
        Assert.Single(_manager.mRequestList);
    }

    [Fact]
    public void A_request_without_a_parameter_map_fails_instead_of_waiting_for_ever()
    {
        using var log = new LogCapture();
        _manager.SendGetRequest("http://backend.test/x", null, Record, false);
        // The request must not reach the transport at all; its failure has been reported by the
        // end of the next tick.
        Assert.Empty(_fake.Sent);
        Tick();
        var r = Assert.Single(_results);
        Assert.Equal((EHttpResultType.Fail, MISSING_PARAM), (r.Result, r.Error));
        Assert.Contains("Missing Param", log.Errors);
    }

    [Fact]
    public void A_request_sent_from_a_callback_is_driven_in_the_same_pass()
    {
        Send(callback: (result, request) =>
        {
            Record(result, request);
            _manager.SendGetRequest("http://backend.test/second", new Dictionary<string, object>(), Record, false);
            // Index 1 is the request sent on the line before. It is answered before the running
            // pass gets to it, so a single Tick must deliver both texts.
            _fake.Answer(1, "second");
        });
        _fake.Answer(0, "first");
        Tick();
        Assert.Equal(["first", "second"], _results.Select(r => r.Text));
        Assert.Empty(_manager.mRequestList);
    }

    [Fact]
    public void A_throwing_callback_neither_stalls_the_others_nor_runs_again()
    {
        using var log = new LogCapture();
        int thrown = 0;
        Send(callback: (_, _) =>
        {
            thrown++;
            throw new InvalidOperationException("boom");
        });
        Send();
        _fake.Answer(0, "a");
        _fake.Answer(1, "b");

        Tick();
        // The second tick would run the throwing callback again if its request had stayed in the
        // list.
        Tick();

        Assert.Equal(1, thrown);
        Assert.Equal(["b"], _results.Select(r => r.Text));
        Assert.Empty(_manager.mRequestList);
        // The update flag must also drop once the list is empty, even though a callback threw
        // during the pass.
        Assert.False(_manager.mIsUpdate);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }
}
