using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Pounce.Backend;

/// <summary>How to run the backend. Every member has a usable default.</summary>
public sealed class BackendOptions
{
    /// <summary>Address to listen on. Port 0 picks a free port (needs an IP literal, not "localhost").</summary>
    public string Url { get; init; } = BackendHost.DefaultInProcessUrl;

    /// <summary>Settings file; null means the one shipped beside the assembly.</summary>
    public string? ConfigPath { get; init; }

    /// <summary>Clock for the server time.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Lowest log level written to the console.</summary>
    public LogLevel MinimumLogLevel { get; init; } = LogLevel.Warning;

    /// <summary>
    /// Inside another program (the game): the host leaves Ctrl+C and the termination signals to that program,
    /// and stops within a second when asked.
    /// </summary>
    public bool Embedded { get; init; }
}

/// <summary>Starts the backend inside the calling process.</summary>
public static class BackendHost
{
    public const string ServerTimePath = "/common/common/time";
    public const string RemoteConfigPath = "/common/config/info";
    public const string DefaultInProcessUrl = "http://127.0.0.1:0";
    public const string DefaultStandaloneUrl = "http://127.0.0.1:5080";

    /// <summary>Path of the settings file shipped with the backend.</summary>
    public static string DefaultConfigPath => Path.Combine(AppContext.BaseDirectory, RemoteConfigFile.FileName);

    public static Task<RunningBackend> StartAsync(string url = DefaultInProcessUrl, CancellationToken cancellationToken = default) =>
        StartAsync(new BackendOptions { Url = url }, cancellationToken);

    public static async Task<RunningBackend> StartAsync(BackendOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Fail before binding a port when the settings are unusable.
        var config = RemoteConfig.Load(options.ConfigPath ?? DefaultConfigPath);

        // The empty builder reads no appsettings, environment variables or command line,
        // so the in-process host behaves the same on every machine.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BackendHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelCore();
        builder.WebHost.UseUrls(options.Url);
        builder.Services.AddRoutingCore();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        builder.Logging.SetMinimumLevel(options.MinimumLogLevel);
        if (options.Embedded)
        {
            // The console lifetime would take SIGTERM and Ctrl+C and then wait for a Main that never hears of it.
            builder.Services.AddSingleton<IHostLifetime, HostedInsideLifetime>();
            builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(1));
        }

        var app = builder.Build();
        app.UseRouting();
        Endpoints.Map(app, config, options.Time);

        try
        {
            await app.StartAsync(cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        return new RunningBackend(app, BoundAddress(app));
    }

    /// <summary>Builds the standalone server from command-line arguments (standard ASP.NET Core configuration).</summary>
    internal static WebApplication BuildStandalone(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ApplicationName = typeof(BackendHost).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(DefaultStandaloneUrl);
        // Per-request framework logs are noise for a dev server; start-up and errors still show.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        var configPath = builder.Configuration["config"] ?? DefaultConfigPath;
        var config = RemoteConfig.Load(configPath);
        var app = builder.Build();
        Endpoints.Map(app, config, TimeProvider.System);
        return app;
    }

    private static Uri BoundAddress(WebApplication app)
    {
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        var first = addresses?.FirstOrDefault()
            ?? throw new InvalidOperationException("The backend started without a bound address.");
        var uri = new Uri(first);
        // A wildcard bind is reachable on loopback from this process.
        if (uri.Host is "0.0.0.0" or "[::]" or "+" or "*")
            uri = new UriBuilder(uri) { Host = "127.0.0.1" }.Uri;
        return uri;
    }
}

/// <summary>A started backend. Dispose (or stop) it to free the port.</summary>
public sealed class RunningBackend : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _stopped;

    internal RunningBackend(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
        BaseUrl = baseAddress.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>Base address with a trailing slash, e.g. http://127.0.0.1:41234/ (for HttpClient.BaseAddress).</summary>
    public Uri BaseAddress { get; }

    /// <summary>Base address without a trailing slash, e.g. http://127.0.0.1:41234, to put the request paths after.</summary>
    public string BaseUrl { get; }

    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0) return;
        await _app.StopAsync(cancellationToken).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
