/*
 * Gives callers ready-made TagLog instances that differ only in their line tag.
 */
namespace CodeBase.Utility;

/// <summary>The game's shared loggers.</summary>
public static class Log
{
    public static TagLog Default { get; } = new(string.Empty);

    public static TagLog Loading { get; } = new("LOADING");

    public static TagLog Boot { get; } = new("BOOT");
}
