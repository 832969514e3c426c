using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A ticker: shows its message on the label <see cref="outputText"/> and scrolls it across its own
/// element, which clips it. Every drawn frame moves the scrolling offsets by a fixed step
/// (<see cref="xScrollSpeed"/> / 50 pixels per frame on each horizontal direction that is on, likewise
/// vertically) and wraps them once the message has gone by. An axis that scrolls carries the label from
/// just outside one side of the element to just outside the other in step with its offset's cycle; an
/// axis that does not scroll leaves the label where the scene placed it. Screens set what it shows with
/// <see cref="ShowMessage"/>.
/// </summary>
public sealed class Marquee : Behaviour
{
    /// <summary>What a ticker shows until a screen gives it a message.</summary>
    public const string DefaultMessage = "Scrolling... Check me out...Scrolling... Check me out....Scrolling... Check me out";

    /// <summary>The message measured (and logged) when the ticker starts.</summary>
    public const string SampleMessage = "This is the sample message to tes the script of the system";

    private string message = DefaultMessage;

    /// <summary>Scrolls the message towards the right; designer-set.</summary>
    public bool leftToRight = true;

    /// <summary>Scrolls the message towards the left; designer-set.</summary>
    public bool rightToLeft;

    /// <summary>Scrolls the message upwards; designer-set.</summary>
    public bool upward;

    /// <summary>Scrolls the message downwards; designer-set.</summary>
    public bool downward;

    /// <summary>Horizontal speed: 50 steps one pixel per drawn frame. Designer-set.</summary>
    public float xScrollSpeed = 50f;

    private float xPosition;

    /// <summary>Vertical speed: 50 steps one pixel per drawn frame. Designer-set.</summary>
    public float yScrollSpeed;

    private float yPosition;

    /// <summary>The label that shows the message; designer-set.</summary>
    public Text? outputText;

    private UiRect? rectTransform;

    private Rect messageRect;

    /// <summary>The message being shown.</summary>
    public string Message => message;

    /// <summary>The horizontal scrolling offset, in window pixels.</summary>
    internal float XPosition => xPosition;

    /// <summary>The vertical scrolling offset, in window pixels.</summary>
    internal float YPosition => yPosition;

    /// <summary>The message's size as the GUI's label style measures it (window pixels).</summary>
    internal Rect MessageRect => messageRect;

    /// <summary>
    /// Sets the message the ticker shows from its next drawn frame on (null shows nothing). Called by
    /// the screens that fill a ticker with their news.
    /// </summary>
    public void ShowMessage(string? text) => message = text ?? "";

    /// <summary>
    /// Measures a message against the ticker's element and writes both widths to the log ("RECT W" and
    /// "RECT T W"). It does not change what the ticker shows (see <see cref="ShowMessage"/>).
    /// </summary>
    public void ChangeMessage(string message)
    {
        var length = CalculateLengthOfMessage(message);
        var width = rectTransform?.Width ?? 0f;

        // Measurements, not faults: as information, so a menu visit leaves no errors to wade through.
        Log.Info("RECT W" + width.ToString(CultureInfo.InvariantCulture));
        Log.Info("RECT T W" + length.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A message's width in whole pixels: the sum of its glyphs' advances in the label's font and size.</summary>
    public int CalculateLengthOfMessage(string message)
    {
        if (outputText is null || string.IsNullOrEmpty(message))
        {
            return 0;
        }

        var total = 0;
        foreach (var c in message)
        {
            total += (int)MathF.Round(outputText.GlyphAdvance(c));
        }

        return total;
    }

    /// <summary>Moves the offsets one drawn frame on; called by the GUI step.</summary>
    public void scrollingText()
    {
        if (leftToRight)
        {
            xPosition += xScrollSpeed / -100f * 2f;
        }

        if (rightToLeft)
        {
            xPosition += xScrollSpeed / 100f * 2f;
        }

        if (downward)
        {
            yPosition += yScrollSpeed / -100f * 2f;
        }

        if (upward)
        {
            yPosition += yScrollSpeed / 100f * 2f;
        }
    }

    /// <summary>Wraps the offsets once the message has gone by; called by the GUI step after <see cref="scrollingText"/>.</summary>
    public void reset()
    {
        var screen = Runtime.GetSystem<UiSystem>().Gui.ScreenSize;
        float width = screen.X, height = screen.Y, w = messageRect.Width, h = messageRect.Height;
        if (xPosition > 0)
        {
            xPosition = -width - w;
        }

        if (xPosition < -width - w)
        {
            xPosition = 0;
        }

        if (yPosition > h + height)
        {
            yPosition = -h;
        }

        if (yPosition < -h)
        {
            yPosition = h + height;
        }
    }

    /// <summary>Called by the engine before the first frame: takes its element and measures the sample message.</summary>
    protected override void Start()
    {
        rectTransform = SceneObject.GetBehaviour<UiRect>();
        ChangeMessage(SampleMessage);
    }

    /// <summary>Called by the engine each time the GUI is drawn: measures the message; on the repaint, shows it and scrolls.</summary>
    protected override void OnGUI()
    {
        var gui = Runtime.GetSystem<UiSystem>().Gui;
        var size = gui.CalcSize(message, gui.LabelStyle);
        messageRect = new Rect(0, 0, size.X, size.Y);
        if (gui.EventType != GuiEventType.Repaint)
        {
            return;
        }

        if (outputText is not null)
        {
            outputText.Value = message;
        }

        scrollingText();
        reset();
    }

    /// <summary>Called by the engine after every Update: places the label by the offsets for this frame's drawing.</summary>
    protected override void LateUpdate() => PlaceLabel();

    private void PlaceLabel()
    {
        if (outputText?.UiRect is not UiRect label || rectTransform is null)
        {
            return;
        }

        var element = rectTransform.Rect.Size;
        var text = outputText.MeasureText(outputText.Value);
        var screen = Runtime.Input.ScreenSize;
        if (leftToRight || rightToLeft)
        {
            // Offset 0 has the label just left of the element, -(W + w) just right of it.
            var cycle = screen.X + messageRect.Width;
            var along = cycle > 0 ? Math.Clamp(-xPosition / cycle, 0f, 1f) : 0f;
            label.AnchorMin = label.AnchorMin with { X = 0 };
            label.AnchorMax = label.AnchorMax with { X = 0 };
            label.Pivot = label.Pivot with { X = 0 };
            label.Size = label.Size with { X = text.X + 2 };
            label.Offset = label.Offset with { X = -text.X - 2 + along * (element.X + text.X + 2) };
        }

        if (upward || downward)
        {
            // Offset -h has the label just below the element, H + h just above it.
            var cycle = screen.Y + 2 * messageRect.Height;
            var along = cycle > 0 ? Math.Clamp((yPosition + messageRect.Height) / cycle, 0f, 1f) : 0f;
            label.AnchorMin = label.AnchorMin with { Y = 0 };
            label.AnchorMax = label.AnchorMax with { Y = 0 };
            label.Pivot = label.Pivot with { Y = 0 };
            label.Size = label.Size with { Y = text.Y };
            label.Offset = label.Offset with { Y = element.Y - along * (element.Y + text.Y) };
        }
    }
}
