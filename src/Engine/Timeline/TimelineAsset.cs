using Engine.Content;

namespace Engine.Timeline;

/// <summary>
/// A timeline: tracks of clips over <see cref="Duration"/> seconds, played by a <see cref="PlayableDirector"/>.
/// Loaded as a configuration (content/timelines/*.json), <c>{ "type": "TimelineAsset", "fields": { "name",
/// "duration", "tracks": [ { "$type": "ActivationTrack", "name", "clips": [ { "start", "duration" } ] } ] } }</c>.
/// </summary>
public sealed class TimelineAsset : ICheckedContent
{
    public string name = string.Empty;

    /// <summary>Seconds; 0 (or left out) means the end of the last clip or marker.</summary>
    public float duration;

    public List<TimelineTrack> tracks = new();

    public float Duration
    {
        get
        {
            if (duration > 0f)
            {
                return duration;
            }

            float end = 0f;
            for (int i = 0; i < tracks.Count; i++)
            {
                if (tracks[i] is { } track && track.End > end)
                {
                    end = track.End;
                }
            }

            return end;
        }
    }

    /// <summary>Checks every track; the message names the timeline, the track and the field.</summary>
    /// <exception cref="InvalidOperationException">A bad duration, an empty track, or a bad clip or marker.</exception>
    public void Validate() => Check(new TimelineIssues(name, null));

    void ICheckedContent.CheckContent(ContentCheck check) => Check(new TimelineIssues(name, check));

    private void Check(TimelineIssues issues)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            issues.Error(null, "duration", $"{duration} must be 0 or more seconds");
        }

        if (tracks is null)
        {
            issues.Error(null, "tracks", "must be a list of tracks");
            return;
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            TimelineTrack? track = tracks[i];
            if (track is null)
            {
                issues.Error($"tracks[{i}]", null, "the track is empty");
                continue;
            }

            issues.Track(i, track.name);
            track.Validate(issues);
            issues.Track(-1, null);
        }
    }

    public override string ToString() => name;
}
