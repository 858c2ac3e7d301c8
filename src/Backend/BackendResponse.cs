using System.Text.Json.Serialization;

namespace Pounce.Backend;

/// <summary>Result codes carried in <c>code</c>; anything but <see cref="Success"/> is a failure.</summary>
public static class BackendCode
{
    public const int Success = 0;
    /// <summary>A query parameter is missing, repeated or too long.</summary>
    public const int BadParameter = 1001;
    /// <summary>The app name is not on the allow-list.</summary>
    public const int UnknownApp = 1002;
}

/// <summary>Every answer of the backend: <c>{"code":0,"msg":"...","data":...}</c>; <c>data</c> is null on failure.</summary>
public sealed class BackendResponse<T> where T : class
{
    [JsonPropertyName("code")] public int Code { get; init; }
    [JsonPropertyName("msg")] public string Msg { get; init; } = "";
    [JsonPropertyName("data")] public T? Data { get; init; }
}

/// <summary><c>data</c> of the server-time answer.</summary>
public sealed class ServerTimeData
{
    /// <summary>Whole seconds since 1970-01-01 UTC; 64-bit so it survives 2038.</summary>
    [JsonPropertyName("time")] public long Time { get; init; }
}
