using Engine.Content;
using Engine.Core;

namespace Engine.Timeline;

/// <summary>Answers the signals of a <see cref="SignalTrack"/> bound to its object: every reaction of the signal's name runs, in list order.</summary>
public sealed class SignalReceiver : Component, ICheckedContent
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

    /// <summary>The signal names this receiver reacts to, in list order.</summary>
    internal List<string> Signals()
    {
        var names = new List<string>();
        for (int i = 0; reactions is not null && i < reactions.Count; i++)
        {
            if (reactions[i] is { } reaction && !string.IsNullOrEmpty(reaction.signal))
            {
                names.Add(reaction.signal);
            }
        }

        return names;
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (reactions is null)
        {
            check.Error("reactions", "must be a list of reactions");
            return;
        }

        for (int i = 0; i < reactions.Count; i++)
        {
            if (string.IsNullOrEmpty(reactions[i]?.signal))
            {
                check.Error($"reactions[{i}].signal", "is empty: name the signal this reacts to");
            }
        }
    }
}
