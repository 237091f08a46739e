using System.Numerics;

namespace Gloopwell.Engine.Ui;

/// <summary>Which way a slider's value grows on screen.</summary>
public enum SliderDirection
{
    /// <summary>The value grows from left to right.</summary>
    LeftToRight,
    /// <summary>The value grows from right to left.</summary>
    RightToLeft,
    /// <summary>The value grows from bottom to top.</summary>
    BottomToTop,
    /// <summary>The value grows from top to bottom.</summary>
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle; it sizes <see cref="FillRect"/> and places <see cref="HandleRect"/> to match.
/// </summary>
public sealed class UiSlider : UiSelectable, IDragHandler, IBeginDragHandler
{
    private float min, max = 1f, value;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>Growth direction.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the start of the slider to the value (a child of the slider), or null.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Centred on the value (a child of the slider), or null.</summary>
    public UiRect? HandleRect { get; set; }

    /// <summary>Lowest value.</summary>
    public float MinValue { get => min; set { min = value; Set(this.value, true); } }

    /// <summary>Highest value.</summary>
    public float MaxValue { get => max; set { max = value; Set(this.value, true); } }

    /// <summary>The value, clamped (and rounded with <see cref="WholeNumbers"/>); raises <see cref="OnValueChanged"/> on change.</summary>
    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value mapped to 0..1.</summary>
    public float NormalizedValue
    {
        get => max == min ? 0 : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <inheritdoc/>
    protected override void OnEnable() => UpdateVisuals();

    /// <summary>
    /// Moves the value one keyboard step (a tenth of the range, at least 1 with whole numbers) towards the
    /// screen direction: +1 is right or up, -1 left or down, as the slider grows.
    /// </summary>
    public void Step(int screenDirection)
    {
        if (!IsInteractable || screenDirection == 0) return;
        float step = MathF.Abs(max - min) / 10f;
        if (WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        Value = value + MathF.Sign(screenDirection) * (reversed ? -step : step) * MathF.Sign(max - min == 0 ? 1 : max - min);
    }

    /// <inheritdoc/>
    protected override void PointerDown(PointerEventData e) => SetFromScreen(e.Position);

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (IsInteractable) SetFromScreen(e.Position);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (IsInteractable) SetFromScreen(e.Position);
    }

    private void SetFromScreen(Vector2 screen)
    {
        var rect = GetComponent<UiRect>();
        if (rect == null) return;
        var n = rect.ScreenToNormalized(screen);
        NormalizedValue = Direction switch
        {
            SliderDirection.LeftToRight => n.X,
            SliderDirection.RightToLeft => 1 - n.X,
            SliderDirection.BottomToTop => 1 - n.Y,
            _ => n.Y,
        };
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        // in screen terms (y down) the filled span runs from a to b along the axis
        float a = reversed ? 1 - n : 0, b = reversed ? 1 : n;
        float at = reversed ? 1 - n : n;
        if (FillRect != null)
        {
            FillRect.AnchorMin = horizontal ? new Vector2(a, 0) : new Vector2(0, a);
            FillRect.AnchorMax = horizontal ? new Vector2(b, 1) : new Vector2(1, b);
            FillRect.AnchoredPosition = Vector2.Zero;
            FillRect.SizeDelta = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = horizontal ? new Vector2(at, 0.5f) : new Vector2(0.5f, at);
            HandleRect.AnchorMax = HandleRect.AnchorMin;
            // the handle's centre sits on the value whatever its pivot
            HandleRect.AnchoredPosition = (HandleRect.Pivot - new Vector2(0.5f, 0.5f)) * HandleRect.SizeDelta;
        }
    }
}
