using CodeBase.Messages;
using CodeBase.Messages.Components;
using CodeBase.Utility;
using Engine.Content;
using Engine.Core;
using Engine.Tasks;

namespace CodeBase.Gameplay.Components;

/// <summary>Has a speaker say one of its lines at random, then raises a scene event 1.5 s of game time later.</summary>
public sealed class PlayRandomPhrase : Component, ICheckedContent
{
    /// <summary>Seconds of scaled time from the line to <see cref="onEndPhrase"/>, whatever the voice's length.</summary>
    public const float EndDelay = 1.5f;

    public List<NpcPhrase> phrases = new();
    public MessageComponent? messageComponent;
    public SceneEvent onEndPhrase = new();

    /// <summary>Called from scene events; a second call before the end event drops the first call's.</summary>
    public void Play()
    {
        StopAllRoutines();
        if (phrases.Count == 0 || messageComponent is null)
        {
            Log.Default.W($"'{SceneObject.Path}': PlayRandomPhrase has {(phrases.Count == 0 ? "no phrases" : "no messageComponent")} and says nothing.");
            return;
        }

        NpcPhrase phrase = phrases[EngineRandom.Range(0, phrases.Count)];
        messageComponent.SayMessage(phrase.phrase, phrase.audioClip);

        // The end event belongs to this object: an inactive one never raises it.
        if (IsActiveAndEnabled)
        {
            StartRoutine(RaiseEndEvent);
        }
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (phrases.Count == 0)
        {
            check.Error(nameof(phrases), "is empty: give the speaker at least one phrase");
        }

        if (messageComponent is null)
        {
            check.Error(nameof(messageComponent), "is not set: name the MessageComponent that speaks");
        }
    }

    private async Task RaiseEndEvent(CancellationToken token)
    {
        await GameTime.Delay(EndDelay, cancellation: token);
        onEndPhrase.Invoke();
    }
}
