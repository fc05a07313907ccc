using CodeBase.SharedUI;
using Engine.Content;
using Engine.UI;

namespace CodeBase.QTE.StopTheBar;

/// <summary>
/// The stop-the-bar panel: the bar (a slider), its target zones laid along it, and the stop, exit and reward
/// buttons. Zone positions and widths are in the slider's units with x = 0 at the slider's centre.
/// </summary>
public sealed class StopTheBarQteView : UiPanel, ICheckedContent
{
    public Slider? slider;

    public List<UiRect> zones = new();

    public UiRect? sliderTransform;

    public Button? exitBtn;

    public Button? stopBtn;

    public Button? rewardBtn;

    private float _value;

    public event Action? OnExit;

    public event Action? OnShowReward;

    public event Action<bool>? OnPlayerStoppedBar;

    public float Value => _value;

    public void ResetView() => SetBarValue(0f);

    public void SetBarValue(float value)
    {
        _value = value;
        slider?.SetValueWithoutNotify(value);
    }

    /// <summary>Shows every zone again; a run starts with all of them.</summary>
    public void ShowZones()
    {
        for (int i = 0; i < zones.Count; i++)
        {
            zones[i].SceneObject.SetActive(true);
        }
    }

    /// <summary>The stop: hides the first showing zone under the marker and says whether there was one.</summary>
    /// <remarks>A marker exactly on a zone's edge is outside it.</remarks>
    public bool CheckPlayerInZone()
    {
        if (sliderTransform is null)
        {
            return false;
        }

        float w = sliderTransform.Size.X;
        float x = (w * _value) - (w / 2f);
        for (int i = 0; i < zones.Count; i++)
        {
            UiRect zone = zones[i];
            if (!zone.SceneObject.ActiveSelf)
            {
                continue;
            }

            float cx = zone.anchoredPosition.X;
            float zw = zone.Size.X;
            if (x > cx - (zw / 2f) && x < cx + (zw / 2f))
            {
                zone.SceneObject.SetActive(false);
                return true;
            }
        }

        return false;
    }

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        if (sliderTransform is null)
        {
            check.Error(nameof(sliderTransform), "is not set: the zones are measured along the slider's rectangle");
        }

        for (int i = 0; i < zones.Count; i++)
        {
            if (zones[i] is null)
            {
                check.Error($"{nameof(zones)}[{i}]", "is empty: name a zone's UiRect");
            }
        }
    }

    protected override void OnWake()
    {
        if (exitBtn is not null)
        {
            exitBtn.Clicked += Exit;
        }

        if (stopBtn is not null)
        {
            stopBtn.Clicked += CheckPlayer;
        }

        if (rewardBtn is not null)
        {
            rewardBtn.Clicked += ShowReward;
        }
    }

    private void Exit() => OnExit?.Invoke();

    private void CheckPlayer() => OnPlayerStoppedBar?.Invoke(CheckPlayerInZone());

    private void ShowReward() => OnShowReward?.Invoke();
}
