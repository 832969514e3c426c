using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

public sealed class TownReachTests
{
    private static readonly TownLayout Town = new() { width = 31, height = 15.9f, post = new TownPoint(0, -7) };

    [Theory]
    [InlineData(0, 5, true)]            // straight up
    [InlineData(9, 0, true)]            // 52° right
    [InlineData(-9.9, 0, true)]         // just inside 55° left
    [InlineData(13.9, 2.2, false)]      // a side house of the old towns: 57° from up
    [InlineData(-13.9, -2, false)]      // 68°
    [InlineData(0, -8, false)]          // behind the post
    [InlineData(0, 26.1, false)]        // past a shot's flight
    [InlineData(0, -7, true)]           // the post itself
    public void A_point_is_reached_inside_the_cone_and_the_flight_of_a_shot(float x, float y, bool reached) =>
        Assert.Equal(reached, TownReach.Reaches(Town, new Vector2(x, y)));

    [Fact]
    public void The_reach_is_the_gun_as_built()
    {
        Assert.Equal(PlayerBuilder.BulletForce * PlayerBuilder.ProjectileLifeSpan + PlayerBuilder.MuzzleDistance, TownReach.Range, 3);
        Assert.Equal(55f, TownReach.ConeHalfAngle);
    }
}
