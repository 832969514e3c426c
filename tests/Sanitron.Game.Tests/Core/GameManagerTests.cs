/*
 * Loads a scene that brings its own GameManager and checks that the first one remains the shared
 * instance with its settings intact, while the newcomer's object is gone after one frame.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Core;

public sealed class GameManagerTests
{
    [Fact]
    public void The_first_game_manager_stays_across_scenes_and_a_later_duplicate_removes_its_own_object()
    {
        var world = new TestWorld();
        var first = world.Game;
        // The copy has a different fade time and template from the first manager, so settings
        // leaking across would show in the comparison below.
        world.Runtime.Scenes.Register("withItsOwnManager", rt =>
            rt.CreateObject("GameManager (copy)").AddBehaviour(new GameManager
            {
                currentPlayerProfile = new PlayerProfile(),
                defaultSceneFadingTime = 9f,
                prefab_bats = new Template("OtherBats", _ => { }),
            }));

        world.Runtime.Scenes.LoadNow("withItsOwnManager");
        world.Runtime.RunFrame(0.02f);

        Assert.Same(first, GameManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.SceneObject.SurvivesSceneChanges);
        Assert.Equal((world.Profile, 1.5f, world.LoadingAnimation), (first.currentPlayerProfile, first.defaultSceneFadingTime, first.prefab_bats));
        Assert.Equal([world.Config, world.Next], first.levelConfigurationSystems);
        Assert.Equal(0, world.LiveObjects("GameManager (copy)"));
    }
}
