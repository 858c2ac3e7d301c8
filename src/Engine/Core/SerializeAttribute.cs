namespace Pounce.Engine.Core;

/// <summary>Marks a non-public field as one that templates and <see cref="GameObject.Instantiate(GameObject, Transform?)"/> copy.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeAttribute : Attribute { }
