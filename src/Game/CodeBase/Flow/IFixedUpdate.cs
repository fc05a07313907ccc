/*
 * Contract for services advanced by a time step the caller supplies.
 */
namespace CodeBase.Flow;

public interface IFixedUpdate
{
    void FixedTick(float deltaTime);
}
