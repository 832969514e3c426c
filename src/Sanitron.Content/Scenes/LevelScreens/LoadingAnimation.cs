using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The loading animation every scene fade clones: a small ring of spinning droplets in the middle of
/// the screen, drawn just above the fade's overlay and as opaque as it, kept across the scene change
/// and gone when the fade is. The game manager's set-up passes <see cref="Create"/>'s template as
/// its loading animation (<see cref="GameManager.prefab_bats"/>).
/// </summary>
public static class LoadingAnimation
{
    /// <summary>The template's (and every clone's) name.</summary>
    public const string Name = "LoadingAnimation";

    /// <summary>How many droplets spin.</summary>
    public const int Droplets = 5;

    /// <summary>Makes the loading-animation template from the game's art.</summary>
    public static Template Create(ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var droplet = art.Get("loading_droplet");
        return new Template(Name, root =>
        {
            root.AddBehaviour(new Canvas { SortOrder = Fader.OverlaySortOrder + 1 });
            root.AddBehaviour(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
            root.AddBehaviour(new BeAlive());
            var ring = UiFactory.CreateElement(root, "Droplets", new Vector2(140, 140));
            var spinner = root.AddBehaviour(new LoadingSpinner());
            for (var k = 0; k < Droplets; k++)
            {
                var rect = UiFactory.CreateElement(ring.SceneObject, $"Droplet {k + 1}", new Vector2(40, 40));
                rect.SceneObject.AddBehaviour(new Image { Sprite = droplet, PreserveAspect = true, RaycastTarget = false });
                spinner.Droplets.Add(rect);
            }
        });
    }
}
