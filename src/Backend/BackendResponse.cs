using System.Text.Json.Serialization;

namespace Pounce.Backend;

/// <summary>Every answer of the backend: <c>{"code":0,"msg":"...","data":...}</c>; <c>data</c> is null on failure.</summary>
public sealed class BackendResponse<T> where T : class
{
    [JsonPropertyName("code")] public int Code { get; init; }
    [JsonPropertyName("msg")] public string Msg { get; init; } = "";
    [JsonPropertyName("data")] public T? Data { get; init; }
}
