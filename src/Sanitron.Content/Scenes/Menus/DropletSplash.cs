using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Makes a pooled droplet end in a small splash: when the droplet is given back to its pool (it hit a
/// wanderer or ran out of flight), a free object tagged <see cref="SplashTag"/> from the scene's
/// <see cref="SharedPool"/> bursts where it was. Quietly nothing when the pool has none free.
/// </summary>
public sealed class DropletSplash : Behaviour
{
    /// <summary>Tag of the pooled splashes.</summary>
    public string SplashTag = "Splash";

    private bool flying;

    /// <inheritdoc />
    protected override void OnEnable() => flying = true;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!flying || SceneObject.IsDestroyed)
        {
            return;
        }

        flying = false;
        if (SharedPool.Live?.GetItemFromPool(SplashTag) is { } splash)
        {
            splash.Transform.Position = Transform.Position;
            splash.SetActive(true);
        }
    }
}
