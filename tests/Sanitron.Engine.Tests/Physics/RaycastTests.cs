/*
 * Casts rays through small worlds and checks what they meet, how far away it is, and which layers
 * and options hide it. The scene tests build a PhysicsScene, place boxes in it and query
 * scene.World directly, mostly before a single step has run, so a query can't rely on a step to
 * register new colliders. Results come back through the out hit, while a miss shows in the false
 * return value. Reflect is static and is tested on plain vectors, without a scene.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

public class RaycastTests
{
    private const int WallLayer = 8;

    [Fact]
    public void Ray_hits_a_wall_four_units_ahead_with_its_normal()
    {
        var scene = new PhysicsScene();
        // The box is 0.5 wide around x = 4.25, so the face towards the origin lies at 4.25 − 0.25
        // = 4.
        var wall = scene.Box("Wall", new Vector2(4.25f, 0f), new Vector2(0.5f, 6f), trigger: false, layer: WallLayer);

        // The direction has length 3 on purpose: distance must still come out in world units (4,
        // not 4 / 3), and the fraction as 4 / 10 of the maximum distance.
        Assert.True(scene.World.Raycast(Vector2.Zero, new Vector2(3f, 0f), 10f, PhysicsWorld.AllLayers, out var hit));

        Assert.Same(wall, hit.SceneObject);
        Assert.Equal(4f, hit.Distance, 4);
        Assert.Equal(new Vector2(4f, 0f), hit.Point);
        Assert.Equal(new Vector2(-1f, 0f), hit.Normal);
        Assert.Equal(0.4f, hit.Fraction, 4);
        // A reach of 3.9 ends 0.1 before the face at 4.
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 3.9f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void Layer_mask_and_trigger_option_choose_what_a_ray_can_hit()
    {
        var scene = new PhysicsScene();
        scene.Box("Person", new Vector2(2f, 0f), new Vector2(0.6f, 0.6f), trigger: true, layer: 3);
        scene.Box("Wall", new Vector2(4.25f, 0f), new Vector2(0.5f, 6f), trigger: false, layer: WallLayer);

        Assert.True(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers, out var any));
        Assert.Equal("Person", any.SceneObject.Name);
        Assert.True(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << WallLayer, out var walls));
        Assert.Equal("Wall", walls.SceneObject.Name);
        Assert.True(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers, out var solids, hitTriggers: false));
        Assert.Equal("Wall", solids.SceneObject.Name);
        // This mask clears bits 8 and 3, the layers of the two boxes, so nothing is left to hit.
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, ~((1 << WallLayer) | (1 << 3)), out _));
    }

    [Fact]
    public void Ray_sees_objects_where_game_code_last_put_them_and_colliders_made_this_frame()
    {
        var scene = new PhysicsScene();
        var wall = scene.Box("Wall", new Vector2(4f, 0f), new Vector2(0.5f, 2f), trigger: false);
        scene.Run(1);

        wall.Transform.Position = new Vector2(4f, 5f);
        var late = scene.Box("Late", new Vector2(0f, 6.25f), new Vector2(2f, 0.5f), trigger: false);

        // No step has run since the move. The wall now spans y = 4 to 6, so a ray along y = 0 must
        // miss it.
        Assert.False(scene.World.Raycast(Vector2.Zero, Vector2.UnitX, 10f, PhysicsWorld.AllLayers, out _));
        Assert.True(scene.World.Raycast(new Vector2(0f, 5f), Vector2.UnitX, 10f, PhysicsWorld.AllLayers, out var moved));
        Assert.Same(wall, moved.SceneObject);
        Assert.True(scene.World.Raycast(Vector2.Zero, Vector2.UnitY, 10f, PhysicsWorld.AllLayers, out var made));
        Assert.Same(late, made.SceneObject);
        // The late box is 0.5 high around y = 6.25, which puts its lower face at 6.
        Assert.Equal(6f, made.Distance, 4);
    }

    [Theory]
    [InlineData(1f, 0f, -1f, 0f, -1f, 0f)]
    [InlineData(1f, -1f, 0f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, -2f, 0f, 0f, 1f)]
    [InlineData(3f, 4f, 0f, 0f, 3f, 4f)]
    public void Reflect_turns_a_vector_about_a_normal(float vx, float vy, float nx, float ny, float rx, float ry)
    {
        // For example (1, −1) about (0, 1): the dot product is −1, so 2 × (0, 1) is added and
        // gives (1, 1). A zero normal must hand the vector back unchanged, not NaN.
        var r = PhysicsWorld.Reflect(new Vector2(vx, vy), new Vector2(nx, ny));

        Assert.Equal(rx, r.X, 5);
        Assert.Equal(ry, r.Y, 5);
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(float.NaN, 1f, 10f)]
    [InlineData(1f, 0f, float.NaN)]
    public void Bad_ray_input_hits_nothing_and_says_why(float dx, float dy, float distance)
    {
        var scene = new PhysicsScene();
        scene.Box("Wall", new Vector2(4f, 0f), new Vector2(0.5f, 6f), trigger: false);

        // In the last row the ray points straight at the wall, so the NaN distance alone must
        // cause the miss.
        Assert.False(scene.World.Raycast(Vector2.Zero, new Vector2(dx, dy), distance, PhysicsWorld.AllLayers, out var hit));

        Assert.Null(hit.Collider);
        Assert.Contains(scene.Runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Raycast"));
    }
}
