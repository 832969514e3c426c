/*
 * Plays one sanitizer shot from aiming to cure through the player's real components in a started
 * level. PlayerRig supplies the scene and turns each pointer move or button change into one frame:
 * pressing shows the aim line, letting go fires. The test then runs frames until the person's
 * state changes, with a limit so that a miss fails instead of looping for ever.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public sealed class SanitizerPlayTests
{
    [Fact]
    public void Aiming_at_a_contacted_person_and_firing_sanitizer_cures_the_person_and_scores_the_sanitizer()
    {
        var rig = new PlayerRig();
        var target = new Vector2(3f, -1f);
        var person = rig.Range.Person(PeopleType.Contacted, target);
        var label = rig.Range.World.Hud!.SanitizerCountText = new Text();
        rig.Arsenal.setGunSenitizer();

        rig.PointAt(target);
        rig.Button(true);

        // The gun faces the person and the aim line, drawn from the muzzle, ends on the person.
        var toPerson = Vector2.Normalize(target - rig.Range.World.Player.Transform.Position);
        Assert.Equal(Transform.AngleOf(toPerson), rig.Range.World.Player.Transform.Rotation, 2);
        Assert.True(rig.Line.Enabled);
        Assert.Equal(2, rig.Line.PositionCount);
        // The line stops at the edge of the person's collider, whose radius is 0.35, and not at
        // the centre.
        Assert.InRange(Vector2.Distance(rig.Line.GetPosition(1), target), 0.3f, 0.4f);
        // One more frame lets the dot scale catch up with the line's end points; it is the line's
        // length divided by its width of 0.2.
        rig.Range.Run();
        Assert.Equal(Vector2.Distance(rig.Line.GetPosition(0), rig.Line.GetPosition(1)) / 0.2f, rig.Line.Material!.TextureScale.X, 2);

        rig.Button(false);
        Assert.Equal(1, rig.Flying);
        // The rig stocks five sanitizer shots, so one shot leaves 4.
        Assert.Equal("4", label.Value);

        for (var frame = 0; frame < 50 && person.currentState != PeopleState.SANITIZE; frame++)
        {
            rig.Range.Run();
        }

        Assert.Equal(PeopleState.SANITIZE, person.currentState);
        Assert.Equal(rig.Range.World.Config.ScoreForSanitizer, rig.Range.Score);
        Assert.Equal(0, rig.Flying);
        Assert.Equal(PeopleType.Contacted, person.type);

        // The sanitizer runs out after a second, and a contacted person comes out of it healthy.
        for (var frame = 0; frame < 100 && person.type != PeopleType.Healthy; frame++)
        {
            rig.Range.Run();
        }

        Assert.Equal((PeopleType.Healthy, PeopleState.DEFAULT), (person.type, person.currentState));
        // The score was given at the hit; the cure itself must not add to it again.
        Assert.Equal(rig.Range.World.Config.ScoreForSanitizer, rig.Range.Score);
    }
}
