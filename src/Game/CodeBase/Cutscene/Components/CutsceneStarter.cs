using CodeBase.Cutscene.Subtitles;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;
using Engine.Scenes;
using Engine.Timeline;

namespace CodeBase.Cutscene.Components;

/// <summary>
/// Plays its localised timeline on its director and reports the start and the end of that play.
/// </summary>
/// <remarks>
/// Only a play this starter began reports an end: starters sharing one director do not all end at once. A
/// subtitle track its director leaves unbound is given the subtitle panel of the loaded scenes, so a level's
/// cutscene shows its lines on the playthrough's panel.
/// </remarks>
public sealed class CutsceneStarter : Component, ICheckedContent
{
    public PlayableDirector? director;
    public LocalizedCutscene cutscene = new();
    public SceneEvent onCutsceneStart = new();
    public bool needState;

    private TimelineAsset? _timelineAsset;
    private bool _playing;

    public event Action<CutsceneStarter>? OnCutsceneEnded;

    public event Action? OnCutsceneStarted;

    public bool NeedState => needState;

    public bool IsPlaying => _playing;

    public TimelineAsset? TimelineAsset => _timelineAsset;

    public void Play()
    {
        if (director is null || director.IsDestroyed)
        {
            Log.Default.E($"'{SceneObject.Path}': field 'director' of CutsceneStarter is not set; the cutscene does not play.");
            return;
        }

        SubtitleTrackHandler.EnsureRegistered();
        _timelineAsset = cutscene.LoadAsset();
        BindSubtitles(director, _timelineAsset);
        _playing = true;
        director.wrapMode = DirectorWrapMode.None;
        director.Play(_timelineAsset);
        OnCutsceneStarted?.Invoke();
        onCutsceneStart.Invoke();
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        ArgumentNullException.ThrowIfNull(check);
        if (director is null)
        {
            check.Error(nameof(director), "is not set: name the scene's PlayableDirector");
        }

        if (cutscene is null || cutscene.IsEmpty)
        {
            check.Error(nameof(cutscene), "is not set: name the cutscene's timeline ({ \"table\": \"Cutscenes\", \"entry\": \"Opening\" })");
        }
    }

    protected override void OnWake()
    {
        if (director is not null)
        {
            director.Stopped += DirectorStopped;
        }
    }

    protected override void OnDestroyed()
    {
        if (director is not null)
        {
            director.Stopped -= DirectorStopped;
        }
    }

    private static void BindSubtitles(PlayableDirector player, TimelineAsset timeline)
    {
        CutsceneHud? shared = null;
        for (int i = 0; i < timeline.tracks.Count; i++)
        {
            if (timeline.tracks[i] is CustomTrack { kind: SubtitleTrackHandler.Kind } track && player.GetBinding(track.name) is null)
            {
                shared ??= FindHud();
                if (shared is not null)
                {
                    player.SetBinding(track.name, shared.SceneObject);
                }
            }
        }
    }

    private static CutsceneHud? FindHud()
    {
        var huds = new List<CutsceneHud>();
        SceneManager.FindComponents(huds);
        foreach (CutsceneHud hud in huds)
        {
            if (!hud.IsDestroyed)
            {
                return hud;
            }
        }

        return null;
    }

    private void DirectorStopped(PlayableDirector stopped)
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        OnCutsceneEnded?.Invoke(this);
    }
}
