/*
 * Stores every parameter as a float in an array that runs parallel to the controller's parameter
 * list. Reset must come first, as it picks the controller and sizes the array. Set and Get go
 * through IndexOf, which checks name and type and warns once on a mismatch, while Holds and
 * ConsumeTriggers look condition names up directly and rely on them being valid.
 */
namespace Engine.Animation;

/// <summary>
/// One animator's parameter values, by the controller's parameter index (each animator has its own, though the
/// controller is shared). Bools and triggers hold 0 or 1.
/// </summary>
internal sealed class ParameterValues
{
    private readonly Animator _owner;
    private readonly OnceWarnings _warnings;
    private AnimatorController? _controller;
    private float[] _values = Array.Empty<float>();

    public ParameterValues(Animator owner, OnceWarnings warnings)
    {
        _owner = owner;
        _warnings = warnings;
    }

    /// <summary>Starts every parameter of <paramref name="controller"/> (prepared) at its default; none without one.</summary>
    public void Reset(AnimatorController? controller)
    {
        // Controller and array are replaced together, because an index found in one is used in the
        // other.
        _controller = controller;
        if (controller is null)
        {
            _values = Array.Empty<float>();
            return;
        }

        IReadOnlyList<AnimatorParameter> parameters = controller.Parameters;
        _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            float value = parameters[i].DefaultValue;
            // A Bool with default 5 starts at 1, while an Int with default 5 keeps 5.
            _values[i] = parameters[i].Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger ? (value != 0f ? 1f : 0f) : value;
        }
    }

    public void Set(string name, AnimatorParameterType type, float value)
    {
        int index = IndexOf(name, type);
        if (index >= 0)
        {
            // Stored as given, so callers have to pass 0 or 1 for bools and triggers.
            _values[index] = value;
        }
    }

    public float Get(string name, AnimatorParameterType type)
    {
        int index = IndexOf(name, type);
        // An unknown name or wrong type reads as 0, the same as a parameter that holds 0.
        return index >= 0 ? _values[index] : 0f;
    }

    /// <summary>Whether every condition holds on the current values (the controller has checked their names).</summary>
    public bool Holds(IReadOnlyList<AnimatorCondition> conditions)
    {
        // An empty list holds, so a transition without conditions is never held back here.
        for (int c = 0; c < conditions.Count; c++)
        {
            AnimatorCondition condition = conditions[c];
            float value = _values[_controller!.IndexOfParameter(condition.Parameter)];
            // If and IfNot ignore the threshold. Equality is exact float comparison, and a mode
            // not named here is treated as "not equal".
            bool holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                _ => value != condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clears the triggers a taken transition tested: a trigger fires one transition.</summary>
    public void ConsumeTriggers(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (int c = 0; c < conditions.Count; c++)
        {
            int p = _controller!.IndexOfParameter(conditions[c].Parameter);
            // Bools keep their value after the transition; a trigger no taken transition tested
            // stays set.
            if (_controller.Parameters[p].Type == AnimatorParameterType.Trigger)
            {
                _values[p] = 0f;
            }
        }
    }

    private int IndexOf(string name, AnimatorParameterType type)
    {
        // Without a controller every name counts as unknown and takes the warning path.
        int index = _controller?.IndexOfParameter(name) ?? -1;
        if (index < 0)
        {
            _warnings.Warn("param:" + name, $"'{_owner.SceneObject?.Path}' Animator: no parameter '{name}'");
            return -1;
        }

        AnimatorParameterType actual = _controller!.Parameters[index].Type;
        // Types must match exactly: an Int is not readable as a Float, nor a Trigger as a Bool,
        // though all are stored as floats.
        if (actual != type)
        {
            _warnings.Warn("type:" + name, $"'{_owner.SceneObject?.Path}' Animator: parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }

        return index;
    }
}
