/*
 * Drives the unscaled services; Tick takes no time, so the implementation supplies it.
 */
namespace CodeBase.Flow;

public interface IUnscaledUpdateSystem
{
    void Tick();
}
