namespace CodeBase.Flow;

/// <summary>The level's managed update loop, switched by the gameplay states.</summary>
public interface IUpdateSystem
{
    /// <summary>Starts ticking and calls every pause listener's Resume, also when already running.</summary>
    void Start();

    /// <summary>Stops ticking and calls every pause listener's Pause, also when already stopped.</summary>
    void Stop();
}
