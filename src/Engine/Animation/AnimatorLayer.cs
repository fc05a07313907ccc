/*
 * Holds one layer's states, transitions and mask, and answers whether a path may be posed and at
 * which index a named state sits. AnimatorController.Check calls Check here, which hands each bad
 * field to a report callback. Includes and IndexOfState make no null tests of their own and rely
 * on that pass. Names and paths are compared exactly, including case.
 */
using Engine.Content;

namespace Engine.Animation;

/// <summary>
/// A controller layer. The first layer is the base (weight 1); each further layer blends its pose over the
/// layers below with <see cref="Weight"/>, on the paths its clips animate. A non-empty <see cref="Mask"/>
/// limits it to those paths and their children. A layer may have no states and only play clips given by code.
/// </summary>
public sealed class AnimatorLayer
{
    private string name = string.Empty;
    private float weight = 1f;
    private List<string> mask = new();
    private List<AnimatorState> states = new();
    private string? defaultState;
    private List<AnimatorTransition> transitions = new();

    public AnimatorLayer()
    {
    }

    public AnimatorLayer(string name, float weight = 1f, IEnumerable<string>? mask = null, IEnumerable<AnimatorState>? states = null,
        string? defaultState = null, IEnumerable<AnimatorTransition>? transitions = null)
    {
        this.name = name;
        this.weight = weight;
        this.mask = mask is null ? new() : new List<string>(mask);
        this.states = states is null ? new() : new List<AnimatorState>(states);
        this.defaultState = defaultState;
        this.transitions = transitions is null ? new() : new List<AnimatorTransition>(transitions);
    }

    public string Name => name;

    /// <summary>
    /// The value as given, not clamped: Animator limits it to 0..1 when it builds its layers, and
    /// uses 1 for the first layer whatever is set here.
    /// </summary>
    public float Weight => weight;

    public IReadOnlyList<string> Mask => mask;

    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The state entered at start; null means the first state.</summary>
    public string? DefaultState => defaultState;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Whether this layer may pose <paramref name="path"/>.</summary>
    public bool Includes(string path)
    {
        if (mask.Count == 0)
        {
            return true;
        }

        for (int i = 0; i < mask.Count; i++)
        {
            string m = mask[i];
            // The length test comes first so that path[m.Length] stays in range. The '/' test
            // keeps matches to whole names: mask "Body" admits "Body" and "Body/Head", but not
            // "Bodyguard", whose character at index 4 is 'g'. An empty entry admits every path.
            if (m.Length == 0 || path == m || (path.Length > m.Length && path[m.Length] == '/' && path.StartsWith(m, StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns the first match, or -1. Animator.Build indexes States with the result for the
    /// default state without testing it, so Check must already have refused an unknown default.
    /// </summary>
    internal int IndexOfState(string stateName)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].Name == stateName)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Reports the layer's bad fields; <paramref name="field"/> is its place ("layers[2]").</summary>
    internal void Check(string field, IReadOnlyList<string> parameters, Action<string, string> report)
    {
        // The callback from AnimatorController.Prepare throws at the first bad field, but another
        // may return, so the code after each report must still cope with the bad value.
        string layer = $"layer '{name}'";
        if (mask is null)
        {
            report($"{field}.mask", "must be a list of paths");
        }
        else
        {
            for (int i = 0; i < mask.Count; i++)
            {
                // Includes reads each entry's length and would fail on null; an empty string is
                // allowed.
                if (mask[i] is null)
                {
                    report($"{field}.mask[{i}]", "is empty: write a path (\"\" for the whole object)");
                }
            }
        }

        if (states is null || transitions is null)
        {
            report($"{field}.{(states is null ? "states" : "transitions")}", "must be a list");
            // The tests below walk both lists, so nothing more can be checked without them.
            return;
        }

        // Filled completely before the default state and transitions are tested against it, so a
        // transition may name a state listed anywhere in the layer.
        var stateNames = new List<string>(states.Count);
        for (int i = 0; i < states.Count; i++)
        {
            AnimatorState? s = states[i];
            if (s is null || string.IsNullOrEmpty(s.Name))
            {
                report($"{field}.states[{i}].name", "is empty: name the state");
                continue;
            }

            int earlier = stateNames.IndexOf(s.Name);
            if (earlier >= 0)
            {
                report($"{field}.states[{i}].name", $"'{s.Name}' is used by states[{earlier}] too");
            }

            stateNames.Add(s.Name);
        }

        // Null passes, even in a layer without states; any name given in such a layer is reported,
        // as the list is then empty.
        if (defaultState is not null && !stateNames.Contains(defaultState))
        {
            report($"{field}.defaultState", NotAState(defaultState, layer, stateNames));
        }

        for (int i = 0; i < transitions.Count; i++)
        {
            string at = $"{field}.transitions[{i}]";
            AnimatorTransition? t = transitions[i];
            if (t is null)
            {
                report(at, "the transition is empty");
                continue;
            }

            // Only the from end accepts the any-state mark; the to end must name a state.
            if (t.From != AnimatorTransition.AnyState && !stateNames.Contains(t.From))
            {
                report($"{at}.from", NotAState(t.From, layer, stateNames) + " (or \"*\" for any state)");
            }

            if (!stateNames.Contains(t.To))
            {
                report($"{at}.to", NotAState(t.To, layer, stateNames));
            }

            if (t.Conditions is null)
            {
                report($"{at}.conditions", "must be a list of conditions");
                // Skips just this transition's conditions; later transitions are still checked.
                continue;
            }

            for (int c = 0; c < t.Conditions.Count; c++)
            {
                AnimatorCondition? condition = t.Conditions[c];
                // A null condition is reported like an unknown parameter, with an empty name
                // between the quotes.
                if (condition is null || !parameters.Contains(condition.Parameter))
                {
                    report($"{at}.conditions[{c}].parameter",
                        $"'{condition?.Parameter}' is not a parameter of the controller{ContentCheck.DidYouMean(condition?.Parameter, parameters)}");
                }
            }
        }
    }

    private static string NotAState(string? state, string layer, List<string> states) =>
        $"'{state}' is not a state of {layer}{ContentCheck.DidYouMean(state, states)}";
}
