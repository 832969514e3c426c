using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>Runs an action once, in the first frame's Update, after every behaviour of the scene has started.</summary>
public sealed class DemoOnce : Behaviour
{
    /// <summary>What to do.</summary>
    public Action? Action;

    /// <inheritdoc />
    protected override void Update()
    {
        Action?.Invoke();
        Action = null;
        Enabled = false;
    }
}
