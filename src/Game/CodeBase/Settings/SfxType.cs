namespace CodeBase.Settings;

public enum SfxType
{
    TakeObject = 0,
}
