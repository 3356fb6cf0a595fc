namespace Foosfield.Platform.Ui;

/// <summary>
/// A horizontal slider with a range, optional whole-number steps and a change handler. It draws as
/// a rounded track across its rectangle (tinted by its colour), filled up to a round handle; a
/// whole-number slider marks each step on the track.
/// </summary>
public sealed class Slider : Widget
{
    float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public Action<float>? OnValueChanged { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value, brought into range and onto a step, and calls the handler if it changed.</summary>
    public void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, MinValue, MaxValue);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged?.Invoke(v);
    }

    /// <summary>Fraction 0..1 of the range the handle stands at.</summary>
    public float Normalized => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;
}
