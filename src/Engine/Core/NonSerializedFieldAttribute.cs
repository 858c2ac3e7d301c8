namespace Pounce.Engine.Core;

/// <summary>Marks a public field that templates and cloning leave alone.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NonSerializedFieldAttribute : Attribute { }
