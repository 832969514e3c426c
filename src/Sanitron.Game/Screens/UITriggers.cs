using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>Lets any panel show or hide itself from a control or an animation event.</summary>
public class UITriggers : Behaviour
{
    /// <summary>Deactivates this behaviour's own object. Bound by designers.</summary>
    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Activates this behaviour's own object. Bound by designers.</summary>
    public void Show() => SceneObject.SetActive(true);
}
