namespace CodeBase.Flow;

/// <summary>Ticked every frame by <see cref="UnscaledUpdateSystem"/>, whatever the gameplay state.</summary>
public interface IUnscaledUpdate
{
    void Tick(float deltaTime);
}
