using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// One binding of an action as the data wrote it: a control path ("&lt;Keyboard&gt;/e"), or a "2DVector"
/// composite whose parts "up", "down", "left" and "right" each list button paths. Bindings are immutable and
/// shared by every asset made from one definition.
/// </summary>
public sealed class InputBinding
{
    private static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> NoParts = new Dictionary<string, IReadOnlyList<string>>();

    private readonly InputControl? _control;
    private readonly InputControl[][]? _parts;

    internal InputBinding(string path, InputControl control, IReadOnlyList<string> groups)
    {
        Path = path;
        _control = control;
        Groups = groups;
        Parts = NoParts;
        Type = control.Type;
    }

    internal InputBinding(string composite, IReadOnlyDictionary<string, IReadOnlyList<string>> parts, InputControl[] up, InputControl[] down, InputControl[] left, InputControl[] right, IReadOnlyList<string> groups)
    {
        Path = composite;
        Composite = composite;
        Parts = parts;
        _parts = [up, down, left, right];
        Groups = groups;
        Type = InputControlType.Vector2;
    }

    /// <summary>The control path as written, or the composite's name ("2DVector").</summary>
    public string Path { get; }

    /// <summary>"2DVector" for a composite, otherwise null.</summary>
    public string? Composite { get; }

    public bool IsComposite => Composite is not null;

    /// <summary>A composite's parts by name, each with its paths as written; empty for a plain binding.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<string>> Parts { get; }

    /// <summary>The control schemes the binding belongs to. They describe the binding; they never mask it.</summary>
    public IReadOnlyList<string> Groups { get; }

    public InputControlType Type { get; }

    public override string ToString()
    {
        if (!IsComposite)
        {
            return Path;
        }

        var text = new StringBuilder(Path).Append('(');
        bool first = true;
        foreach (KeyValuePair<string, IReadOnlyList<string>> part in Parts)
        {
            text.Append(first ? string.Empty : "; ").Append(part.Key).Append('=').Append(string.Join("|", part.Value));
            first = false;
        }

        return text.Append(')').ToString();
    }

    internal Vector4 Read()
    {
        if (_control is not null)
        {
            return _control.Read();
        }

        InputControl[][] parts = _parts!;
        Vector2 value = InputControls.FourWay(Strongest(parts[0]), Strongest(parts[1]), Strongest(parts[2]), Strongest(parts[3]));
        return new Vector4(value.X, value.Y, 0f, 0f);
    }

    private static float Strongest(InputControl[] controls)
    {
        float strongest = 0f;
        for (int i = 0; i < controls.Length; i++)
        {
            strongest = MathF.Max(strongest, controls[i].Read().X);
        }

        return strongest;
    }
}
