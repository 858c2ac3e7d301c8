namespace Pounce.Game.Sdk.Bridge;

/// <summary>One static call the game made into the phone side.</summary>
public readonly record struct JavaCall(string ClassName, string Method, string[] Args);
