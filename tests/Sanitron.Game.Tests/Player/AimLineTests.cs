/*
 * Checks how the aim line is traced from the gun through colliders, and how a dotted line scales
 * its texture. The constructor puts a line renderer and an aim system on one muzzle object, which
 * stays at the origin pointing up unless a test moves it. A typical test places walls, sets the
 * muzzle or mask, then calls Draw, which runs a frame and hands back the points to compare. The
 * last two tests build their own objects and leave the muzzle alone.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public sealed class AimLineTests
{
    private readonly GameRuntime runtime = new(seed: 1, logToConsole: false) { ThrowOnCallbackError = true };
    private readonly SceneObject muzzle;
    private readonly LineRenderer line;
    private readonly AimSystem aim;

    /// <summary>
    /// The renderer starts disabled, so finding it enabled after a frame proves that the aim system
    /// switched it on.
    /// </summary>
    public AimLineTests()
    {
        muzzle = runtime.CreateObject("GunPointer");
        line = muzzle.AddBehaviour(new LineRenderer { Enabled = false });
        aim = muzzle.AddBehaviour(new AimSystem());
    }

    private SceneObject Wall(Vector2 at, Vector2 size, string tag = SceneObject.Untagged, int layer = 0, bool trigger = false)
    {
        var o = runtime.CreateObject("Wall " + tag);
        o.Tag = tag;
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddBehaviour(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>
    /// The points are worked out during the frame, so walls, rotation and mask must be set before
    /// this call. The array is a snapshot that later frames don't alter.
    /// </summary>
    private Vector2[] Draw()
    {
        runtime.RunFrame(0.02f);
        return line.Positions.ToArray();
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Rotation runs counterclockwise from up, so 90 degrees points along negative X: ten units
    /// from (1, -6) end at (-9, -6).
    /// </summary>
    [Fact]
    public void With_nothing_in_range_the_line_runs_ten_units_along_the_gun()
    {
        muzzle.Transform.Position = new Vector2(1f, -6f);
        muzzle.Transform.Rotation = 90f;

        var points = Draw();

        Assert.Equal(2, points.Length);
        Near(new Vector2(1f, -6f), points[0]);
        Near(new Vector2(-9f, -6f), points[1]);
        Assert.True(line.Enabled);
        Assert.Equal(0, aim._count);
    }

    /// <summary>
    /// The wall's lower face is at 4.5 - 0.5 = 4. The bounced ray starts one unit back down, at 3,
    /// and runs ten units to -7.
    /// </summary>
    [Fact]
    public void A_wall_ahead_bounces_the_line_which_goes_on_from_one_unit_past_it_for_a_full_ray()
    {
        Wall(new Vector2(0f, 4.5f), new Vector2(6f, 1f));

        var points = Draw();

        Assert.Equal(3, points.Length);
        Near(new Vector2(0f, 4f), points[1]);
        Near(new Vector2(0f, -7f), points[2]);
        Assert.Equal(1, aim._count);
    }

    /// <summary>
    /// The near face is at 5.5 - 0.5 = 5. Two points mean that the line stopped there without
    /// bouncing, for solid and trigger colliders alike.
    /// </summary>
    [Theory]
    [InlineData(Tags.People, true)]
    [InlineData(Tags.Home, true)]
    [InlineData(Tags.Layer, false)]
    [InlineData(Tags.DestroyBoundry, true)]
    public void The_line_ends_on_people_homes_obstacles_and_the_boundary(string tag, bool trigger)
    {
        Wall(new Vector2(0f, 5.5f), new Vector2(1f, 1f), tag, trigger: trigger);

        var points = Draw();

        Assert.Equal(2, points.Length);
        Near(new Vector2(0f, 5f), points[1]);
    }

    [Fact]
    public void After_three_hits_a_fourth_adds_nothing()
    {
        // A slanting ray between two long walls: hits at the top, the bottom, the top again, then the bottom.
        Wall(new Vector2(0f, 3.5f), new Vector2(60f, 1f));
        // The inner faces lie at 3 and -3. At 330 degrees the ray leans right, so X grows by about
        // 1.73 to the first hit and 3.46 on each later crossing, well inside walls 60 units wide.
        Wall(new Vector2(0f, -3.5f), new Vector2(60f, 1f));
        muzzle.Transform.Rotation = 330f;

        var points = Draw();

        Assert.Equal(4, points.Length);
        Assert.Equal(3, aim._count);
        Assert.Equal([3f, -3f, 3f], points.Skip(1).Select(p => MathF.Round(p.Y, 3)));
        Assert.True(points[1].X < points[2].X && points[2].X < points[3].X);
    }

    [Fact]
    public void Walls_on_layers_outside_the_mask_are_not_seen()
    {
        Wall(new Vector2(0f, 4.5f), new Vector2(6f, 1f), layer: 3);
        // Clears bit 3 and leaves the other bits set, so only the wall's own layer is hidden and
        // the line stays a straight two points.
        aim.layers = ~(1 << 3);

        Assert.Equal(2, Draw().Length);
    }

    [Fact]
    public void Numbers_out_of_range_are_reported_and_brought_into_range()
    {
        var o = runtime.CreateObject("Other");
        o.AddBehaviour(new LineRenderer());
        var other = o.AddBehaviour(new AimSystem { MaxIterations = 9, MaxDistance = -1f });

        Assert.Equal((5, 10f), (other.MaxIterations, other.MaxDistance));
        Assert.Equal(1, runtime.Log.Count(LogLevel.Error, "AimSystem on 'Other': MaxIterations must be 1 to 5, not 9; using 5."));
    }

    /// <summary>
    /// The scale is the straight distance between the end points divided by the width: 6 / 0.5 =
    /// 12, although the path through (3, 5) is longer. After shortening it is 2 / 0.5 = 4, but only
    /// if the scaler still updates; otherwise it has disabled itself and 12 stays.
    /// </summary>
    [Theory]
    [InlineData(false, 12f)]
    [InlineData(true, 4f)]
    public void A_dotted_line_repeats_its_texture_once_per_width_of_straight_length(bool scaleInUpdate, float afterShortening)
    {
        var shared = new Material { Texture = new Sprite("dot", 8, 8, new byte[8 * 8 * 4]), TextureScale = new Vector2(1f, 1f) };
        var o = runtime.CreateObject("Dotted");
        var dotted = o.AddBehaviour(new LineRenderer { WidthMultiplier = 0.5f, Material = shared });
        dotted.SetPositions([new Vector2(0f, 0f), new Vector2(3f, 5f), new Vector2(6f, 0f)]);
        var scaler = o.AddBehaviour(new DottedLineRenderer { scaleInUpdate = scaleInUpdate });

        runtime.RunFrame(0.02f);
        Assert.Equal(new Vector2(12f, 1f), dotted.Material!.TextureScale);
        // The renderer must scale a material of its own, or other lines using the shared one would
        // change too.
        Assert.Equal(new Vector2(1f, 1f), shared.TextureScale);
        Assert.Equal(scaleInUpdate, scaler.Enabled);

        dotted.SetPositions([new Vector2(0f, 0f), new Vector2(2f, 0f)]);
        runtime.RunFrame(0.02f);
        Assert.Equal(new Vector2(afterShortening, 1f), dotted.Material!.TextureScale);
    }
}
