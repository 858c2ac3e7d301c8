namespace Pounce.Game.Sdk.Bridge;

/// <summary>How the simulated network answers one advert request.</summary>
public enum AdAnswer
{
    /// <summary>Shown, watched to the end, closed.</summary>
    Complete,
    /// <summary>Shown, skipped, closed.</summary>
    Skip,
    /// <summary>Could not be shown.</summary>
    Fail,
    /// <summary>No answer at all.</summary>
    Silent,
    /// <summary>Shown, never closed.</summary>
    ShowNoClose,
    /// <summary>As <see cref="Complete"/> but the completion arrives twice.</summary>
    DuplicateComplete,
}
