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
