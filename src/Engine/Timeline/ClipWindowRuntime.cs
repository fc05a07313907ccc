namespace Engine.Timeline;

/// <summary>Tracks which clips cover the time and calls enter, update and exit; exits of a step come before its enters.</summary>
internal abstract class ClipWindowRuntime<TClip> : TrackRuntime
    where TClip : TimelineClip
{
    private readonly List<TClip> _clips;
    private readonly bool[] _active;
    private int _stops;

    protected ClipWindowRuntime(List<TClip> clips)
    {
        _clips = clips;
        _active = new bool[clips.Count];
    }

    protected int ActiveCount { get; private set; }

    protected IReadOnlyList<TClip> Clips => _clips;

    protected bool IsActive(int index) => _active[index];

    // A handler may stop the play from inside a call; the rest of this evaluation is then dropped.
    public override void Evaluate(double time, bool atEnd)
    {
        int stops = _stops;
        for (int i = 0; i < _clips.Count && stops == _stops; i++)
        {
            if (_active[i] && !_clips[i].Covers(time, atEnd))
            {
                _active[i] = false;
                ActiveCount--;
                Exit(i, _clips[i]);
            }
        }

        for (int i = 0; i < _clips.Count && stops == _stops; i++)
        {
            TClip clip = _clips[i];
            if (!clip.Covers(time, atEnd))
            {
                continue;
            }

            float local = (float)(time - clip.start);
            if (!_active[i])
            {
                _active[i] = true;
                ActiveCount++;
                Enter(i, clip, local);
                if (stops != _stops)
                {
                    return;
                }
            }

            Update(i, clip, local);
        }

        if (stops == _stops)
        {
            Evaluated();
        }
    }

    public override void Stop()
    {
        _stops++;
        for (int i = 0; i < _clips.Count; i++)
        {
            if (_active[i])
            {
                _active[i] = false;
                ActiveCount--;
                Exit(i, _clips[i]);
            }
        }

        Stopped();
    }

    protected virtual void Enter(int index, TClip clip, float localTime)
    {
    }

    protected virtual void Update(int index, TClip clip, float localTime)
    {
    }

    protected virtual void Exit(int index, TClip clip)
    {
    }

    /// <summary>After every evaluation, when the set of active clips is settled.</summary>
    protected virtual void Evaluated()
    {
    }

    protected virtual void Stopped()
    {
    }
}
