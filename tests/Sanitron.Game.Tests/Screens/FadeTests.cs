/*
 * Checks the screen fade that Initiate.Fade starts: an overlay grows opaque, the scene loads under
 * it, and the overlay clears again. The tests count live overlays and loading-animation clones by
 * object name and step the test world's runtime to moments just before and after each expected
 * change. Opacity moves by the speed factor per second, so factor 2 needs half a second each way.
 * Refused scene names, unusable speed factors and the pure opacity step are covered separately.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public class FadeTests
{
    private readonly TestWorld world = new();

    private int Overlays => world.LiveObjects(Fader.ObjectName);

    private int Clones => world.LiveObjects(world.LoadingAnimation.Name);

    [Fact]
    public void Two_fades_within_one_transition_start_one_that_clones_once_and_requests_the_scene_once()
    {
        // The second call comes in the same frame and the third 0.1 s later, when the overlay is
        // only about 0.2 opaque. Both must be turned down, which gives the two log entries counted
        // below.
        Initiate.Fade(SceneNames.LevelWin, Color.White, 2f, world.LoadingAnimation);
        Initiate.Fade(SceneNames.LevelWin, Color.White, 2f, world.LoadingAnimation);
        world.Runtime.RunFrame(0.1f);
        Initiate.Fade(SceneNames.LevelWin, Color.White, 2f, world.LoadingAnimation);

        Assert.Equal((1, 1), (Overlays, Clones));
        Assert.Equal(2, world.Runtime.Log.Count(LogLevel.Info, "Already Fading"));
        var fader = world.Runtime.FindBehaviour<Fader>()!;
        // Two checks in one tuple: the overlay sorts at or above the overlay layer, and its image
        // carries the colour that was passed in.
        Assert.Equal((UiSystem.OverlaySortOrder <= fader.SceneObject.GetBehaviour<Canvas>()!.SortOrder, Color.White), (true, fader.SceneObject.GetBehaviour<Image>()!.Color));

        world.FinishFade();

        Assert.Equal(1, world.LevelWinLoads);
        Assert.Equal(0, Overlays);
        Assert.False(Initiate.IsFading);
    }

    [Fact]
    public void Speed_factor_two_covers_in_half_a_second_and_uncovers_half_a_second_after_the_load()
    {
        const float frame = 1f / 60f;
        Initiate.Fade(SceneNames.LevelWin, Color.White, 2f, world.LoadingAnimation);
        var fader = world.Runtime.FindBehaviour<Fader>()!;
        var group = fader.SceneObject.GetBehaviour<CanvasGroup>()!;

        // 0.45 s × 2 gives an opacity of about 0.9, just short of the load. Three more frames add
        // 0.05 s, reach 1 and trigger it.
        world.Runtime.RunFor(0.45f, frame);
        Assert.Equal((0, false), (world.LevelWinLoads, fader.StartedLoading));
        Assert.InRange(group.Alpha, 0.85f, 0.95f);
        world.Runtime.RunFrames(3, frame);
        Assert.Equal((1, 1f), (world.LevelWinLoads, group.Alpha));

        // The scene loaded under a fully opaque overlay; the loading animation went with the old scene.
        Assert.Equal((true, 0), (fader.isFadeIn, Clones));
        // Uncovering runs the same sum backwards: 1 - 0.45 × 2 = 0.1 is left. The further 0.1 s
        // passes zero, and the overlay goes.
        world.Runtime.RunFor(0.45f, frame);
        Assert.InRange(group.Alpha, 0.05f, 0.15f);
        Assert.Equal(1, Overlays);
        world.Runtime.RunFor(0.1f, frame);

        Assert.Equal(0, Overlays);
        Assert.False(Initiate.IsFading);
        Assert.True(world.Runtime.Log.Contains(LogLevel.Info, Fader.DoneMessage));

        // A new fade right after the finished one proves that the fading state was released;
        // otherwise no overlay or clone would appear.
        Initiate.Fade(TestWorld.LevelScene, Color.White, 2f, world.LoadingAnimation);
        Assert.Equal((1, 1), (Overlays, Clones));
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("levelwin")]
    [InlineData("")]
    public void A_fade_to_a_scene_that_no_scene_bears_logs_it_and_leaves_the_game_where_it_is(string scene)
    {
        world.StartLevel();

        Initiate.Fade(scene, Color.White, 2f, world.LoadingAnimation);
        // Four times the half second that covering takes at factor 2, so a load that was merely
        // delayed would show up here.
        world.Runtime.RunFor(2f);

        Assert.True(world.Runtime.Log.Contains(LogLevel.Error, $"Cannot fade to scene '{scene}': no scene bears that name; the game stays where it is."));
        Assert.Equal((0, 0, false), (Overlays, Clones, Initiate.IsFading));
        Assert.Equal(TestWorld.LevelScene, world.Runtime.Scenes.ActiveSceneName);
        Assert.False(world.Level.IsDestroyed);

        // The refused fade must not block later ones: a valid request still loads its scene once.
        Initiate.Fade(SceneNames.LevelWin, Color.White, 2f, world.LoadingAnimation);
        world.FinishFade();
        Assert.Equal(1, world.LevelWinLoads);
    }

    /// <summary>
    /// Infinity is refused along with zero, negative numbers and NaN. All four fall back to a
    /// factor of 1, so the load comes after 1 s: not yet at 0.9 s, done at 1.05 s.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_speed_factor_that_would_never_cover_fades_at_one_per_second_with_a_warning(float multiplier)
    {
        Initiate.Fade(SceneNames.LevelWin, Color.White, multiplier, null);

        world.Runtime.RunFor(0.9f, 0.02f);
        Assert.Equal(0, world.LevelWinLoads);
        world.Runtime.RunFor(0.15f, 0.02f);
        Assert.Equal(1, world.LevelWinLoads);
        // Single demands exactly one such warning, although the fade runs over many frames.
        Assert.Single(world.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("is not a positive number"));
    }

    /// <summary>
    /// With a factor of 2 the step is delta × 2, towards 1 or 0, held at the ends. So 0.9 + 0.5 =
    /// 1.4 becomes 1, 0.5 - 0.2 gives 0.3, and 0.3 - 0.5 becomes 0. A direction other than 0 or 1,
    /// here 3, leaves the opacity as it was.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1, 0.9f, 1f)]
    [InlineData(0.1f, 1, 0.5f, 0.7f)]
    [InlineData(0.1f, 0, 0.5f, 0.3f)]
    [InlineData(0.25f, 0, 0.3f, 0f)]
    [InlineData(0.25f, 3, 0.4f, 0.4f)]
    public void The_next_opacity_moves_by_the_speed_factor_and_stops_at_the_ends(float delta, int to, float current, float expected)
    {
        // The fader belongs to no scene object, so newAlpha has to work from its arguments and
        // fadeDamp alone.
        var fader = new Fader { fadeDamp = 2f };

        Assert.Equal(expected, fader.newAlpha(delta, to, current), 5);
    }
}
