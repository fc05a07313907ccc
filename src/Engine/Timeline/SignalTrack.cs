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

    internal override void Validate(string where)
    {
        for (int i = 0; i < markers.Count; i++)
        {
            SignalMarker? marker = markers[i];
            if (marker is null)
            {
                throw new InvalidOperationException($"{where}, markers[{i}]: the marker is empty");
            }

            if (!(marker.time >= 0f) || float.IsInfinity(marker.time))
            {
                throw new InvalidOperationException($"{where}, markers[{i}], field 'time': {marker.time} must be 0 or more seconds");
            }

            if (string.IsNullOrEmpty(marker.signal))
            {
                throw new InvalidOperationException($"{where}, markers[{i}], field 'signal': name the signal");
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
                bool inside = (t > from || (includeFrom && t >= from)) && t <= to;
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
