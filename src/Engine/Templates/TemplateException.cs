namespace Pounce.Engine.Templates;

/// <summary>A scene or template file that cannot be read or built; the message names the file and the problem.</summary>
public sealed class TemplateException(string file, string location, string problem)
    : Exception(location.Length == 0 ? $"{file}: {problem}" : $"{file}: {location}: {problem}")
{
    public string File { get; } = file;
    public string Location { get; } = location;
    public string Problem { get; } = problem;
}
