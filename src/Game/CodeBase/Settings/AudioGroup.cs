namespace CodeBase.Settings;

public enum AudioGroup
{
    Master = 0,
    Music = 1,
    Sfx = 2,
}
