using Engine.Core;

namespace Engine.Timeline;

/// <summary>Answers the signals of a <see cref="SignalTrack"/> bound to its object: every reaction of the signal's name runs, in list order.</summary>
public sealed class SignalReceiver : Component
{
    public List<SignalReaction> reactions = new();

    /// <summary>Runs the reactions named <paramref name="signal"/>; false when there is none.</summary>
    public bool Raise(string signal)
    {
        bool any = false;
        for (int i = 0; i < reactions.Count; i++)
        {
            if (reactions[i] is { } reaction && reaction.signal == signal)
            {
                any = true;
                reaction.reaction.Invoke();
            }
        }

        return any;
    }
}
