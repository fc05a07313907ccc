namespace CodeBase.Settings;

/// <summary>The volume groups the player sets: the whole game, music, sound effects.</summary>
public enum AudioGroup
{
    Master = 0,
    Music = 1,
    Sfx = 2,
}
