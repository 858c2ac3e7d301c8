namespace Pounce.Engine.Core;

/// <summary>Resume after this many scaled seconds (never while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
