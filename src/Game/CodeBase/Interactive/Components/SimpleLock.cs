using CodeBase.Messages.Components;
using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Interactive.Components;

/// <summary>A lock switched by scene events; its refusal says a localised line and plays a sound.</summary>
public sealed class SimpleLock : InteractiveLock
{
    public bool isLocked;
    public MessageComponent? messageComponent;
    public LocalizedString message = new();
    public AudioClip? sound;
    public AudioSource? audioSource;

    public override bool IsLocked => isLocked;

    public void SetLocked(bool state) => isLocked = state;

    public override void ExecuteLockAction()
    {
        if (messageComponent is not null)
        {
            messageComponent.SayMessage(message);
        }

        if (sound is not null && audioSource is not null)
        {
            audioSource.PlayOneShot(sound);
        }
    }
}
