using System.Text.Json;

namespace Pounce.Game.Data.Net;

/// <summary>Base of the backend's response records: JSON objects whose members are the public fields by name.</summary>
public class HttpDataBase
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>Parses <paramref name="text"/> into a new T; members the text lacks keep T's defaults.
    /// Throws <see cref="JsonException"/> when the text is not JSON of that shape.</summary>
    public static T FromJson<T>(string text) where T : HttpDataBase, new() =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("the answer is null");

    /// <summary><see cref="FromJson{T}"/> that answers null instead of throwing.</summary>
    public static T? TryFromJson<T>(string? text) where T : HttpDataBase, new()
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return FromJson<T>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
