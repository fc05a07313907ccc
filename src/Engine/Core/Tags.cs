namespace Engine.Core;

/// <summary>Well-known tag texts. Any text is a valid tag.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
}
