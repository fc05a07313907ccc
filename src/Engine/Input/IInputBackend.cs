namespace Engine.Input;

/// <summary>Writes one frame of device state into <see cref="InputState"/>, after <see cref="InputState.BeginFrame"/>.</summary>
public interface IInputBackend
{
    void Poll(float unscaledDelta);
}
