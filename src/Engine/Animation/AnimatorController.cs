using Engine.Content;

namespace Engine.Animation;

/// <summary>
/// Parameters and layers of states an <see cref="Animator"/> runs. Loaded as a configuration
/// (content/animation/*.json), <c>{ "type": "AnimatorController", "fields": { "name", "parameters", "layers" } }</c>;
/// one asset may drive many animators, each with its own parameter values.
/// </summary>
public sealed class AnimatorController : ICheckedContent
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

    void ICheckedContent.CheckContent(ContentCheck check) => Check(check.Error);

    /// <exception cref="InvalidOperationException">The controller is malformed; the message names the field.</exception>
    internal void Prepare()
    {
        if (_parameterIndex is not null)
        {
            return;
        }

        name ??= string.Empty;
        Check((field, reason) => throw new InvalidOperationException($"animator controller '{name}', field '{field}': {reason}"));
        for (int i = 0; i < layers.Count; i++)
        {
            IReadOnlyList<AnimatorState> states = layers[i].States;
            for (int s = 0; s < states.Count; s++)
            {
                states[s].Clip?.Prepare();
            }
        }

        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Count; i++)
        {
            index.Add(parameters[i].Name, i);
        }

        _parameterIndex = index;
    }

    /// <summary>
    /// Reports every bad field by its path in the controller ("layers[0].transitions[1].to"): empty or repeated
    /// names, and a default state, transition end or condition parameter that names nothing.
    /// </summary>
    internal void Check(Action<string, string> report)
    {
        if (parameters is null)
        {
            report("parameters", "must be a list of parameters");
        }

        if (layers is null)
        {
            report("layers", "must be a list of layers");
            return;
        }

        var parameterNames = new List<string>();
        for (int i = 0; parameters is not null && i < parameters.Count; i++)
        {
            AnimatorParameter? p = parameters[i];
            if (p is null || string.IsNullOrEmpty(p.Name))
            {
                report($"parameters[{i}].name", "is empty: name the parameter");
                continue;
            }

            int earlier = parameterNames.IndexOf(p.Name);
            if (earlier >= 0)
            {
                report($"parameters[{i}].name", $"'{p.Name}' is used by parameters[{earlier}] too");
            }

            parameterNames.Add(p.Name);
        }

        var layerNames = new List<string?>();
        for (int i = 0; i < layers.Count; i++)
        {
            AnimatorLayer? layer = layers[i];
            if (layer is null)
            {
                report($"layers[{i}]", "the layer is empty");
                layerNames.Add(null);
                continue;
            }

            // Code finds a layer by name, so a second layer of one name could never be reached.
            int earlier = string.IsNullOrEmpty(layer.Name) ? -1 : layerNames.IndexOf(layer.Name);
            if (earlier >= 0)
            {
                report($"layers[{i}].name", $"'{layer.Name}' is used by layers[{earlier}] too");
            }

            layerNames.Add(layer.Name);
            layer.Check($"layers[{i}]", parameterNames, report);
        }
    }
}
