using System.Text;

namespace Sanitron.Engine;

// Text the player typed: the characters the keyboard produced (with the layout, Shift and dead keys
// applied by the system), latched with the keys, for text fields.
public sealed partial class InputState
{
    // Enough for any burst of typing between two frames; more is dropped rather than kept forever.
    private const int MaxTypedPerFrame = 64;

    private readonly StringBuilder typedSinceLatch = new();

    /// <summary>The characters typed since the last frame, in order (empty when none).</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Reports a character the keyboard produced. Control characters are ignored.</summary>
    public void AddTypedCharacter(int codePoint)
    {
        if (codePoint < 0x20 || (codePoint >= 0x7f && codePoint < 0xa0) || codePoint > 0x10ffff
            || (codePoint >= 0xd800 && codePoint <= 0xdfff) || typedSinceLatch.Length >= MaxTypedPerFrame)
        {
            return;
        }

        typedSinceLatch.Append(char.ConvertFromUtf32(codePoint));
    }

    /// <summary>Marks this frame's typed text as used, so nothing later in the frame reads it again.</summary>
    public void TakeTypedText() => TypedText = string.Empty;

    private void LatchTypedText()
    {
        TypedText = typedSinceLatch.Length == 0 ? string.Empty : typedSinceLatch.ToString();
        typedSinceLatch.Clear();
    }
}
