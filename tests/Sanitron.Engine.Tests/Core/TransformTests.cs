/*
 * Covers the angle convention, parenting and template placement of transforms. Angles are in
 * degrees, counter-clockwise, with 0 pointing along +y, and are kept from 0 up to but not
 * including 360. World values are compared with a few decimals of tolerance where sines and
 * cosines are involved.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, 1f, 0f)]
    public void Up_turns_counter_clockwise_from_straight_up(float angle, float x, float y)
    {
        var rt = Fixture.Runtime();
        var t = rt.CreateObject("o").Transform;
        t.Rotation = angle;

        Assert.Equal(x, t.Up.X, 4);
        Assert.Equal(y, t.Up.Y, 4);
        // AngleOf undoes Up: 90 gives (-1, 0), and that vector gives 90 again.
        Assert.Equal(angle, Transform.AngleOf(t.Up), 3);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_and_children_follow_their_parent()
    {
        var rt = Fixture.Runtime();
        var parent = rt.CreateObject("parent").Transform;
        parent.Position = new Vector2(10, 0);
        parent.Rotation = 90;
        var child = rt.CreateObject("child").Transform;
        child.Position = new Vector2(10, 2);

        child.SetParent(parent);
        Assert.Equal(10f, child.Position.X, 4);
        Assert.Equal(2f, child.Position.Y, 4);
        // The child had world rotation 0 under a parent at 90, so its local rotation is 0 - 90 =
        // -90, stored as 270. Its local position becomes (2, 0), which a quarter turn maps back to
        // the offset (0, 2).
        Assert.Equal(270f, child.LocalRotation, 3);

        parent.Position = new Vector2(0, 0);
        Assert.Equal(0f, child.Position.X, 4);
        Assert.Equal(2f, child.Position.Y, 4);
        // 90 + 270 = 360, which reads as 0.
        Assert.Equal(0f, child.Rotation, 3);
    }

    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    public void Angles_are_normalised_into_0_to_360(float given, float expected)
    {
        Assert.Equal(expected, Transform.NormaliseAngle(given), 3);
    }

    [Fact]
    public void Template_clone_keeps_its_stored_placement_unless_given_one()
    {
        var rt = Fixture.Runtime();
        var template = new Template("dot", _ => { }) { Tag = "Dot", Position = new Vector2(3, 4), Rotation = 45 };
        var parent = rt.CreateObject("parent");
        parent.Transform.Position = new Vector2(1, 1);

        var plain = rt.Instantiate(template);
        var placed = rt.Instantiate(template, new Vector2(-2, 0), 10);
        // With a parent and no position, the stored placement is taken as local: (1, 1) + (3, 4) =
        // (4, 5).
        var child = rt.Instantiate(template, parent: parent.Transform);

        Assert.Equal(new Vector2(3, 4), plain.Transform.Position);
        Assert.Equal(45f, plain.Transform.Rotation);
        Assert.Equal("Dot", plain.Tag);
        Assert.Equal(new Vector2(-2, 0), placed.Transform.Position);
        Assert.Equal(10f, placed.Transform.Rotation);
        Assert.Equal(new Vector2(4, 5), child.Transform.Position);
    }
}
