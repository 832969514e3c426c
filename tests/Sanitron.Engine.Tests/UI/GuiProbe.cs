using Sanitron.Engine;

namespace Sanitron.Engine.Tests.UI;

/// <summary>An OnGUI user that notes each event it sees and puts a label up.</summary>
internal sealed class GuiProbe : Behaviour
{
    public List<GuiEventType> Events = new();
    public string Message = "gui";

    protected internal override void OnGUI()
    {
        var gui = Runtime.GetSystem<UiSystem>().Gui;
        Events.Add(gui.EventType);
        gui.Label(new Rect(10, 10, 300, 30), Message);
    }
}
