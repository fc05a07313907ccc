namespace CodeBase.Settings;

public interface ISfxService
{
    void PlaySfx(SfxType type);
}
