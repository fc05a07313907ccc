namespace Engine.Localization;

/// <summary>
/// One language the game ships. Two locales are equal when their <see cref="Code"/>s are (ordinal), so a
/// locale made from a saved code matches the available one.
/// </summary>
public sealed class Locale : IEquatable<Locale>
{
    public Locale(string code, string displayName)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        Code = code;
        DisplayName = string.IsNullOrEmpty(displayName) ? code : displayName;
    }

    /// <summary>The identifier kept in saved settings and the name of the locale's folder ("en", "de").</summary>
    public string Code { get; }

    /// <summary>The language's own name ("English", "Deutsch"); also the key of its label in string tables.</summary>
    public string DisplayName { get; }

    public bool Equals(Locale? other) => other is not null && string.Equals(Code, other.Code, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is Locale other && Equals(other);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Code);

    public override string ToString() => $"{DisplayName} ({Code})";

    public static bool operator ==(Locale? left, Locale? right) => left is null ? right is null : left.Equals(right);

    public static bool operator !=(Locale? left, Locale? right) => !(left == right);
}
