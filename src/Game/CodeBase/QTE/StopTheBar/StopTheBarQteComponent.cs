using CodeBase.QTE.Components;
using Engine.Content;

namespace CodeBase.QTE.StopTheBar;

/// <summary>
/// Stop-the-bar: a marker runs back and forth along a bar; three stops inside a visible zone win. Misses are free.
/// Every run starts with all zones showing again, so a run given up halfway never leaves the bar unwinnable.
/// </summary>
public sealed class StopTheBarQteComponent : QteComponent, ICheckedContent
{
    /// <summary>Hits that win a run.</summary>
    public const int HitsToWin = 3;

    /// <summary>Bar lengths per second.</summary>
    public float speed;

    public StopTheBarQteView? view;

    private int _zonesTapCount;
    private float _barTime;
    private float _barPosition;
    private bool _isQteActive;

    public float BarPosition => _barPosition;

    public int ZonesTapCount => _zonesTapCount;

    public bool IsQteActive => _isQteActive;

    /// <summary>The marker's place from 0 to 1 after <paramref name="barTime"/> bar lengths of travel, ping-ponging.</summary>
    public static float PingPong(float barTime)
    {
        float r = Math.Clamp(barTime - (2f * MathF.Floor(barTime / 2f)), 0f, 2f);
        return 1f - MathF.Abs(r - 1f);
    }

    public override void Tick(float deltaTime)
    {
        _barTime += speed * deltaTime;
        _barPosition = PingPong(_barTime);
        view?.SetBarValue(_barPosition);
    }

    public override void EndQte()
    {
        if (!_isQteActive)
        {
            return;
        }

        _isQteActive = false;
        UnsubscribeView();
        view?.Hide();
    }

    protected override void StartQte()
    {
        StopTheBarQteView panel = view
            ?? throw new InvalidOperationException($"'{SceneObject.Path}': field 'view' of StopTheBarQteComponent is not set.");
        _isQteActive = true;
        SubscribeView();
        _zonesTapCount = 0;
        _barTime = 0f;
        _barPosition = 0f;
        panel.ShowZones();
        panel.ResetView();
        panel.Show();
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (view is null)
        {
            check.Error(nameof(view), "is not set: name the StopTheBarQteView panel of this event");
        }

        check.Range(nameof(speed), speed, 0, 100, "bar lengths per second");
    }

    private void SubscribeView()
    {
        view!.OnPlayerStoppedBar += CheckPlayerInput;
        view.OnExit += ExitQte;
        view.OnShowReward += ShowReward;
    }

    private void UnsubscribeView()
    {
        if (view is null)
        {
            return;
        }

        view.OnPlayerStoppedBar -= CheckPlayerInput;
        view.OnExit -= ExitQte;
        view.OnShowReward -= ShowReward;
    }

    private void CheckPlayerInput(bool inZone)
    {
        if (!inZone)
        {
            return;
        }

        _zonesTapCount++;
        if (_zonesTapCount >= HitsToWin)
        {
            Complete();
            EndQte();
        }
    }

    private void ExitQte()
    {
        if (_isQteActive)
        {
            End();
        }
    }

    private void ShowReward() => CompleteRewarded();
}
