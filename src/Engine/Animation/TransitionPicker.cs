namespace Engine.Animation;

/// <summary>Picks the transition a layer takes this frame: the first in list order whose source, exit time and conditions fit.</summary>
internal static class TransitionPicker
{
    /// <summary>The transition to take from the layer's current state, or null to stay.</summary>
    public static AnimatorTransition? Find(LayerRuntime layer, ParameterValues parameters)
    {
        ClipPlayback current = layer.Current!;
        IReadOnlyList<AnimatorTransition> transitions = layer.Definition!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            bool any = t.From == AnimatorTransition.AnyState;

            // "Any state" never re-enters the state it would leave.
            if ((!any && t.From != current.StateName) || (any && t.To == current.StateName))
            {
                continue;
            }

            if (t.ExitTime is float exit && current.NormalizedTime < exit)
            {
                continue;
            }

            if (parameters.Holds(t.Conditions))
            {
                return t;
            }
        }

        return null;
    }
}
