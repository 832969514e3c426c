using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A horizontal slider over its own rectangle: pressing or dragging sets the value from the pointer's
/// place across it, Left and Right arrows step it while it has the keyboard focus (after a press on
/// it). It places an optional <see cref="FillRect"/> (stretched from the left to the value) and
/// <see cref="HandleRect"/> (anchored at the value). Scene builders set the range and bind
/// <see cref="ValueChanged"/>, for example to a volume setting.
/// </summary>
public sealed class Slider : Selectable
{
    private float value;

    /// <summary>The value at the left end.</summary>
    public float MinValue;

    /// <summary>The value at the right end.</summary>
    public float MaxValue = 1f;

    /// <summary>Whether the value is rounded to whole numbers.</summary>
    public bool WholeNumbers;

    /// <summary>A child stretched from the left edge to the value.</summary>
    public UiRect? FillRect;

    /// <summary>A child anchored at the value.</summary>
    public UiRect? HandleRect;

    /// <summary>Raised with the new value whenever it changes once the slider is live (drags and code alike).</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value, kept within the range (and whole when asked); setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the left end.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + (MaxValue - MinValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>Called by the runtime: brings a designer-set value into range and places the fill and handle.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        value = Clamp(value);
        PlaceParts();
    }

    internal override void PointerDown(Vector2 pointer) => SetFromPointer(pointer);

    internal override void PointerDrag(Vector2 pointer) => SetFromPointer(pointer);

    internal override void PointerUp(Vector2 pointer, bool over) => SetFromPointer(pointer);

    internal override void Step(int direction)
    {
        var step = WholeNumbers ? 1f : Math.Abs(MaxValue - MinValue) / 10f;
        Value = value + Math.Sign(MaxValue - MinValue) * direction * step;
    }

    private void SetFromPointer(Vector2 pointer)
    {
        if (!IsInteractable || Node is not UiNode node || node.Screen.Width <= 0)
        {
            return;
        }

        NormalizedValue = (pointer.X - node.Screen.X) / node.Screen.Width;
    }

    private void Set(float newValue, bool notify)
    {
        if (!float.IsFinite(newValue))
        {
            var message = $"Slider '{(Attached ? SceneObject.Name : "(not placed yet)")}': {newValue} is not a value it can take.";
            if (!Attached)
            {
                throw new ArgumentOutOfRangeException(nameof(newValue), message);
            }

            Log.Error(message);
            return;
        }

        if (!Awoken)
        {
            // Designer data: clamped once the whole range has been set.
            value = newValue;
            return;
        }

        newValue = Clamp(newValue);
        if (newValue == value)
        {
            return;
        }

        value = newValue;
        PlaceParts();
        if (notify && IsLive)
        {
            UiEvents.Raise(this, ValueChanged, value, nameof(ValueChanged));
        }
    }

    private float Clamp(float v)
    {
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void PlaceParts()
    {
        var t = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0 };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = t };
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = t };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = t };
        }
    }
}
