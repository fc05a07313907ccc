using CodeBase.Interactive.Components;
using CodeBase.Tweens.Components;
using Engine.Audio;
using Engine.Tasks;

namespace CodeBase.AiNpc.Components;

/// <summary>
/// A door that the player uses and the NPC opens on his way: it swings through its tween, with an optional
/// sound each way.
/// </summary>
/// <remarks>
/// Whether it is open follows the tween's own pose flag, which flips only when a swing is accepted, so a use
/// in the middle of a swing can never leave the door "open" while it stands shut.
/// </remarks>
public sealed class DoorComponent : InteractiveListener
{
    public TweenComponent? doorTween;
    public AudioClip? open;
    public AudioClip? close;
    public AudioSource? audioSource;

    /// <summary>True for a door placed open (its tween starts at the open pose).</summary>
    public bool startsOpen;

    private CancellationTokenSource? _destroyed;

    public bool Opened => doorTween is not null && doorTween.IsInStart != startsOpen;

    public void Open()
    {
        if (Opened || doorTween is null || !doorTween.Interact())
        {
            return;
        }

        Play(open);
    }

    public void Close()
    {
        if (!Opened || doorTween is null || !doorTween.Interact())
        {
            return;
        }

        Play(close);
    }

    /// <summary>Closes after <paramref name="delay"/> seconds of scaled time, unless the door is destroyed first.</summary>
    public void CloseDelayed(float delay)
    {
        _destroyed ??= new CancellationTokenSource();
        CloseLater(delay, _destroyed.Token).Forget();
    }

    public override void StartInteracting(InteractiveComponent component)
    {
        if (Opened)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    public override void EndInteracting(InteractiveComponent component)
    {
    }

    protected override void OnDestroyed()
    {
        _destroyed?.Cancel();
        _destroyed?.Dispose();
        _destroyed = null;
    }

    private async Task CloseLater(float delay, CancellationToken cancellation)
    {
        try
        {
            await GameTime.Delay(delay, cancellation: cancellation);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        Close();
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(clip);
        }
    }
}
