/*
 * Serves two GET routes: the server time, and the remote settings of one named app. Map captures
 * the loaded settings and the clock in the handlers it registers, so requests read no file.
 * Answers and refusals share one JSON envelope and the same serializer options, so a client finds
 * code and msg in the body whatever the HTTP status is.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Primitives;

namespace Pounce.Backend;

internal static class Endpoints
{
    internal const int MaxVersionLength = 32;

    // Member names come from the attributes; no camel-casing.
    internal static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = null };

    public static void Map(IEndpointRouteBuilder routes, RemoteConfig config, TimeProvider time)
    {
        routes.MapGet(BackendHost.ServerTimePath, () =>
            Results.Json(new BackendResponse<ServerTimeData>
            {
                Code = BackendCode.Success,
                Msg = "success",
                Data = new ServerTimeData { Time = time.GetUtcNow().ToUnixTimeSeconds() },
            }, Json));

        routes.MapGet(BackendHost.RemoteConfigPath, (HttpRequest request) =>
        {
            // A repeated app_name (app_name=a&app_name=b) counts as two values and gets 400, like
            // a missing one. An empty app_name passes this check and ends as 404 below, because
            // loading admits no empty name.
            if (!TryGetSingle(request.Query, "app_name", RemoteConfig.MaxAppNameLength, out var appName))
                return Fail(StatusCodes.Status400BadRequest, BackendCode.BadParameter, "missing or invalid app_name");
            // The version is required but may be empty: one platform sends none.
            if (!TryGetSingle(request.Query, "version", MaxVersionLength, out _))
                return Fail(StatusCodes.Status400BadRequest, BackendCode.BadParameter, "missing or invalid version");
            if (!config.TryGet(appName, out var settings))
                return Fail(StatusCodes.Status404NotFound, BackendCode.UnknownApp, "unknown app_name");

            return Results.Json(new BackendResponse<RemoteSettings>
            {
                Code = BackendCode.Success,
                Msg = "success",
                Data = settings,
            }, Json);
        });
    }

    /// <summary>
    /// Succeeds only for a key given exactly once with at most maxLength characters. On failure
    /// value is an empty string, never the rejected text.
    /// </summary>
    private static bool TryGetSingle(IQueryCollection query, string key, int maxLength, out string value)
    {
        value = "";
        if (!query.TryGetValue(key, out StringValues values) || values.Count != 1) return false;
        var v = values[0] ?? "";
        if (v.Length > maxLength) return false;
        value = v;
        return true;
    }

    private static IResult Fail(int status, int code, string msg) =>
        Results.Json(new BackendResponse<object> { Code = code, Msg = msg, Data = null }, Json, statusCode: status);
}
