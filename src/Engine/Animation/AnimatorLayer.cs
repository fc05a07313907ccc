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
            if (m.Length == 0 || path == m || (path.Length > m.Length && path[m.Length] == '/' && path.StartsWith(m, StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return false;
    }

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

    internal void Prepare(string controllerName, int index, Func<string, AnimatorParameterType?> parameterType)
    {
        string where = $"animator controller '{controllerName}': layers[{index}] '{name}'";
        if (mask is null || states is null || transitions is null)
        {
            throw new InvalidOperationException($"{where}: mask, states and transitions must be lists");
        }

        for (int i = 0; i < states.Count; i++)
        {
            AnimatorState s = states[i] ?? throw new InvalidOperationException($"{where}: states[{i}] is empty");
            if (string.IsNullOrEmpty(s.Name) || IndexOfState(s.Name) != i)
            {
                throw new InvalidOperationException($"{where}: states[{i}].name '{s.Name}' is empty or used twice");
            }

            s.Clip?.Prepare();
        }

        if (defaultState is not null && IndexOfState(defaultState) < 0)
        {
            throw new InvalidOperationException($"{where}: defaultState '{defaultState}' is not a state of the layer");
        }

        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i] ?? throw new InvalidOperationException($"{where}: transitions[{i}] is empty");
            if (t.From != AnimatorTransition.AnyState && IndexOfState(t.From) < 0)
            {
                throw new InvalidOperationException($"{where}: transitions[{i}].from '{t.From}' is not a state of the layer");
            }

            if (IndexOfState(t.To) < 0)
            {
                throw new InvalidOperationException($"{where}: transitions[{i}].to '{t.To}' is not a state of the layer");
            }

            for (int c = 0; c < t.Conditions.Count; c++)
            {
                AnimatorCondition? condition = t.Conditions[c];
                if (condition is null || parameterType(condition.Parameter) is null)
                {
                    throw new InvalidOperationException(
                        $"{where}: transitions[{i}].conditions[{c}].parameter '{condition?.Parameter}' is not a parameter of the controller");
                }
            }
        }
    }
}
