/*
 * Raises named signals as play time moves over markers. Validate checks the markers themselves,
 * and CheckBinding checks that the bound object's receiver knows their names. CreateRuntime then
 * pairs a time-sorted copy of the markers with that receiver. During play the director passes
 * spans of time to Runtime.Signals, which calls Raise for the markers inside; setting the time
 * only calls Evaluate, which is empty here.
 */
using Engine.Content;
using Engine.Core;

namespace Engine.Timeline;

/// <summary>
/// Markers that raise their signal on the bound object's <see cref="SignalReceiver"/> once each time the play
/// passes them, even when one frame steps over several (they then go in time order). Jumps made by setting
/// <see cref="PlayableDirector.Time"/> raise nothing.
/// </summary>
public sealed class SignalTrack : TimelineTrack
{
    public List<SignalMarker> markers = new();

    /// <summary>
    /// The latest marker time, found by scanning because the list need not be sorted; 0 when there
    /// are no markers.
    /// </summary>
    internal override float End
    {
        get
        {
            float end = 0f;
            for (int i = 0; i < markers.Count; i++)
            {
                if (markers[i] is { } marker && marker.time > end)
                {
                    end = marker.time;
                }
            }

            return end;
        }
    }

    internal override void Validate(TimelineIssues issues)
    {
        if (markers is null)
        {
            issues.Error(null, "markers", "must be a list of markers");
            return;
        }

        for (int i = 0; i < markers.Count; i++)
        {
            SignalMarker? marker = markers[i];
            if (marker is null)
            {
                issues.Error($"markers[{i}]", null, "the marker is empty");
                continue;
            }

            // The negated comparison also catches NaN, for which every ordering test is false.
            if (!(marker.time >= 0f) || float.IsInfinity(marker.time))
            {
                issues.Error($"markers[{i}]", "time", $"{marker.time} must be 0 or more seconds");
            }

            if (string.IsNullOrEmpty(marker.signal))
            {
                issues.Error($"markers[{i}]", "signal", "name the signal");
            }
        }
    }

    /// <summary>The target needs a <see cref="SignalReceiver"/> with a reaction for every signal the markers raise.</summary>
    internal override void CheckBinding(SceneObject target, Action<string> report)
    {
        SignalReceiver? receiver = target.GetComponent<SignalReceiver>();
        if (receiver is null)
        {
            RequireComponent<SignalReceiver>(target, report);
            return;
        }

        List<string> known = receiver.Signals();
        var reported = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; markers is not null && i < markers.Count; i++)
        {
            string? signal = markers[i]?.signal;
            // The set is added to last, so each missing signal is reported once, at the first
            // marker that uses it.
            if (!string.IsNullOrEmpty(signal) && !known.Contains(signal) && reported.Add(signal))
            {
                report($"signal '{signal}' of track '{name}' (markers[{i}]) has no reaction on the SignalReceiver of '{target.Name}'{ContentCheck.DidYouMean(signal, known)}");
            }
        }
    }

    internal override TrackRuntime? CreateRuntime(PlayableDirector director, SceneObject? binding)
    {
        SignalReceiver? receiver = binding?.GetComponent<SignalReceiver>();
        if (receiver is null)
        {
            EngineLog.Warning($"{director}: track '{name}' is bound to '{binding?.Path}', which has no SignalReceiver; the track does nothing.");
            return null;
        }

        // Sorting a copy keeps the asset's own list order, which the marker indices in error
        // messages refer to. The sort is not stable, so markers with equal times have no
        // guaranteed order.
        var ordered = new List<SignalMarker>(markers);
        ordered.Sort(static (a, b) => a.time.CompareTo(b.time));
        return new Runtime(director, ordered, receiver);
    }

    private sealed class Runtime(PlayableDirector director, List<SignalMarker> markers, SignalReceiver receiver) : TrackRuntime
    {
        public override void Evaluate(double time, bool atEnd)
        {
        }

        public override void Signals(double from, double to, bool includeFrom)
        {
            for (int i = 0; i < markers.Count; i++)
            {
                double t = markers[i].time;
                // The span excludes its start and includes its end, so steps 0 to 0.5 and 0.5 to 1
                // raise a marker at 0.5 only in the first. The director sets includeFrom at the
                // start of a play and after a loop wraps, where no earlier step covered that
                // point; a play starting at 0 passes 0 to 0 and still raises a marker at 0.
                bool inside = (t > from || (includeFrom && t >= from)) && t <= to;
                // Checked for each marker because an earlier reaction may have destroyed the
                // receiver.
                if (inside && receiver.IsAlive && !receiver.Raise(markers[i].signal))
                {
                    EngineLog.Warning($"{director}: signal '{markers[i].signal}' has no reaction on '{receiver}'.");
                }
            }
        }

        public override void Stop()
        {
        }
    }
}
