/*
 * Checks how presses and releases of the pointer button or space become an aim line and a shot.
 * The rig supplies a player with an aim line, an arsenal and the fire control, and tests drive it
 * through input, then read the shots in flight and the gun's count. A press shows the line and its
 * release asks the gun to fire; the other tests interrupt that pair with a UI control, a pause, a
 * cooldown or an empty gun.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public sealed class FireControlTests
{
    private readonly PlayerRig rig = new();

    /// <summary>
    /// True only when both the aim system and its renderer are on, so a false result needs just one
    /// of them to be off.
    /// </summary>
    private bool AimShown => rig.Aim.Enabled && rig.Line.Enabled;

    [Fact]
    public void A_press_on_the_field_shows_the_aim_line_and_its_release_fires_one_counted_shot()
    {
        rig.PointAt(new Vector2(-3f, 0f));

        rig.Button(true);
        Assert.True(AimShown);
        Assert.Equal(0, rig.Flying);

        rig.Button(false);
        Assert.False(AimShown);
        Assert.Equal(1, rig.Flying);
        Assert.Equal(1, rig.Arsenal.MaskGunProfile!.BulletFired);
    }

    [Fact]
    public void Space_held_shows_the_aim_line_and_released_fires()
    {
        rig.Space(true);
        rig.Range.Run(5);
        Assert.True(AimShown);

        rig.Space(false);
        Assert.False(AimShown);
        Assert.Equal(1, rig.Flying);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_aims_and_fires()
    {
        // Both changes are made with no frame between them, so the press and the release reach the
        // fire control together and neither may be lost.
        rig.Runtime.Input.SetPointerButton(true);
        rig.Runtime.Input.SetPointerButton(false);
        rig.Range.Run();

        Assert.Equal(1, rig.Flying);
        Assert.False(AimShown);
    }

    [Fact]
    public void A_press_taken_by_a_control_neither_aims_nor_fires()
    {
        var canvas = rig.Runtime.CreateObject("Canvas").AddBehaviour(new Canvas());
        var o = canvas.SceneObject.CreateChild("Pause");
        // The centred pivot puts the middle of the button at (100, 100), right under the pointer.
        // The button then takes the press, which counts as a click instead of a shot.
        o.AddBehaviour(new UiRect().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100), pivot: new Vector2(0.5f, 0.5f)));
        o.AddBehaviour(new Image());
        var clicks = 0;
        o.AddBehaviour(new Button()).Clicked += () => clicks++;
        rig.Runtime.Input.SetPointerPosition(new Vector2(100, 100));

        rig.Button(true);
        Assert.False(AimShown);
        rig.Button(false);

        Assert.Equal((1, 0), (clicks, rig.Flying));
    }

    [Fact]
    public void A_press_cut_short_by_a_pause_leaves_no_aim_line_when_play_resumes()
    {
        rig.Button(true);
        Assert.True(AimShown);

        // The release arrives while the player is inactive. The press must be forgotten by then,
        // or the second release after resuming would fire a shot nobody aimed.
        rig.Range.World.Player.SetActive(false);
        rig.Button(false);
        rig.Range.World.Player.SetActive(true);
        rig.Button(false);

        Assert.False(AimShown);
        Assert.Equal(0, rig.Flying);
    }

    /// <summary>
    /// A release counts only if its own press was seen. Button and space are both tried because
    /// either could otherwise fire on resuming.
    /// </summary>
    [Fact]
    public void A_release_whose_press_came_while_the_player_was_inactive_fires_nothing()
    {
        rig.Range.World.Player.SetActive(false);
        rig.Button(true);
        rig.Space(true);
        rig.Range.World.Player.SetActive(true);

        rig.Button(false);
        rig.Space(false);

        Assert.Equal(0, rig.Flying);
        Assert.False(AimShown);
    }

    /// <summary>
    /// Requests made during the cooldown collapse into one: two more clicks raise the count from 1
    /// to 2, not 3, and a further 30 frames add nothing.
    /// </summary>
    [Fact]
    public void A_release_during_the_cooldown_is_remembered_and_fired_once_when_the_gun_is_ready()
    {
        var gun = rig.Arsenal.MaskGunProfile!;
        rig.Button(true);
        rig.Button(false);
        Assert.Equal(1, gun.BulletFired);
        Assert.InRange(gun.CooldownProgress, 0f, 0.2f);

        // Two more clicks while it cools down: one shot waits, with its aim line up.
        for (var k = 0; k < 2; k++)
        {
            rig.Button(true);
            rig.Button(false);
        }

        Assert.True(rig.Fire.ShotPending);
        Assert.True(AimShown);
        Assert.Equal(1, gun.BulletFired);

        rig.Range.Run(30);
        Assert.Equal(2, gun.BulletFired);
        Assert.False(rig.Fire.ShotPending);
        Assert.False(AimShown);
        rig.Range.Run(30);
        Assert.Equal(2, gun.BulletFired);
    }

    [Fact]
    public void An_empty_gun_refuses_at_once_and_says_so()
    {
        var gun = rig.Arsenal.MaskGunProfile!;
        // With room for one bullet the first click empties the gun. The second release comes while
        // it is also cooling down, so being empty must be tested before waiting, or a shot would
        // stay pending that can never leave.
        gun.MaxBullets = 1;
        var refused = new List<GunType>();
        rig.Arsenal.Refused += refused.Add;

        rig.Button(true);
        rig.Button(false);
        rig.Button(true);
        rig.Button(false);

        Assert.Equal(1, gun.BulletFired);
        Assert.Equal(0, rig.Arsenal.ShotsLeft(GunType.MASK));
        Assert.False(rig.Fire.ShotPending);
        Assert.Equal([GunType.MASK], refused);
        Assert.False(AimShown);
    }
}
