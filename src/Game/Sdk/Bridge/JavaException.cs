namespace Pounce.Game.Sdk.Bridge;

/// <summary>Raised when a Java class cannot be found or a call into it fails.</summary>
public sealed class JavaException(string message) : Exception(message);
