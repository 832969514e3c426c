using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

/// <summary>Stands in for the play field: counts presses that no UI took.</summary>
internal sealed class FieldProbe : Behaviour
{
    public int Presses;

    protected internal override void Update()
    {
        if (Runtime.Input.PointerPressed && !Runtime.Input.PointerTakenByUi)
        {
            Presses++;
        }
    }
}
