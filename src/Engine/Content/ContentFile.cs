/*
 * Loads JSON from disk, or from text already in memory, into an immutable holder, turning read and
 * syntax failures into a ContentException that carries the caller's name for the file.
 */
using System.Text.Json;

namespace Engine.Content;

/// <summary>One parsed content file: its name for messages (relative to the content folder) and its JSON.</summary>
internal sealed class ContentFile
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private ContentFile(string name, string fullPath, JsonElement root)
    {
        Name = name;
        FullPath = fullPath;
        Root = root;
    }

    public string Name { get; }

    public string FullPath { get; }

    public JsonElement Root { get; }

    public static ContentFile Read(string fullPath, string name)
    {
        string text;
        try
        {
            text = File.ReadAllText(fullPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(name, $"cannot be read: {exception.Message}");
        }

        return Parse(text, fullPath, name);
    }

    public static ContentFile Parse(string text, string fullPath, string name)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(text, Options);
            // The clone outlives the document, which is disposed on return; without it, later
            // reads of Root would throw.
            return new ContentFile(name, fullPath, document.RootElement.Clone());
        }
        catch (JsonException exception)
        {
            string reason = exception.Message;
            // The parser's message ends with its own zero-based location, cut here so it doesn't
            // contradict the one-based one below; a message without that marker stays whole.
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                reason = reason[..cut];
            }

            long line = (exception.LineNumber ?? 0) + 1;
            long position = (exception.BytePositionInLine ?? 0) + 1;
            throw new ContentException(name, $"malformed JSON at line {line}, position {position}: {reason}");
        }
    }
}
