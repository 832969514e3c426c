using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Keeps its object (its root, when it is a child) alive across scene changes until something destroys
/// it. The game's long-lived objects carry one: the game manager, the audio manager, the scene fade and
/// its loading animation.
/// </summary>
public sealed class BeAlive : Behaviour
{
    /// <summary>
    /// Called by the engine when the object first wakes, before its first frame: marks the object to
    /// survive scene changes. Waking rather than starting, so an object made just before a scene load
    /// is already marked when the load comes.
    /// </summary>
    protected override void Awake() => Runtime.KeepAcrossScenes(SceneObject);

    /// <summary>Makes sure <paramref name="target"/> carries a keep-alive (adds one unless it has one).</summary>
    public static BeAlive On(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetBehaviour<BeAlive>() ?? target.AddBehaviour(new BeAlive());
    }
}
