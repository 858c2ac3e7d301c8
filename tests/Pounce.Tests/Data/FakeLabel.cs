using Pounce.Engine.Core;

namespace Pounce.Tests.Data;

/// <summary>Stands in for the UI text widget.</summary>
public sealed class FakeLabel : Behaviour
{
    public string text { get; set; } = "";
}
