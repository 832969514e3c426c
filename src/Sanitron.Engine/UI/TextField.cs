namespace Sanitron.Engine;

/// <summary>
/// A one-line text box: while it has the keyboard focus, what the player types goes at its end and
/// Backspace takes the last character away; Enter raises <see cref="Submitted"/>. It shows
/// <see cref="Value"/> in its <see cref="Label"/>, with a caret while focused and
/// <see cref="Placeholder"/> when empty. Scene builders bind <see cref="ValueChanged"/>.
/// </summary>
public sealed class TextField : Selectable
{
    private string value = string.Empty;
    private float caretClock;

    /// <summary>The label that shows the text.</summary>
    public Text? Label;

    /// <summary>The most characters the field holds (counted as UTF-16 units).</summary>
    public int MaxLength = 40;

    /// <summary>Which typed characters the field takes; null for any printable one.</summary>
    public Func<char, bool>? Accepts;

    /// <summary>Shown, greyed, while the field is empty.</summary>
    public string Placeholder = string.Empty;

    /// <summary>Raised with the new text whenever the player changes it.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when Enter is pressed in the field.</summary>
    public event Action<string>? Submitted;

    /// <summary>The text; setting it (cut to <see cref="MaxLength"/>) raises nothing.</summary>
    public string Value
    {
        get => value;
        set
        {
            this.value = Cut(value ?? string.Empty);
            Show();
        }
    }

    private bool HasFocus => Runtime.FindSystem<UiSystem>() is { } ui && ui.Focused == this;

    /// <summary>Called by the runtime: shows the designer's text.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }

    /// <summary>Called by the runtime: takes what was typed while focused and blinks the caret.</summary>
    protected internal override void Update()
    {
        if (!HasFocus || !IsInteractable)
        {
            if (caretClock != 0f)
            {
                caretClock = 0f;
                Show();
            }

            return;
        }

        var input = Runtime.Input;
        var next = value;
        foreach (var c in input.TypedText)
        {
            if (next.Length < MaxLength && !char.IsControl(c) && (Accepts?.Invoke(c) ?? true))
            {
                next += c;
            }
        }

        if (input.TypedText.Length > 0)
        {
            input.TakeTypedText();
        }

        if (input.WasKeyPressed(Key.Backspace) && next.Length > 0)
        {
            input.TakeKey(Key.Backspace);
            next = next[..^(char.IsLowSurrogate(next[^1]) && next.Length > 1 ? 2 : 1)];
        }

        caretClock += Time.UnscaledDeltaTime;
        if (next != value)
        {
            value = next;
            caretClock = 0.0001f;
            UiEvents.Raise(this, ValueChanged, value, nameof(ValueChanged));
        }

        Show();
    }

    // Enter (or the gamepad's South) while focused.
    internal override void Activate()
    {
        if (IsLive)
        {
            UiEvents.Raise(this, Submitted, value, nameof(Submitted));
        }
    }

    private string Cut(string text) => text.Length <= MaxLength ? text : text[..MaxLength];

    private void Show()
    {
        if (Label is null)
        {
            return;
        }

        var caret = caretClock > 0f && (caretClock % 1f) < 0.6f ? "|" : string.Empty;
        if (value.Length == 0 && caret.Length == 0)
        {
            Label.Value = Placeholder;
            Label.Tint = new Color(1f, 1f, 1f, 0.5f);
        }
        else
        {
            Label.Value = value + caret;
            Label.Tint = Color.White;
        }
    }
}
