namespace Engine.Content;

/// <summary>One problem the validator found; <see cref="Message"/> reads like a <see cref="ContentException"/> message.</summary>
public sealed record ContentError(string File, string ObjectPath, string? Component, string? Field, string Message)
{
    public override string ToString() => Message;
}
