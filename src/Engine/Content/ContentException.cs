namespace Engine.Content;

/// <summary>
/// Broken content: malformed JSON, an unknown type, field, reference or asset key, or a value of the wrong type.
/// The message names the file, the object path, the component and the field, as far as they apply.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string objectPath, string? component, string? field, string reason)
        : base(Compose(file, objectPath, component, field, reason))
    {
        File = file;
        ObjectPath = objectPath;
        Component = component;
        Field = field;
        Reason = reason;
    }

    public ContentException(string file, string reason)
        : this(file, string.Empty, null, null, reason)
    {
    }

    /// <summary>The file relative to the content folder, '/' separated ("scenes/Boot.scene.json").</summary>
    public string File { get; }

    /// <summary>Names from the top of the file down to the object ("objects/Canvas/Cover"); empty when the whole file is at fault.</summary>
    public string ObjectPath { get; }

    public string? Component { get; }

    /// <summary>The field, with nested members and list indices ("scenes[2].sceneReference").</summary>
    public string? Field { get; }

    public string Reason { get; }

    public ContentError ToError() => new(File, ObjectPath, Component, Field, Message);

    internal static string Compose(string file, string objectPath, string? component, string? field, string reason)
    {
        var text = new System.Text.StringBuilder(file);
        text.Append(": ");
        bool any = false;
        if (objectPath.Length > 0)
        {
            text.Append(objectPath);
            any = true;
        }

        if (component is not null)
        {
            text.Append(any ? ", " : string.Empty).Append("component ").Append(component);
            any = true;
        }

        if (field is not null)
        {
            text.Append(any ? ", " : string.Empty).Append("field '").Append(field).Append('\'');
            any = true;
        }

        if (any)
        {
            text.Append(": ");
        }

        return text.Append(reason).ToString();
    }
}
