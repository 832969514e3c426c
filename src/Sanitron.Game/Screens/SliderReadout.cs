using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Shows a 0-to-1 slider's value as a percentage in a label, every frame, so the readout is right
/// however the value was set (dragged, stepped or shown without notice when a panel opens).
/// Put on the label's object by the scene builder.
/// </summary>
public class SliderReadout : Behaviour
{
    /// <summary>The slider read; designer-set.</summary>
    public Slider? slider;

    /// <summary>The label written; designer-set.</summary>
    public Text? label;

    /// <summary>Called by the engine after every Update.</summary>
    protected override void LateUpdate()
    {
        if (slider is not null && label is not null)
        {
            label.Value = MathF.Round(slider.NormalizedValue * 100f).ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}
