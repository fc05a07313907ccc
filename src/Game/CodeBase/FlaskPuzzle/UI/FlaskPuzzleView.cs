using System.Globalization;
using CodeBase.SharedUI;
using Engine.UI;

namespace CodeBase.FlaskPuzzle.UI;

/// <summary>The flask puzzles' shared panel: the fill level, each colour's share of the drops and the reset button.</summary>
public sealed class FlaskPuzzleView : UiPanel
{
    public Slider? slider;
    public Button? resetBtn;
    public Text? redNumber;
    public Text? greenNumber;
    public Text? blueNumber;

    private float _redValue;
    private float _greenValue;
    private float _blueValue;

    public event Action? OnReset;

    /// <summary>The last shown shares of red, green and blue, 0 to 1.</summary>
    public (float Red, float Green, float Blue) Shares => (_redValue, _greenValue, _blueValue);

    public void SetProportion(Vector3Int proportion)
    {
        int total = proportion.Sum;
        if (slider is not null)
        {
            slider.value = total * 0.1f;
        }

        if (total == 0)
        {
            string zero = string.Format(CultureInfo.CurrentCulture, "{0} %", 0);
            SetText(redNumber, zero);
            SetText(greenNumber, zero);
            SetText(blueNumber, zero);
            return;
        }

        SetText(redNumber, Percent(proportion.x, total));
        SetText(greenNumber, Percent(proportion.y, total));
        SetText(blueNumber, Percent(proportion.z, total));
        float k = 1f / total;
        _redValue = k * proportion.x;
        _greenValue = k * proportion.y;
        _blueValue = k * proportion.z;
    }

    /// <summary>Empties every flask puzzle of the level, as the reset button does.</summary>
    public void ResetPuzzle()
    {
        OnReset?.Invoke();
        SetProportion(Vector3Int.Zero);
    }

    protected override void OnWake() => resetBtn?.onClick.AddListener(ResetPuzzle);

    private static string Percent(int drops, int total) =>
        string.Format(CultureInfo.CurrentCulture, "{0:0.0}", drops / (float)total * 100f) + "%";

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
