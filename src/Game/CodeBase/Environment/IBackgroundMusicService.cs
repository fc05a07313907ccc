namespace CodeBase.Environment;

/// <summary>The level's music: its main track, or the pursuit track while the NPC chases the player.</summary>
public interface IBackgroundMusicService
{
    /// <summary>Asks for the pursuit music (true) or the main music (false); the cross-fade runs in the level's ticks.</summary>
    void ChangePursuitMusic(bool state);
}
