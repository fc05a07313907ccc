/*
 * Links scene life changers to the playthrough's life count: Construct subscribes to each changer
 * in the list, a raised event adds that changer's delta, and Dispose unsubscribes the same
 * handler.
 */
using CodeBase.Bootstrap;
using CodeBase.Gameplay.Components;

namespace CodeBase.Gameplay;

/// <summary>Applies the level's life changers to the playthrough's lives.</summary>
public sealed class CaptureDataSystem : IConstructed, IDisposable
{
    private readonly IReadOnlyList<CaptureDataChanger> _dataChangers;
    private readonly CapturePlayerData _capturePlayerData;

    public CaptureDataSystem(IReadOnlyList<CaptureDataChanger> dataChangers, CapturePlayerData capturePlayerData)
    {
        _dataChangers = dataChangers;
        _capturePlayerData = capturePlayerData;
    }

    public void Construct()
    {
        for (int i = 0; i < _dataChangers.Count; i++)
        {
            _dataChangers[i].OnChangeData += DataChanged;
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _dataChangers.Count; i++)
        {
            _dataChangers[i].OnChangeData -= DataChanged;
        }
    }

    /// <summary>
    /// The sum is not clamped and starts no capture or ending: 1 life with a delta of -1 leaves 0,
    /// which the next catch then lowers to -1.
    /// </summary>
    private void DataChanged(CaptureDataChanger changer) => _capturePlayerData.AddLifeCount(changer.LifeCountDelta);
}
