using System.Numerics;
using Switchback.Engine.Core;
using Switchback.Engine.Logging;

namespace Switchback.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by stretching
/// <see cref="FillRect"/> across its parent. The game sets the value; the pointer does not drag it.
/// </summary>
public sealed class UISlider : Behaviour
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UIRect? _fillRect;

    /// <summary>Raised with the new value whenever <see cref="Value"/> changes, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UIValueEvent OnValueChanged { get; } = new();

    /// <summary>Kept for the game to read and set; the pointer never changes a slider, so it gates nothing.</summary>
    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Apply(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Apply(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers (halves to even).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Apply(_value, notify: true); }
    }

    /// <summary>Kept between the limits (whichever way round they are) and rounded when <see cref="WholeNumbers"/> is on.</summary>
    public float Value
    {
        get => _value;
        set => Apply(value, notify: true);
    }

    /// <summary>Where the value sits between the limits, 0..1; 0 when the limits are equal.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    /// <summary>The fill, whose right anchor follows <see cref="NormalizedValue"/>.</summary>
    public UIRect? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateFill(); }
    }

    public void SetValueWithoutNotify(float value) => Apply(value, notify: false);

    private void Apply(float requested, bool notify)
    {
        if (float.IsNaN(requested))
        {
            Log.Warning($"{this}: ignored a slider value that is not a number.");
            return;
        }
        var value = Math.Clamp(requested, MathF.Min(_minValue, _maxValue), MathF.Max(_minValue, _maxValue));
        if (_wholeNumbers)
            value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        UpdateFill();
        if (changed && notify && IsAlive)
            OnValueChanged.Invoke(this, nameof(OnValueChanged), value);
    }

    private void UpdateFill()
    {
        if (_fillRect is not null)
            _fillRect.AnchorMax = new Vector2(NormalizedValue, _fillRect.AnchorMax.Y);
    }
}
