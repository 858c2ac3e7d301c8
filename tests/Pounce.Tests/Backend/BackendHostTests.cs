/*
 * Starts backends of its own to check what happens around startup and shutdown: reading the
 * settings file, choosing and freeing ports, and logging. Settings tests write a file with
 * WriteConfig and pass its path to BackendHost.StartAsync, then either query the backend or expect
 * the start to fail. xUnit builds a new instance for each test case, so each has its own temporary
 * folder, which Dispose deletes.
 */
using System.Net;
using System.Text.Json;
using Pounce.App;
using Pounce.Backend;
using Pounce.Engine.Core;

namespace Pounce.Tests.Backend;

public sealed class BackendHostTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pounce-backend-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string WriteConfig(string json)
    {
        var path = Path.Combine(_dir, "config.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public async Task Serves_a_given_settings_file_and_fills_omitted_members_with_defaults()
    {
        // Gives only three of the members, so the others in the answer must come from the
        // defaults.
        var path = WriteConfig("""{ "apps": { "othergame": { "FullscreenAd": 1, "Ad_perlv": 3, "TPx": 0.7 } } }""");
        await using var backend = await BackendHost.StartAsync(new BackendOptions { ConfigPath = path });
        using var client = new HttpClient();

        var known = JsonDocument.Parse(await client.GetStringAsync(
            $"{backend.BaseUrl}{BackendHost.RemoteConfigPath}?app_name=othergame&version=9")).RootElement;
        // The given file replaces the shipped settings and is not merged with them, so the shipped
        // app is unknown here.
        var shippedApp = await client.GetAsync($"{backend.BaseUrl}{BackendHost.RemoteConfigPath}?app_name=quilloparkgp&version=9");

        var data = known.GetProperty("data");
        Assert.Equal(1, data.GetProperty("FullscreenAd").GetInt32());
        Assert.Equal(3, data.GetProperty("Ad_perlv").GetInt32());
        Assert.Equal(0.7f, data.GetProperty("TPx").GetSingle());
        Assert.Equal(0.05f, data.GetProperty("TPy").GetSingle());
        Assert.Equal(3.4f, data.GetProperty("FPx").GetSingle());
        Assert.Equal(1, data.GetProperty("Newuser_skip").GetInt32());
        Assert.Equal(0, data.GetProperty("Ad_protect_newuser").GetArrayLength());
        Assert.Equal(HttpStatusCode.NotFound, shippedApp.StatusCode);
    }

    /// <summary>
    /// In order: text that is not JSON, no apps, an app name that is not allowed, an unknown
    /// member, a value of the wrong type, and an app without a body. The member in the fourth case
    /// differs from FullscreenAd only by a capital S, so names are matched by case.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{ "apps": {} }""")]
    [InlineData("""{ "apps": { "../x": {} } }""")]
    [InlineData("""{ "apps": { "game": { "FullScreenAd": 1 } } }""")] // misspelt member
    [InlineData("""{ "apps": { "game": { "FPx": "fast" } } }""")]
    [InlineData("""{ "apps": { "game": null } }""")]
    public async Task Refuses_to_start_with_a_broken_settings_file(string json)
    {
        var path = WriteConfig(json);
        await Assert.ThrowsAsync<InvalidDataException>(() => BackendHost.StartAsync(new BackendOptions { ConfigPath = path }));
    }

    [Fact]
    public async Task Refuses_to_start_without_a_settings_file()
    {
        // A missing file raises the same exception type as a broken one, so a caller has one type
        // to handle.
        var path = Path.Combine(_dir, "missing.json");
        await Assert.ThrowsAsync<InvalidDataException>(() => BackendHost.StartAsync(new BackendOptions { ConfigPath = path }));
    }

    [Fact]
    public async Task Two_backends_get_their_own_ports_and_a_stopped_one_frees_its_port()
    {
        var first = await BackendHost.StartAsync();
        await using var second = await BackendHost.StartAsync();
        Assert.NotEqual(first.BaseAddress.Port, second.BaseAddress.Port);

        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var url = first.BaseUrl + BackendHost.ServerTimePath;
        // Proves that the address works before the stop, so the later failure can only come from
        // stopping.
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(url)).StatusCode);

        await first.StopAsync();
        await first.StopAsync(); // stopping twice is harmless
        await first.DisposeAsync();

        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync(url));
        // Stopping the first backend must leave the second one serving.
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync(second.BaseUrl + BackendHost.ServerTimePath)).StatusCode);
    }

    [Fact]
    public async Task The_game_s_backend_writes_to_the_game_s_own_log()
    {
        var lines = new List<(string Text, LogLevel Level)>();
        // Messages may arrive on server threads, so the list is locked both here and where it is
        // searched.
        Log.Receiver hear = (message, _, level) => { lock (lines) lines.Add((message, level)); };
        // Subscribed before the start because the awaited line is written during it. The event is
        // static, so the finally block removes the receiver, after the backend has been disposed
        // at the end of the try block.
        Log.MessageReceived += hear;
        try
        {
            // The server says where it listens at information level: a line every start writes.
            await using var backend = await BackendHost.StartAsync(new BackendOptions
            {
                Embedded = true,
                MinimumLogLevel = Microsoft.Extensions.Logging.LogLevel.Information,
                Log = new EngineLogProvider(),
            });
            // The port is known only once the backend runs, so all lines are recorded first and
            // searched afterwards for one that starts with "backend " and contains the port.
            var port = backend.BaseAddress.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
            lock (lines)
                Assert.Contains(lines, l => l.Text.StartsWith("backend ", StringComparison.Ordinal) && l.Text.Contains(port, StringComparison.Ordinal));
        }
        finally { Log.MessageReceived -= hear; }
    }
}
