/*
 * Sets the host to quarter-second steps in its constructor, before a derived test's body runs, and
 * supplies builders that a test chains: clips go into tracks, tracks into a timeline, and the
 * timeline into a director.
 */
using Engine.Core;
using Engine.Tests.Content;
using Engine.Timeline;

namespace Engine.Tests.Timeline;

/// <summary>A headless run in quarter-second frames (exact in binary), plus quick ways to make timelines and directors.</summary>
public abstract class TimelineTestBase : ContentTestBase
{
    protected const float Step = 0.25f;

    protected TimelineTestBase()
    {
        Host.FixedStep = Step;
    }

    protected void Frames(int count = 1) => Host.RunFrames(count);

    protected static TimelineAsset Timeline(float duration, params TimelineTrack[] tracks) =>
        new() { name = "Test", duration = duration, tracks = new List<TimelineTrack>(tracks) };

    protected static TimelineClip Clip(float start, float duration) => new() { start = start, duration = duration };

    /// <summary>
    /// Returns a director that is set up but not yet playing, so the caller starts it. A binding's
    /// key must equal the name of the track it serves.
    /// </summary>
    protected static PlayableDirector Director(TimelineAsset asset, DirectorWrapMode wrap = DirectorWrapMode.Hold, params (string Track, SceneObject Target)[] bindings)
    {
        PlayableDirector director = new SceneObject("Director").AddComponent<PlayableDirector>();
        director.asset = asset;
        director.wrapMode = wrap;
        foreach ((string track, SceneObject target) in bindings)
        {
            director.SetBinding(track, target);
        }

        return director;
    }
}
