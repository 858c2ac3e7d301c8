namespace Pounce.Game.Sdk;

/// <summary>iOS builds: nothing behind it.</summary>
public sealed class AppLoviniOSSDK : BaseSdk;
