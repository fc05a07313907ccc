namespace Engine.Animation;

/// <summary>
/// Parameters and layers of states an <see cref="Animator"/> runs. Loaded as a configuration
/// (content/animation/*.json), <c>{ "type": "AnimatorController", "fields": { "name", "parameters", "layers" } }</c>;
/// one asset may drive many animators, each with its own parameter values.
/// </summary>
public sealed class AnimatorController
{
    private string name = string.Empty;
    private List<AnimatorParameter> parameters = new();
    private List<AnimatorLayer> layers = new();
    private Dictionary<string, int>? _parameterIndex;

    public AnimatorController()
    {
    }

    public AnimatorController(string name, IEnumerable<AnimatorParameter>? parameters, IEnumerable<AnimatorLayer> layers)
    {
        this.name = name;
        this.parameters = parameters is null ? new() : new List<AnimatorParameter>(parameters);
        this.layers = new List<AnimatorLayer>(layers);
    }

    public string Name => name;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOfParameter(string parameterName)
    {
        Prepare();
        return _parameterIndex!.TryGetValue(parameterName, out int index) ? index : -1;
    }

    /// <exception cref="InvalidOperationException">The controller is malformed; the message names the field.</exception>
    internal void Prepare()
    {
        if (_parameterIndex is not null)
        {
            return;
        }

        name ??= string.Empty;
        if (parameters is null || layers is null)
        {
            throw new InvalidOperationException($"animator controller '{name}': parameters and layers must be lists");
        }

        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Count; i++)
        {
            AnimatorParameter? p = parameters[i];
            if (p is null || string.IsNullOrEmpty(p.Name) || !index.TryAdd(p.Name, i))
            {
                throw new InvalidOperationException($"animator controller '{name}': parameters[{i}].name '{p?.Name}' is empty or used twice");
            }
        }

        for (int i = 0; i < layers.Count; i++)
        {
            AnimatorLayer layer = layers[i] ?? throw new InvalidOperationException($"animator controller '{name}': layers[{i}] is empty");
            layer.Prepare(name, i, n => index.TryGetValue(n, out int at) ? parameters[at].Type : null);
        }

        _parameterIndex = index;
    }
}
