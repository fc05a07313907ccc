using System.Numerics;
using Engine.Content;

namespace Engine.UI;

/// <summary>
/// A value from <see cref="minValue"/> to <see cref="maxValue"/> picked by pressing on the track or dragging
/// along it. The value is always kept in range (and whole, with <see cref="wholeNumbers"/>), also after the
/// range changes. <see cref="onValueChanged"/> is raised only when the value really changes, and never by
/// <see cref="SetValueWithoutNotify"/>.
/// </summary>
/// <remarks>Content sets the starting value with the field "_value".</remarks>
public sealed class Slider : UiControl, IBeginDragHandler, IDragHandler
{
    public float minValue;

    public float maxValue = 1f;

    /// <summary>Rounds the value to whole numbers (halves away from zero).</summary>
    public bool wholeNumbers;

    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of the track to the value (its anchors are set; its offsets are kept).</summary>
    public UiRect? fillRect;

    /// <summary>Placed at the value along the track (its anchors are set; its size is kept).</summary>
    public UiRect? handleRect;

    /// <summary>The rectangle the pointer position maps onto; when not set, the slider's own.</summary>
    public UiRect? trackRect;

    private float _value;

    /// <summary>Raised with the new value after a real change made by the pointer or by setting <see cref="value"/>.</summary>
    public event Action<float>? onValueChanged;

    /// <summary>The value, in range. Setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public float value
    {
        get => Normalise(_value);
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies from <see cref="minValue"/> (0) to <see cref="maxValue"/> (1).</summary>
    public float normalizedValue
    {
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => this.value = minValue + (Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) * (maxValue - minValue));
    }

    /// <summary>Sets the value (brought into range) without raising <see cref="onValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    void IBeginDragHandler.OnBeginDrag(PointerEvent pointer)
    {
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            SetFromPointer(pointer.Position);
        }
    }

    protected override void OnPressed(PointerEvent pointer) => SetFromPointer(pointer.Position);

    protected internal override void OnWake()
    {
        base.OnWake();
        UpdateVisuals();
    }

    protected internal override void OnLateUpdate()
    {
        base.OnLateUpdate();
        UpdateVisuals();
    }

    private void Set(float input, bool notify)
    {
        float old = value;
        _value = Normalise(input);
        UpdateVisuals();
        if (notify && _value != old)
        {
            SceneEventCall.InvokeListeners(onValueChanged, _value);
        }
    }

    private float Normalise(float input)
    {
        float low = MathF.Min(minValue, maxValue);
        float high = MathF.Max(minValue, maxValue);
        float result = float.IsNaN(input) ? low : Math.Clamp(input, low, high);
        return wholeNumbers ? Math.Clamp(MathF.Round(result, MidpointRounding.AwayFromZero), low, high) : result;
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        UiRect? track = trackRect ?? GetComponent<UiRect>();
        if (track is null)
        {
            return;
        }

        Engine.Rendering.Rect area = track.GetScreenRect();
        float along = direction switch
        {
            SliderDirection.LeftToRight => Fraction(screenPoint.X - area.x, area.width),
            SliderDirection.RightToLeft => 1f - Fraction(screenPoint.X - area.x, area.width),
            SliderDirection.BottomToTop => Fraction(area.yMax - screenPoint.Y, area.height),
            _ => Fraction(screenPoint.Y - area.y, area.height),
        };
        normalizedValue = along;
    }

    private static float Fraction(float offset, float length) => length > 0f ? Math.Clamp(offset / length, 0f, 1f) : 0f;

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        (Vector2 fillMin, Vector2 fillMax, Vector2 handleMin, Vector2 handleMax) = direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(n, 1f), new Vector2(n, 0f), new Vector2(n, 1f)),
            SliderDirection.RightToLeft => (new Vector2(1f - n, 0f), Vector2.One, new Vector2(1f - n, 0f), new Vector2(1f - n, 1f)),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, n), new Vector2(0f, n), new Vector2(1f, n)),
            _ => (new Vector2(0f, 1f - n), Vector2.One, new Vector2(0f, 1f - n), new Vector2(1f, 1f - n)),
        };

        if (fillRect is not null)
        {
            fillRect.anchorMin = fillMin;
            fillRect.anchorMax = fillMax;
        }

        if (handleRect is not null)
        {
            handleRect.anchorMin = handleMin;
            handleRect.anchorMax = handleMax;
        }
    }
}
