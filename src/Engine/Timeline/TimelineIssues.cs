using Engine.Content;

namespace Engine.Timeline;

/// <summary>
/// Where a timeline's check reports: as a content error at load ("tracks[0].clips[1].start"), or, for a timeline
/// made in code, as the exception <see cref="PlayableDirector.Play()"/> throws ("timeline 'Intro', track 'Door'
/// (tracks[0]), clips[1], field 'start': ...").
/// </summary>
internal sealed class TimelineIssues
{
    private readonly string _timeline;
    private readonly ContentCheck? _content;
    private int _track = -1;
    private string? _trackName;

    public TimelineIssues(string timeline, ContentCheck? content)
    {
        _timeline = timeline;
        _content = content;
    }

    /// <summary>Makes later reports belong to track <paramref name="index"/>.</summary>
    public void Track(int index, string? name)
    {
        _track = index;
        _trackName = name;
    }

    /// <param name="item">The clip or marker ("clips[1]"), or null for the track (or timeline) itself.</param>
    /// <param name="member">Its field ("start"), or null for the whole item.</param>
    /// <exception cref="InvalidOperationException">For a timeline made in code.</exception>
    public void Error(string? item, string? member, string reason)
    {
        if (_content is not null)
        {
            string field = Join(Join(_track < 0 ? null : $"tracks[{_track}]", item), member) ?? string.Empty;
            _content.Error(field, _track < 0 ? reason : $"{reason} (track '{_trackName}')");
            return;
        }

        var text = new System.Text.StringBuilder($"timeline '{_timeline}'");
        if (_track >= 0)
        {
            text.Append($", track '{_trackName}' (tracks[{_track}])");
        }

        if (item is not null)
        {
            text.Append(", ").Append(item);
        }

        if (member is not null)
        {
            text.Append(", field '").Append(member).Append('\'');
        }

        throw new InvalidOperationException(text.Append(": ").Append(reason).ToString());
    }

    private static string? Join(string? a, string? b) => a is null ? b : b is null ? a : a + "." + b;
}
