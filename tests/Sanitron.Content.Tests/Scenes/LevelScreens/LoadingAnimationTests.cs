/*
 * Follows the loading animation through one trip from a level to the level list, sampling it at
 * chosen moments of the fade. The waits add up, so changing one shifts all the later checks.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.LevelScreens;

public class LoadingAnimationTests
{
    [Fact]
    public void The_droplets_spin_above_the_overlay_as_opaque_as_it_through_the_load_and_go_with_the_fade()
    {
        var session = new ScreensSession();
        session.Frames(3.2f);

        session.Hud.GoToLevelMenu();
        // Stops partway through the change of scene, while the fader and the clone both exist and
        // their opacity can be compared.
        session.Frames(0.25f);
        var clone = session.Runtime.Objects.Single(o => o.Name == LoadingAnimation.Name && !o.IsDestroyed);
        var fader = session.Runtime.FindBehaviour<Fader>()!;
        var droplets = clone.GetBehavioursInChildren<Image>().ToList();
        Assert.Equal(LoadingAnimation.Droplets, droplets.Count(d => d.Sprite?.Name == "loading_droplet"));
        Assert.True(clone.GetBehaviour<Canvas>()!.SortOrder > fader.SceneObject.GetBehaviour<Canvas>()!.SortOrder);
        Assert.Equal(fader.alpha, clone.GetBehaviour<CanvasGroup>()!.Alpha, 3);
        var before = droplets[0].UiRect!.Offset;
        session.Frames(0.1f);
        Assert.NotEqual(before, droplets[0].UiRect!.Offset);

        // Now 0.65 s in: the list has loaded, yet the clone must have survived the scene change.
        session.Frames(0.3f);
        Assert.Equal(1, session.LevelListLoads);
        Assert.False(clone.IsDestroyed);
        session.Frames(0.5f);
        Assert.True(fader.IsDestroyed);
        // The clone is given one more frame after the fader's end to remove itself.
        session.Runtime.RunFrame(1f / 60f);
        Assert.True(clone.IsDestroyed);
    }
}
