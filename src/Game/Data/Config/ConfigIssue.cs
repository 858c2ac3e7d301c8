namespace Pounce.Game.Data.Config;

/// <summary>One broken content rule: the rule's name, the file and what is wrong.</summary>
public sealed record ConfigIssue(string Rule, string File, string Message)
{
    public override string ToString() => $"[{Rule}] {File}: {Message}";
}
