namespace CodeBase.Gameplay;

/// <summary>The playthrough's lives and its one continue; never saved.</summary>
public sealed class CapturePlayerData
{
    private int _lifeCount;
    private bool _isConstructed;

    public int LifeCount => _lifeCount;

    /// <summary>True while the continue is still on offer in this playthrough.</summary>
    public bool HasAd { get; set; } = true;

    /// <summary>Only the first call of a playthrough counts; later levels leave the count alone.</summary>
    public void SetLifeCount(int lifeCount)
    {
        if (_isConstructed)
        {
            return;
        }

        _lifeCount = lifeCount;
        _isConstructed = true;
    }

    public void AddLifeCount(int lifeCount) => _lifeCount += lifeCount;

    public void DecrementLifeCount() => _lifeCount--;
}
