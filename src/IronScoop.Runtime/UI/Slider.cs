/*
 * Keeps a number within a range and turns pointer positions into that number and the number into
 * anchors. A press or drag becomes a fraction of the slider's screen rectangle, then a value
 * through NormalizedValue. Every change of value or range ends in Set, which limits the value,
 * stores it, redraws the fill and handle, and only then tells listeners.
 */
using System.Numerics;

namespace IronScoop.Runtime;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle
/// (stretched from the start to the value) and a handle (anchored at the value). Pressing or dragging
/// sets the value from the pointer's place along the slider's rectangle.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UiEvent<float> OnValueChanged { get; private set; } = new("onValueChanged");

    public float MinValue
    {
        get => _min;
        // Setting the value again fits it to the new bound, which can notify. From 0..1 at value
        // 0, a minimum of 5 moves the value to 1, and a maximum of 10 then moves it to 5.
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Values are rounded to integers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, kept within the range; listeners hear every change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 instead of a division by zero. A reversed range works too: from 10
        // to 0, the value 7.5 gives 0.25.
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        if (IsInteractable()) SetFromPointer(pointer.Position);
    }

    public void OnDrag(PointerEventData pointer)
    {
        // Checked on every movement, so a slider made non-interactable during a drag stops
        // following the pointer.
        if (IsInteractable()) SetFromPointer(pointer.Position);
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 screen)
    {
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is null) return;
        // Screen pixels, to match the pointer's position. With X 100 and width 200, a pointer at
        // 150 gives 0.25, or 0.75 from right to left; NormalizedValue limits positions beyond the
        // ends.
        var r = rt.ScreenRect;
        float across = r.Width > 0f ? (screen.X - r.X) / r.Width : 0f;
        float down = r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f;
        NormalizedValue = Direction switch
        {
            SliderDirection.RightToLeft => 1f - across,
            SliderDirection.BottomToTop => 1f - down,
            SliderDirection.TopToBottom => down,
            _ => across,
        };
    }

    private void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) value = _min;
        // Math.Clamp throws when its minimum exceeds its maximum, so the bounds are ordered first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers) value = MathF.Round(value);
        // Compared after rounding, so a drag within one whole-number step does not notify.
        bool changed = value != _value;
        _value = value;
        // Runs even when the value is unchanged, because a new bound alters its fraction of the
        // range.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(value, this);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        // in layout space Y grows down, so "bottom to top" starts at anchor 1
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (FillRect.Alive())
        {
            // Only the anchors along the slider's direction change. At 0.25 from bottom to top,
            // the fill spans Y 0.75 to 1 and the handle sits at 0.75.
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            if (horizontal) { min.X = reversed ? 1f - n : 0f; max.X = reversed ? 1f : n; }
            else { min.Y = reversed ? 1f - n : 0f; max.Y = reversed ? 1f : n; }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect.Alive())
        {
            float at = reversed ? 1f - n : n;
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            if (horizontal) min.X = max.X = at;
            else min.Y = max.Y = at;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    protected internal override void ResetRuntimeState()
    {
        base.ResetRuntimeState();
        OnValueChanged = OnValueChanged.Copy();
    }
}
