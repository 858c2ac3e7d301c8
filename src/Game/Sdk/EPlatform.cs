namespace Pounce.Game.Sdk;

/// <summary>Which advertising and analytics variant the facade creates.</summary>
public enum EPlatform
{
    DEV = 1,
    MERX_iOS = 2,
    MERX_ANDROID = 3,
    FOREIGN_ANDROID = 4,
    FOREIGN_iOS = 5,
}
