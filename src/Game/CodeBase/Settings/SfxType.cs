namespace CodeBase.Settings;

/// <summary>The kinds of short sound effect; each has an entry in the "SfxRepository" asset.</summary>
public enum SfxType
{
    TakeObject = 0,
}
