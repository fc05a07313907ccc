using Engine.Content;
using Engine.Core;

namespace Engine.Timeline;

/// <summary>
/// Plays a <see cref="TimelineAsset"/> with its tracks bound to scene objects by track name. Advanced once a
/// frame in the animation step while its object is active, on scaled time unless <see cref="ignoreTimeScale"/>.
/// </summary>
/// <remarks>
/// <see cref="Play()"/> builds the playback and evaluates the start at once. <see cref="Stopped"/> is raised by
/// <see cref="Stop"/> and, with <see cref="DirectorWrapMode.None"/>, once when the time reaches the end; a held
/// or looping timeline never stops by itself. Stopping leaves every clip, resets the time to 0 and gives
/// activation and camera tracks back what they found.
/// </remarks>
public sealed class PlayableDirector : Component, ICheckedContent
{
    internal static readonly List<PlayableDirector> Running = new();

    public TimelineAsset? asset;

    public List<TimelineBinding> bindings = new();

    public bool playOnWake;

    public DirectorWrapMode wrapMode = DirectorWrapMode.Hold;

    /// <summary>Advance on unscaled time (plays through a paused game).</summary>
    public bool ignoreTimeScale;

    private readonly List<TrackRuntime> _runtimes = new();
    private double _time;
    private int _playId;

    public event Action<PlayableDirector>? Played;

    public event Action<PlayableDirector>? Stopped;

    public DirectorState State { get; private set; } = DirectorState.Stopped;

    public double Duration => asset?.Duration ?? 0f;

    /// <summary>
    /// Seconds into the timeline. Set while playing or paused, the tracks jump there at once (markers in between
    /// are not raised); set while stopped, the next <see cref="Play()"/> starts there.
    /// </summary>
    public double Time
    {
        get => _time;
        set
        {
            double clamped = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, Duration);
            _time = clamped;
            if (State != DirectorState.Stopped)
            {
                Evaluate(clamped, clamped >= Duration, _playId);
            }
        }
    }

    /// <summary>The object bound to the track named <paramref name="track"/>, or null.</summary>
    public SceneObject? GetBinding(string track)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is { } binding && binding.track == track)
            {
                return binding.target;
            }
        }

        return null;
    }

    /// <summary>Binds <paramref name="track"/> to <paramref name="target"/>; a playing timeline sees it from its next <see cref="Play()"/>.</summary>
    public void SetBinding(string track, SceneObject? target)
    {
        for (int i = 0; i < bindings.Count; i++)
        {
            if (bindings[i] is { } binding && binding.track == track)
            {
                binding.target = target;
                return;
            }
        }

        bindings.Add(new TimelineBinding { track = track, target = target });
    }

    /// <summary>Plays <paramref name="timeline"/> from the start; a different timeline playing now is dropped without the stopped event.</summary>
    public void Play(TimelineAsset timeline)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        if (!ReferenceEquals(asset, timeline) && State != DirectorState.Stopped)
        {
            TearDown();
            _time = 0;
        }

        asset = timeline;
        Play();
    }

    /// <summary>Starts <see cref="asset"/> at <see cref="Time"/>, or resumes it when paused; does nothing while playing.</summary>
    /// <exception cref="InvalidOperationException">The timeline has a bad track or clip (the message names them).</exception>
    public void Play()
    {
        if (State == DirectorState.Playing)
        {
            return;
        }

        if (State == DirectorState.Paused)
        {
            Resume();
            return;
        }

        if (asset is null)
        {
            EngineLog.Warning($"{this}: Play has no timeline to play.");
            return;
        }

        asset.Validate();
        Build(asset);
        State = DirectorState.Playing;
        int id = ++_playId;
        double start = Math.Min(_time, Duration);
        _time = start;
        Evaluate(start, false, id);
        Signals(start, start, includeFrom: true, id);
        if (id == _playId)
        {
            Played?.Invoke(this);
        }
    }

    /// <summary>Ends the play: leaves every clip, resets the time to 0 and raises <see cref="Stopped"/>. Does nothing when stopped.</summary>
    public void Stop()
    {
        if (State == DirectorState.Stopped)
        {
            return;
        }

        TearDown();
        _time = 0;
        Stopped?.Invoke(this);
    }

    public void Pause()
    {
        if (State != DirectorState.Playing)
        {
            return;
        }

        State = DirectorState.Paused;
        for (int i = 0; i < _runtimes.Count; i++)
        {
            _runtimes[i].Pause();
        }
    }

    public void Resume()
    {
        if (State != DirectorState.Paused)
        {
            return;
        }

        State = DirectorState.Playing;
        for (int i = 0; i < _runtimes.Count; i++)
        {
            _runtimes[i].Resume();
        }
    }

    public override string ToString() => $"{SceneObject?.Path}/PlayableDirector";

    protected internal override void OnWake()
    {
        if (playOnWake && asset is not null)
        {
            Play();
        }
    }

    protected internal override void OnEnabled() => Running.Add(this);

    protected internal override void OnDisabled() => Running.Remove(this);

    protected internal override void OnDestroyed()
    {
        // A destroyed player must not leave its cameras and objects switched the play's way.
        if (State != DirectorState.Stopped)
        {
            TearDown();
        }
    }

    /// <summary>
    /// A content binding must name a track of <see cref="asset"/>, once, and its target must have what the track
    /// plays on. Tracks left unbound are fine: code may bind them with <see cref="SetBinding"/>.
    /// </summary>
    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (bindings is null)
        {
            check.Error("bindings", "must be a list of bindings");
            return;
        }

        List<TimelineTrack>? tracks = asset?.tracks;
        if (tracks is null)
        {
            return;
        }

        var names = new List<string>();
        for (int t = 0; t < tracks.Count; t++)
        {
            if (tracks[t] is { } track)
            {
                names.Add(track.name);
            }
        }

        for (int i = 0; i < bindings.Count; i++)
        {
            TimelineBinding? binding = bindings[i];
            if (binding is null)
            {
                check.Error($"bindings[{i}]", "the binding is empty");
                continue;
            }

            if (!names.Contains(binding.track))
            {
                check.Error($"bindings[{i}].track", $"timeline '{asset!.name}' has no track '{binding.track}'{ContentCheck.DidYouMean(binding.track, names)}");
                continue;
            }

            int first = bindings.FindIndex(b => b is not null && b.track == binding.track);
            if (first < i)
            {
                check.Error($"bindings[{i}].track", $"track '{binding.track}' is bound by bindings[{first}] already; a track has one binding");
                continue;
            }

            if (binding.target is not { } target)
            {
                continue;
            }

            string field = $"bindings[{i}].target";
            for (int t = 0; t < tracks.Count; t++)
            {
                if (tracks[t] is { } track && track.name == binding.track)
                {
                    track.CheckBinding(target, reason => check.Error(field, reason));
                }
            }
        }
    }

    internal void Step()
    {
        if (State != DirectorState.Playing)
        {
            return;
        }

        float dt = ignoreTimeScale ? Engine.Core.Time.UnscaledDeltaTime : Engine.Core.Time.DeltaTime;
        Advance(dt);
    }

    private void Advance(double dt)
    {
        int id = _playId;
        double duration = Duration;
        double from = _time;
        double to = from + dt;
        if (to < duration)
        {
            _time = to;
            Evaluate(to, false, id);
            Signals(from, to, includeFrom: false, id);
            return;
        }

        if (wrapMode == DirectorWrapMode.Loop && duration > 0)
        {
            Signals(from, duration, includeFrom: false, id);
            double wrapped = (to - duration) % duration;
            _time = wrapped;
            Evaluate(wrapped, false, id);
            Signals(0, wrapped, includeFrom: true, id);
            return;
        }

        _time = duration;
        Evaluate(duration, true, id);
        if (from < duration)
        {
            Signals(from, duration, includeFrom: false, id);
        }

        if (wrapMode == DirectorWrapMode.None && id == _playId && State == DirectorState.Playing)
        {
            Stop();
        }
    }

    private void Build(TimelineAsset timeline)
    {
        _runtimes.Clear();
        for (int i = 0; i < timeline.tracks.Count; i++)
        {
            TimelineTrack track = timeline.tracks[i];
            if (track.muted)
            {
                continue;
            }

            SceneObject? binding = GetBinding(track.name);
            if (binding is null && track.NeedsBinding)
            {
                EngineLog.Warning($"{this}: track '{track.name}' of timeline '{timeline.name}' is not bound; it does nothing.");
                continue;
            }

            if (track.CreateRuntime(this, binding) is { } runtime)
            {
                _runtimes.Add(runtime);
            }
        }
    }

    private void TearDown()
    {
        State = DirectorState.Stopped;
        _playId++;
        for (int i = 0; i < _runtimes.Count; i++)
        {
            try
            {
                _runtimes[i].Stop();
            }
            catch (Exception e)
            {
                EngineLog.Error($"{this}: stopping a track failed: {e}");
            }
        }

        _runtimes.Clear();
    }

    // A track may stop or restart the play from inside a call; the id check ends this pass then.
    private void Evaluate(double time, bool atEnd, int id)
    {
        for (int i = 0; i < _runtimes.Count && id == _playId; i++)
        {
            try
            {
                _runtimes[i].Evaluate(time, atEnd);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{this}: a track failed at {time:0.###} s: {e}");
            }
        }
    }

    private void Signals(double from, double to, bool includeFrom, int id)
    {
        for (int i = 0; i < _runtimes.Count && id == _playId; i++)
        {
            try
            {
                _runtimes[i].Signals(from, to, includeFrom);
            }
            catch (Exception e)
            {
                EngineLog.Error($"{this}: a signal failed: {e}");
            }
        }
    }
}
