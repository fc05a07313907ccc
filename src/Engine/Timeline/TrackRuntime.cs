namespace Engine.Timeline;

/// <summary>A track's playback state inside one play of a director.</summary>
internal abstract class TrackRuntime
{
    /// <summary>Brings the track to <paramref name="time"/>; <paramref name="atEnd"/> when the timeline sits on its last frame.</summary>
    public abstract void Evaluate(double time, bool atEnd);

    /// <summary>Raises the markers in (<paramref name="from"/>, <paramref name="to"/>], or [from, to] when <paramref name="includeFrom"/>.</summary>
    public virtual void Signals(double from, double to, bool includeFrom)
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void Resume()
    {
    }

    /// <summary>Leaves every active clip; the play is over.</summary>
    public abstract void Stop();
}
