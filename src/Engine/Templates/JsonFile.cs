/*
 * Parses JSON text, allowing comments and trailing commas, and turns syntax errors into a
 * TemplateException.
 */
using System.Text.Json;

namespace Pounce.Engine.Templates;

/// <summary>JSON reading with errors that name the file, line and problem.</summary>
public static class JsonFile
{
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static JsonElement Parse(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            // The clone outlives the document, whose memory is released on leaving this block.
            return doc.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            throw new TemplateException(file, ex.LineNumber is { } l ? $"line {l + 1}" : "", $"invalid JSON: {ex.Message.Split('.')[0]}");
        }
    }
}
