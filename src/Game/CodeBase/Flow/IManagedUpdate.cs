namespace CodeBase.Flow;

/// <summary>Ticked by the level's <see cref="UpdateSystem"/>, only while gameplay runs.</summary>
public interface IManagedUpdate
{
    void Tick(float deltaTime);
}
