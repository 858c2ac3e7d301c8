namespace Pounce.Engine.Core;

/// <summary>One kind of state the world holds, and how a reset puts it back as a fresh world has it.</summary>
public sealed record WorldPart(string Name, Action Reset);
