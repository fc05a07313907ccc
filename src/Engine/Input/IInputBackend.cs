namespace Engine.Input;

/// <summary>Writes one frame of device state into <see cref="InputState"/>, after <see cref="InputState.BeginFrame"/>.</summary>
internal interface IInputBackend
{
    void Poll(float unscaledDelta);
}
