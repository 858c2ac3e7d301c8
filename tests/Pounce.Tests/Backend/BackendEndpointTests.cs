/*
 * Sends real HTTP requests to one backend, shared by the tests of the class through
 * BackendFixture, and checks the server-time and remote-settings endpoints. Most requests go
 * through Get, which insists on a JSON answer and returns the status with the parsed body. That
 * body has a code, a msg and a data member: code 0 goes with data, and a failure code goes with
 * null data. The clock is shared as well, so the time test sets it before it asks.
 */
using System.Net;
using System.Text.Json;
using Pounce.Backend;

namespace Pounce.Tests.Backend;

public class BackendEndpointTests(BackendFixture fx) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Compared with the answer as a sequence, so spelling, letter case and order all count. A
    /// setting that is added, renamed or moved must be changed here too.
    /// </summary>
    private static readonly string[] SettingsMembers =
    [
        "isAdsTrack", "FullscreenAd", "Ad_protect_newuser", "Ad_protect_olduser", "Ad_perlv", "Ad_interval",
        "FPx", "FPy", "TPx", "TPy", "Newuser_skip",
    ];

    private async Task<(HttpStatusCode Status, JsonElement Body)> Get(string pathAndQuery)
    {
        using var response = await fx.Client.GetAsync(pathAndQuery.TrimStart('/'));
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        var text = await response.Content.ReadAsStringAsync();
        // Clone detaches the element from its document, so it stays valid for the caller whatever
        // becomes of the document.
        return (response.StatusCode, JsonDocument.Parse(text).RootElement.Clone());
    }

    [Fact]
    public void Starts_on_a_real_loopback_port()
    {
        Assert.True(IPAddress.IsLoopback(IPAddress.Parse(fx.Backend.BaseAddress.Host)));
        Assert.NotEqual(0, fx.Backend.BaseAddress.Port);
        // BaseUrl ends without a slash, so an endpoint path that begins with one can be appended
        // directly.
        Assert.Equal($"http://127.0.0.1:{fx.Backend.BaseAddress.Port}", fx.Backend.BaseUrl);
    }

    [Theory]
    [InlineData(1_700_000_000L)]
    [InlineData(3_000_000_000L)] // past 2038: must not wrap to a negative 32-bit value
    public async Task Server_time_answers_whole_unix_seconds(long seconds)
    {
        // The extra 999 ms tell cutting from rounding: 1700000000.999 must answer 1700000000, not
        // 1700000001.
        fx.Clock.Now = DateTimeOffset.FromUnixTimeSeconds(seconds).AddMilliseconds(999);

        var (status, body) = await Get(BackendHost.ServerTimePath);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(0, body.GetProperty("code").GetInt32());
        Assert.Equal(JsonValueKind.String, body.GetProperty("msg").ValueKind);
        var time = body.GetProperty("data").GetProperty("time");
        Assert.Equal(JsonValueKind.Number, time.ValueKind);
        // The raw text is compared, so a fraction or an exponent would fail even where the number
        // is equal.
        Assert.Equal(seconds.ToString(), time.GetRawText());
    }

    /// <summary>
    /// The version does not select the settings here, and an empty one is accepted. Leaving the
    /// parameter out is a different case and is refused.
    /// </summary>
    [Theory]
    [InlineData("quilloparkgp", "test")]
    [InlineData("quilloparkgp", "1.0.2")]
    [InlineData("quilloparkios", "")] // that platform sends an empty version
    public async Task Known_app_gets_its_shipped_settings_with_exact_member_names(string app, string version)
    {
        var (status, body) = await Get($"{BackendHost.RemoteConfigPath}?app_name={app}&version={version}");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(0, body.GetProperty("code").GetInt32());
        var data = body.GetProperty("data");
        Assert.Equal(SettingsMembers, data.EnumerateObject().Select(p => p.Name).ToArray());

        // Values must match the shipped file member for member.
        using var file = JsonDocument.Parse(File.ReadAllText(BackendHost.DefaultConfigPath));
        var expected = file.RootElement.GetProperty("apps").GetProperty(app);
        foreach (var member in SettingsMembers)
        {
            var want = expected.GetProperty(member);
            var got = data.GetProperty(member);
            // The kinds are compared first, so a number sent as a string fails. The four position
            // members are then read as single-precision values because they can hold fractions,
            // which GetInt32 would reject.
            Assert.Equal(want.ValueKind, got.ValueKind);
            if (want.ValueKind == JsonValueKind.Array)
                Assert.Equal(want.EnumerateArray().Select(e => e.GetInt32()), got.EnumerateArray().Select(e => e.GetInt32()));
            else if (member is "FPx" or "FPy" or "TPx" or "TPy")
                Assert.Equal(want.GetSingle(), got.GetSingle());
            else
                Assert.Equal(want.GetInt32(), got.GetInt32());
        }
    }

    /// <summary>
    /// A name that is present but has no settings answers 404, and this covers an empty name,
    /// different letter case, path-like text, an encoded null character and the file's own key
    /// "apps". A parameter that is missing or given twice answers 400.
    /// </summary>
    [Theory]
    [InlineData("?app_name=nosuchgame&version=1", HttpStatusCode.NotFound, BackendCode.UnknownApp)]
    [InlineData("?app_name=QUILLOPARKGP&version=1", HttpStatusCode.NotFound, BackendCode.UnknownApp)]
    [InlineData("?app_name=../x&version=1", HttpStatusCode.NotFound, BackendCode.UnknownApp)]
    [InlineData("?app_name=..%2F..%2Fremote-config&version=1", HttpStatusCode.NotFound, BackendCode.UnknownApp)]
    [InlineData("?app_name=apps&version=1", HttpStatusCode.NotFound, BackendCode.UnknownApp)]
    [InlineData("?app_name=&version=1", HttpStatusCode.NotFound, BackendCode.UnknownApp)]
    [InlineData("?app_name=quilloparkgp%00&version=1", HttpStatusCode.NotFound, BackendCode.UnknownApp)]
    [InlineData("", HttpStatusCode.BadRequest, BackendCode.BadParameter)]
    [InlineData("?version=test", HttpStatusCode.BadRequest, BackendCode.BadParameter)]
    [InlineData("?app_name=quilloparkgp", HttpStatusCode.BadRequest, BackendCode.BadParameter)]
    [InlineData("?app_name=quilloparkgp&app_name=quilloparkios&version=1", HttpStatusCode.BadRequest, BackendCode.BadParameter)]
    public async Task Bad_remote_settings_requests_answer_a_failure_code_and_no_data(string query, HttpStatusCode status, int code)
    {
        var (gotStatus, body) = await Get(BackendHost.RemoteConfigPath + query);

        Assert.Equal(status, gotStatus);
        Assert.Equal(code, body.GetProperty("code").GetInt32());
        // Guards the table itself: a row that expected 0 would be asking for the success code.
        Assert.NotEqual(0, code);
        Assert.False(string.IsNullOrEmpty(body.GetProperty("msg").GetString()));
        // A client that ignores the code must still not take anything as settings.
        Assert.Equal(JsonValueKind.Null, body.GetProperty("data").ValueKind);
    }

    [Fact]
    public async Task Over_long_parameters_are_refused()
    {
        // This name is unknown as well, so getting BadParameter rather than UnknownApp shows that
        // the length is checked before the lookup.
        var (_, longApp) = await Get($"{BackendHost.RemoteConfigPath}?app_name={new string('a', 5000)}&version=1");
        // The app is a known one, so only the length of the version can cause the refusal.
        var (_, longVersion) = await Get($"{BackendHost.RemoteConfigPath}?app_name=quilloparkgp&version={new string('1', 500)}");

        Assert.Equal(BackendCode.BadParameter, longApp.GetProperty("code").GetInt32());
        Assert.Equal(BackendCode.BadParameter, longVersion.GetProperty("code").GetInt32());
    }

    /// <summary>
    /// A path that is not served answers 404, even one named like the settings file, while a wrong
    /// method on a served path answers 405.
    /// </summary>
    [Theory]
    [InlineData("GET", "/common/common/nothing", HttpStatusCode.NotFound)]
    [InlineData("GET", "/remote-config.json", HttpStatusCode.NotFound)]
    [InlineData("POST", BackendHost.ServerTimePath, HttpStatusCode.MethodNotAllowed)]
    public async Task Only_the_two_get_endpoints_exist(string method, string path, HttpStatusCode status)
    {
        // Sent directly rather than through Get, which accepts only GET requests with a JSON
        // answer; here the status alone matters.
        using var request = new HttpRequestMessage(new HttpMethod(method), path.TrimStart('/'));
        using var response = await fx.Client.SendAsync(request);
        Assert.Equal(status, response.StatusCode);
    }
}
