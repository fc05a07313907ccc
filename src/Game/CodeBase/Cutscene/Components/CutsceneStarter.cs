/*
 * Starts a localised timeline on a director and turns the director's stop into an end event for
 * whoever waits on it. Play loads the timeline, fills in subtitle bindings, raises the start
 * events and sets _playing; DirectorStopped later reads that flag to decide whether the stop
 * belongs to this starter. The stop is heard only through the subscription made in OnWake, so the
 * director has to be set by then. CheckContent is a separate path over the authored data: it loads
 * the timelines the locales name and reports missing pieces without touching the play state.
 */
using CodeBase.Cutscene.Subtitles;
using CodeBase.Utility;
using Engine.Content;
using Engine.Localization;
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
    /// <summary>
    /// CutsceneState reads this once, in its Init, and subscribes only to starters that have it
    /// set; a later change does not alter those subscriptions.
    /// </summary>
    public bool needState;

    /// <summary>
    /// Null until the first Play; it keeps the last timeline loaded after that play has ended.
    /// </summary>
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

        // The handler must be known before the director reaches a subtitle clip; repeated calls
        // keep the first registration.
        SubtitleTrackHandler.EnsureRegistered();
        _timelineAsset = cutscene.LoadAsset();
        BindSubtitles(director, _timelineAsset);
        // Set before the director starts, so a stop raised from here on counts as the end of this
        // play.
        _playing = true;
        director.wrapMode = DirectorWrapMode.None;
        director.Play(_timelineAsset);
        // Code listeners run before the scene's authored event, so a starter with needState has
        // already asked for CutsceneState when onCutsceneStart fires.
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
            // Without a table and entry, the lookups below would only add an error for each locale
            // on top of this one.
            return;
        }

        CheckSubtitles(check);
    }

    // Every language's timeline, and the director's own, must have every subtitle line in every language: a
    // line missing in one would show its key on screen.
    private void CheckSubtitles(ContentCheck check)
    {
        LocalizationCatalogue catalogue = LocalizationSettings.Catalogue;
        var timelines = new List<TimelineAsset>();
        if (director?.asset is { } own)
        {
            timelines.Add(own);
        }

        foreach (Locale locale in catalogue.Locales)
        {
            AssetTable? table = catalogue.GetAssetTable(locale, cutscene.table);
            AssetTableEntry? entry = null;
            // A non-zero id decides the lookup; with id 0 the entry is found by its name.
            bool found = table is not null && (cutscene.id != 0 ? table.TryGetEntry(cutscene.id, out entry) : table.TryGetEntry(cutscene.entry, out entry));
            if (!found || entry is null)
            {
                check.Error(nameof(cutscene), $"{cutscene} has no timeline in '{locale.Code}'");
                continue;
            }

            // Two locales may name the same timeline, or the director's own; it is added once, so
            // its missing lines are not reported twice.
            if (Assets.Current.Catalogue.TryGet(entry.AssetKey, out _) && Assets.Current.LoadNow<TimelineAsset>(entry.AssetKey) is { } timeline && !timelines.Contains(timeline))
            {
                timelines.Add(timeline);
            }
        }

        foreach (TimelineAsset timeline in timelines)
        {
            for (int t = 0; t < timeline.tracks.Count; t++)
            {
                if (timeline.tracks[t] is not CustomTrack { kind: SubtitleTrackHandler.Kind } track)
                {
                    continue;
                }

                for (int c = 0; c < track.clips.Count; c++)
                {
                    // Clips that are null, carry another payload or have an empty subtitle are
                    // passed over: an empty subtitle has no text to look up and hides the panel
                    // when played.
                    if (track.clips[c]?.payload is not SubtitlesAsset { subtitle: { IsEmpty: false } line })
                    {
                        continue;
                    }

                    // Each missing pair of line and locale gives its own error: a line absent in
                    // two of three languages is reported twice.
                    foreach (Locale locale in catalogue.Locales)
                    {
                        StringTable? strings = catalogue.GetStringTable(locale, line.table);
                        bool has = strings is not null && (line.id != 0 ? strings.TryGetEntry(line.id, out _) : strings.TryGetEntry(line.entry, out _));
                        if (!has)
                        {
                            check.Error(nameof(cutscene), $"subtitle {line} of timeline '{timeline.name}' (track '{track.name}', clips[{c}]) has no text in '{locale.Code}'");
                        }
                    }
                }
            }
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
            // A binding already made on the director is kept; only unbound subtitle tracks get the
            // shared panel, which is searched for when the first such track turns up.
            if (timeline.tracks[i] is CustomTrack { kind: SubtitleTrackHandler.Kind } track && player.GetBinding(track.name) is null)
            {
                shared ??= FindHud();
                if (shared is not null)
                {
                    // The panel's scene object is bound, not the component, because
                    // SubtitlesBehaviour finds the CutsceneHud through GetComponent on the
                    // binding.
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

        // Cleared before the event, so a listener that calls Play again does not have its new
        // play's flag wiped afterwards.
        _playing = false;
        OnCutsceneEnded?.Invoke(this);
    }
}
