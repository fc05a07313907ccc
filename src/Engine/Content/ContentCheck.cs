namespace Engine.Content;

/// <summary>
/// Where an <see cref="ICheckedContent"/> check reports: the file, the object path and the component it was read
/// from. <see cref="Error"/> names the field below that.
/// </summary>
public sealed class ContentCheck
{
    private readonly ErrorSink? _sink;
    private readonly Func<string, (string File, string Path, string Note)>? _locate;

    internal ContentCheck(string file, string objectPath, string? component, ErrorSink? sink, Func<string, (string File, string Path, string Note)>? locate = null)
    {
        File = file;
        ObjectPath = objectPath;
        Component = component;
        _sink = sink;
        _locate = locate;
    }

    public string File { get; }

    public string ObjectPath { get; }

    public string? Component { get; }

    /// <summary>
    /// The component is part of a template built on its own (its master, or the validator reading the file), not
    /// an instance placed by a scene: fields that every placing file must give by overrides are not there yet.
    /// </summary>
    public bool IsTemplateAlone { get; internal init; }

    /// <summary>
    /// Reports a problem with <paramref name="field"/> ("layers[0].transitions[1].to"). While loading this throws
    /// the <see cref="ContentException"/>; while validating it records it and returns, so the check goes on.
    /// </summary>
    /// <exception cref="ContentException">Always, unless the validator is collecting errors.</exception>
    public void Error(string field, string reason)
    {
        if (_locate is not null && field.Length > 0)
        {
            (string file, string path, string note) = _locate(field);
            ErrorSink.Report(_sink, new ContentException(file, path, Component, field, reason + note));
            return;
        }

        ErrorSink.Report(_sink, new ContentException(File, ObjectPath, Component, field.Length == 0 ? null : field, reason));
    }

    /// <summary>
    /// Reports <paramref name="field"/> unless <paramref name="value"/> is a number from <paramref name="min"/> to
    /// <paramref name="max"/> (NaN and infinities never are): "6000 is outside 0..500 canvas units".
    /// </summary>
    /// <param name="unit">What the value counts ("seconds", "canvas units"), for the message.</param>
    /// <param name="why">Said after the range when given: why the limit is there.</param>
    /// <returns>Whether the value is in range.</returns>
    public bool Range(string field, double value, double min, double max, string unit, string? why = null)
    {
        if (value >= min && value <= max)
        {
            return true;
        }

        string shown = value.ToString("G6", System.Globalization.CultureInfo.InvariantCulture);
        string range = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{min}..{max}");
        Error(field, $"{shown} is outside {range} {unit}{(why is null ? string.Empty : "; " + why)}");
        return false;
    }

    /// <summary>
    /// " (did you mean 'Walk'?)" when <paramref name="name"/> is a near miss of one of <paramref name="candidates"/>
    /// (the same but for case, or one or two letters off), else empty.
    /// </summary>
    public static string DidYouMean(string? name, IEnumerable<string?> candidates)
    {
        ArgumentNullException.ThrowIfNull(candidates);
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }

        string? best = null;
        int bestDistance = int.MaxValue;
        int allowed = name.Length <= 4 ? 1 : 2;
        foreach (string? candidate in candidates)
        {
            if (string.IsNullOrEmpty(candidate) || candidate == name)
            {
                continue;
            }

            int distance = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(name, candidate);
            if (distance <= allowed && distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best is null ? string.Empty : $" (did you mean '{best}'?)";
    }

    /// <summary>Edits (insert, delete, change, swap of neighbours) from one name to the other, ignoring case.</summary>
    private static int Distance(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 2)
        {
            return int.MaxValue;
        }

        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }

        for (int j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = char.ToUpperInvariant(a[i - 1]) == char.ToUpperInvariant(b[j - 1]) ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }

        return d[a.Length, b.Length];
    }
}
