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

public class HD_UserDataBase : HttpDataBase
{
    public string UserID = "";
}

/// <summary>The common shape of every answer: <c>code</c> 0 is success.</summary>
public class BMS_Base : HttpDataBase
{
    public int code;
    public string msg = "";
}

/// <summary>The server-time answer.</summary>
public sealed class BMS_ServerTime : HttpDataBase
{
    public int code;
    public string msg = "";
    public DataInfo? data;

    public sealed class DataInfo
    {
        /// <summary>Seconds since 1970-01-01 UTC; 64-bit so it survives 2038.</summary>
        public long time;
    }
}

/// <summary>The remote settings: camera swipe sensitivities, the new-player shortcut and interstitial pacing.</summary>
public sealed class BMS_Foregin_iOS : HttpDataBase
{
    public int code;
    public string msg = "";
    public DataInfo? data;

    public sealed class DataInfo
    {
        public int isAdsTrack;
        public int FullscreenAd;
        public int[]? Ad_protect_newuser;
        public int[]? Ad_protect_olduser;
        public int Ad_perlv;
        public int Ad_interval;
        public float FPx = 3.4f;
        public float FPy = 0.005f;
        public float TPx = 0.2f;
        public float TPy = 0.05f;
        public int Newuser_skip = 1;
    }
}
