namespace Pounce.Game.Data.Net;

/// <summary>What a finished transfer reports: the status (0 when no answer came), the body and an error text.</summary>
public readonly record struct HttpTransferResult(int StatusCode, string Body, string? Error)
{
    public static HttpTransferResult Failed(string error) => new(0, "", error);
}
