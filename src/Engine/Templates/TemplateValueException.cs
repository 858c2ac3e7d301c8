namespace Pounce.Engine.Templates;

/// <summary>A value problem without a location; the builder adds file and location.</summary>
public sealed class TemplateValueException(string message) : Exception(message);
