namespace CodeBase.Flow;

/// <summary>Told each time the managed update loop stops (<see cref="Pause"/>) or starts (<see cref="Resume"/>).</summary>
public interface IPauseListener
{
    void Pause();

    void Resume();
}
