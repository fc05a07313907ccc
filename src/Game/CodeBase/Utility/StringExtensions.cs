using System.Diagnostics.CodeAnalysis;

namespace CodeBase.Utility;

public static class StringExtensions
{
    public static bool IsNullOrEmpty([NotNullWhen(false)] this string? text) => string.IsNullOrEmpty(text);

    /// <summary>A stable 32-bit hash of the UTF-16 code units (the same in every run, unlike <see cref="string.GetHashCode()"/>).</summary>
    public static int ComputeHash(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        uint hash = 0x113D0AC4;
        foreach (char c in text)
        {
            hash ^= c;
            hash = unchecked(hash * 0x498F426D);
        }

        return unchecked((int)hash);
    }
}
