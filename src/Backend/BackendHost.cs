using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Pounce.Backend;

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
        if (options.Log is { } log) builder.Logging.AddProvider(log);
        else builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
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
