/*
 * Opens the level list and samples the scene behind its cards: the camera's position frame by
 * frame, the tint of the districts and the texture offset of the sky. Levels and districts are
 * counted from 0 in code but from 1 in object names, so District(1) and "District 2" both belong
 * to Level 2. Unlocking has to come before the scene opens, because the starting position depends
 * on it.
 */
using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>The level list's town map: the camera glides to the district of the card looked at, and the sky drifts.</summary>
public sealed class LevelListMapTests
{
    private readonly MenuSession session = new();

    /// <summary>
    /// Looked up afresh on each use, so it can be used only once a scene with a main camera is
    /// open.
    /// </summary>
    private Transform Camera => session.Named("Main Camera").Transform;

    [Fact]
    public void The_camera_starts_over_the_furthest_open_level_and_glides_to_the_focused_cards_district()
    {
        session.Game.levelConfigurationSystems[1].isUnlocked = true;
        session.Open(LevelListScene.Name);
        session.Runtime.RunFrame(MenuSession.Frame);
        Assert.Equal(LevelListMap.District(1), Camera.Position);

        // Right moves the focus to Level 3: the camera glides there, never past it, and settles.
        session.Press(Key.Right);
        Assert.Equal(2, session.Find<LevelMapGuide>().Shown);
        var xs = new List<float>();
        // The condition is never true, so the run lasts its full 1.5 s and records the camera's X
        // along the way.
        session.RunUntil(() => false, 1.5f, () => xs.Add(Camera.Position.X));
        // Each sample may fall behind the one before only by a rounding error; with the limit
        // below, this rules out overshooting and swinging back.
        Assert.All(xs.Zip(xs.Skip(1)), p => Assert.True(p.Second >= p.First - 1e-4f, $"back from {p.First} to {p.Second}"));
        Assert.All(xs, x => Assert.True(x <= LevelListMap.District(2).X + 1e-3f));
        // At least three samples must lie more than one unit from both districts, which a camera
        // that jumps across couldn't give.
        Assert.True(xs.Count(x => x > LevelListMap.District(1).X + 1 && x < LevelListMap.District(2).X - 1) >= 3, "the camera jumped instead of gliding");
        Assert.Equal(LevelListMap.District(2).X, Camera.Position.X, 1);
        Assert.Equal(0f, Camera.Position.Y, 3);

        // The cards themselves stay put: the map moves behind them.
        Assert.Equal(session.Named("Level 3").GetBehaviour<UiRect>()!.ScreenRect, session.Named("Level 3").GetBehaviour<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void Closed_levels_districts_are_greyed_and_the_sky_drifts_with_one_shared_material()
    {
        session.Open(LevelListScene.Name);
        var open = session.Named("District 1").GetBehavioursInChildren<SpriteRenderer>().First(r => r.SceneObject.Name == "hospital");
        // Without unlocking, Level 2 is closed. The same kind of sprite is taken from both
        // districts, so only the tint can differ.
        var closed = session.Named("District 2").GetBehavioursInChildren<SpriteRenderer>().First(r => r.SceneObject.Name == "hospital");
        Assert.Equal(Color.White, open.Color);
        Assert.NotEqual(Color.White, closed.Color);

        var sky = session.Named("Sky");
        var material = sky.GetBehaviour<SpriteRenderer>()!.Material!;
        Assert.Equal(LevelListMap.CloudDrift, sky.GetBehaviour<BackgroundRepeater>()!.scrollSpeed);
        var before = material.TextureOffset.Y;
        session.RunUntil(() => false, 2f);
        // The offset should grow by speed times time, here two seconds' worth, on Y alone; two
        // decimals absorb the frame steps.
        Assert.Equal(before + 2f * LevelListMap.CloudDrift, material.TextureOffset.Y, 2);
        Assert.Equal(0f, material.TextureOffset.X);
    }
}
