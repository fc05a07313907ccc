using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One readable control of a device ("&lt;Mouse&gt;/delta"): its canonical path, the device it belongs to and
/// the kind of value it gives. Values are packed in a <see cref="Vector4"/> (a button in x, a 2D value in x and
/// y). Controls hold no state; they read <see cref="InputState"/>.
/// </summary>
internal sealed class InputControl
{
    private readonly Func<Vector4> _read;

    public InputControl(string device, string name, InputControlType type, Func<Vector4> read)
    {
        Device = device;
        Name = name;
        Type = type;
        _read = read;
    }

    /// <summary>The device with its angle brackets ("&lt;Mouse&gt;").</summary>
    public string Device { get; }

    public string Name { get; }

    public InputControlType Type { get; }

    public string Path => Device + "/" + Name;

    public Vector4 Read() => _read();
}
