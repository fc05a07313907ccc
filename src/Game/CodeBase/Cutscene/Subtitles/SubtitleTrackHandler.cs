using CodeBase.Utility;
using Engine.Timeline;

namespace CodeBase.Cutscene.Subtitles;

/// <summary>
/// The subtitle track ("SubtitleTrack"): bound to a <see cref="Components.CutsceneHud"/>, its clips write their
/// lines for exactly their span. Nothing clears a line at its clip's end; the next clip writes over it.
/// </summary>
public sealed class SubtitleTrackHandler : ITimelineTrackHandler
{
    public const string Kind = "SubtitleTrack";

    private static IDisposable? _registration;

    // One behaviour per clip, made as the clip is entered (never per frame).
    private readonly Dictionary<CustomClip, SubtitlesBehaviour> _behaviours = new(ReferenceEqualityComparer.Instance);

    /// <summary>Registers the track's handler once per process; registrations outlive host restarts.</summary>
    public static void EnsureRegistered() => _registration ??= TimelineTrackHandlers.Register(Kind, new SubtitleTrackHandler());

    public void ClipEntered(TimelineClipContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Payload is SubtitlesAsset asset)
        {
            _behaviours[context.Clip] = asset.CreateBehaviour();
        }
        else
        {
            Log.Default.W($"{context.Director}: a clip of subtitle track '{context.Track.name}' carries no SubtitlesAsset; it shows nothing.");
        }
    }

    public void ClipUpdated(TimelineClipContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_behaviours.TryGetValue(context.Clip, out SubtitlesBehaviour? behaviour))
        {
            behaviour.ProcessFrame(context.Binding);
        }
    }

    public void ClipExited(TimelineClipContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        _behaviours.Remove(context.Clip);
    }
}
