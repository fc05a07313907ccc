/*
 * Checks that dropdown, slider and toggle raise their change event when the stored value really
 * changes, and stay quiet for repeated values and silent setters. A test builds one control on its
 * own canvas, collects raised values in a list and compares that list with the assignments it
 * made. Captions, fill and checkmark are checked too, since they must follow silent changes as
 * well.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Engine")]
public sealed class ControlTests : UiTestBase
{
    [Fact]
    public void Dropdown_RaisesOnlyOnARealChange_AndKeepsItsIndexWhenTheOptionsAreReplaced()
    {
        Dropdown dropdown = NewDropdown(out Text caption);
        var raised = new List<int>();
        dropdown.AddOptions(new List<string> { "English", "Deutsch", "Français" });
        dropdown.onValueChanged += raised.Add;

        // The dropdown already stands at 0 once it has options, so this raises nothing.
        dropdown.value = 0;
        dropdown.value = 2;
        dropdown.value = 2;
        Assert.Equal([2], raised);
        Assert.Equal("Français", caption.text);

        dropdown.SetValueWithoutNotify(1);
        dropdown.value = 1;
        Assert.Equal([2], raised);
        Assert.Equal((1, "Deutsch"), (dropdown.value, caption.text));

        // A relabel after a language change: clear, add the new texts, select the same index again.
        dropdown.ClearOptions();
        Assert.Equal(string.Empty, caption.text);
        dropdown.AddOptions(["Englisch", "Deutsch", "Französisch"]);
        // Clearing emptied the caption but kept index 1, so selecting 1 again is no change and
        // raises nothing.
        dropdown.value = 1;
        Assert.Equal([2], raised);
        Assert.Equal("Deutsch", caption.text);

        // Indexes are clamped to the three options: 10 becomes 2 and -3 becomes 0, and both differ
        // from the value before, so both are raised.
        dropdown.value = 10;
        dropdown.value = -3;
        Assert.Equal([2, 2, 0], raised);
        Assert.Equal("Englisch", caption.text);
    }

    [Fact]
    public void Dropdown_AHandlerThatThrows_IsLogged_AndTheOthersStillHearTheChange()
    {
        Dropdown dropdown = NewDropdown(out _);
        dropdown.AddOptions(["A", "B"]);
        var heard = new List<int>();
        // Subscribed before the recording handler, so the recorded 1 shows that the call went on
        // after the exception.
        dropdown.onValueChanged += _ => throw new InvalidOperationException("broken handler");
        dropdown.onValueChanged += heard.Add;

        dropdown.value = 1;

        Assert.Equal([1], heard);
        Assert.Contains(Log.Lines, line => line.Text.Contains("broken handler", StringComparison.Ordinal));
    }

    /// <summary>
    /// Columns are min, max, whole numbers, value set and value expected. NaN falls back to the
    /// minimum, 7.5 rounds to 8, and in a reversed range such as 10 to 5 the minimum wins.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> SliderValues => new()
    {
        { 0f, 1f, false, 0.25f, 0.25f },
        { 0f, 1f, false, -1f, 0f },
        { 0f, 1f, false, 7f, 1f },
        { 5f, 15f, false, float.NaN, 5f },
        { 5f, 15f, true, 7.4f, 7f },
        { 5f, 15f, true, 7.5f, 8f },
        { 5f, 15f, true, 14.9f, 15f },
        { 10f, 5f, false, 20f, 10f },
        { 3f, 3f, false, 9f, 3f },
    };

    [Theory]
    [MemberData(nameof(SliderValues))]
    public void Slider_KeepsItsValueInRangeAndWhole(float min, float max, bool whole, float set, float expected)
    {
        Slider slider = NewSlider();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = whole;

        // Set after the range, because the value is clamped against the limits in force.
        slider.value = set;

        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void Slider_RaisesOnlyOnARealChange_NeverWhenSetSilently_AndFollowsANewRangeQuietly()
    {
        Slider slider = NewSlider();
        slider.fillRect = Box(slider.SceneObject, "Fill", 0, 0, 0, 40).GetComponent<UiRect>();
        var raised = new List<float>();
        slider.onValueChanged += raised.Add;

        // The sensitivity row: range from code, then the stored value without a save.
        slider.minValue = 5f;
        slider.maxValue = 15f;
        slider.SetValueWithoutNotify(10f);
        Assert.Empty(raised);
        // (10 - 5) / (15 - 5) = 0.5, and the fill's right anchor follows it although the value was
        // set silently.
        Assert.Equal((10f, 0.5f), (slider.value, slider.normalizedValue));
        Assert.Equal(new Vector2(0.5f, 1f), slider.fillRect!.anchorMax);

        slider.value = 10f;
        slider.value = 12.5f;
        // 30 is clamped to 15 and raised as 15, so the assignment of 15 that follows is no change.
        slider.value = 30f;
        slider.value = 15f;
        Assert.Equal([12.5f, 15f], raised);

        // The current 15 no longer fits and is pulled down to 8, without an event.
        slider.maxValue = 8f;
        Assert.Equal(8f, slider.value);
        Assert.Equal([12.5f, 15f], raised);
    }

    [Fact]
    public void Toggle_RaisesOnlyOnARealChange_ShowsItsCheckmark_AndFlipsOnAClickWhileInteractable()
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject toggleObject = Box(canvas, "Music", 100, 100, 40, 40);
        Toggle toggle = toggleObject.AddComponent<Toggle>();
        toggle.checkmark = Box(toggleObject, "Check", 5, 5, 30, 30).GetComponent<Image>();
        var raised = new List<bool>();
        toggle.onValueChanged += raised.Add;

        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.checkmark!.Enabled);
        toggle.isOn = true;
        Assert.Empty(raised);

        // (120, 120) is the middle of the 40 x 40 box placed at (100, 100).
        ClickAt(120, 120);
        Assert.Equal([false], raised);
        Assert.False(toggle.checkmark.Enabled);

        toggle.interactable = false;
        ClickAt(120, 120);
        toggle.interactable = true;
        toggle.isOn = true;
        Assert.Equal([false, true], raised);
        Assert.True(toggle.checkmark.Enabled);
    }

    /// <summary>
    /// Comes without options, so a test adds its own before selecting. The caption sits on a child
    /// object and is handed out so that its text can be checked.
    /// </summary>
    private static Dropdown NewDropdown(out Text caption)
    {
        SceneObject canvas = NewCanvas("Canvas");
        SceneObject dropdownObject = Box(canvas, "Dropdown", 100, 100, 300, 40);
        Dropdown dropdown = dropdownObject.AddComponent<Dropdown>();
        caption = Box(dropdownObject, "Caption", 0, 0, 300, 40, image: false).AddComponent<Text>();
        dropdown.captionText = caption;
        return dropdown;
    }

    private static Slider NewSlider()
    {
        SceneObject canvas = NewCanvas("Canvas");
        return Box(canvas, "Slider", 100, 100, 400, 40).AddComponent<Slider>();
    }
}
