/*
 * Plays Level1 through a LevelSession and reads back the colours and flags of the HUD's slots and
 * clock. xUnit builds a new instance for each test, so the constructor gives each one its own
 * session, already past the countdown and with the player's gun manager at hand. A test changes
 * the arsenal or the clock directly, then runs at least one frame, because the looks are checked
 * only after the runtime has had a chance to refresh them.
 */
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.LevelScreens;

// What the level's HUD tells beyond the numbers: cooldown, used-up measures, refusals, the last seconds.
public sealed class HudSignalsTests
{
    private readonly LevelSession session = new("Level1", seed: 3);
    private readonly PlayerGunManager arsenal;

    public HudSignalsTests()
    {
        // Past the countdown, into play.
        session.Play(null, 5f);
        // Guards the setup: if five seconds no longer outlast the countdown, the failure shows
        // here and not as a puzzling one in a test.
        Assert.False(session.Game.IsPaused);
        arsenal = session.Runtime.FindWithTag(Tags.Player)!.GetBehaviour<PlayerGunManager>()!;
    }

    /// <summary>
    /// Single throws unless exactly one slot stands for the gun, so a missing or doubled slot fails
    /// the test too.
    /// </summary>
    private MeasureSlotLook Slot(GunType gun) => session.Runtime.FindBehaviours<MeasureSlotLook>().Single(s => s.Gun == gun);

    [Fact]
    public void The_selected_measure_shows_its_cooldown_until_the_gun_can_fire_again()
    {
        arsenal.SelectGun(GunType.MASK);
        arsenal.Shoot();
        session.Runtime.RunFrame(0.02f);
        Assert.True(Slot(GunType.MASK).ShowsCooldown);
        Assert.False(Slot(GunType.SANITIZER).ShowsCooldown);
        var fill = Slot(GunType.MASK).CooldownFill!;
        var early = fill.Size.X;

        // The fill is compared with its first width after 0.32 s; the next run brings the total to
        // 0.62 s, by which time the cooldown must be over.
        session.Runtime.RunFor(0.3f, 0.02f);
        Assert.True(fill.Size.X > early);

        session.Runtime.RunFor(0.3f, 0.02f);
        Assert.False(Slot(GunType.MASK).ShowsCooldown);
    }

    [Fact]
    public void A_used_up_measure_is_greyed_with_a_red_count_and_flashes_when_it_refuses_a_shot()
    {
        var sanitizer = arsenal.SanitizerGunProfile!;
        // Uses up the stock without firing, so no cooldown is running when the shot below is
        // refused.
        sanitizer.BulletFired = sanitizer.MaxBullets;
        session.Runtime.RunFrame(0.02f);
        var slot = Slot(GunType.SANITIZER);
        Assert.True(slot.ShowsEmpty);
        Assert.False(Slot(GunType.MASK).ShowsEmpty);
        Assert.Equal(MeasureSlotLook.EmptyIcon, slot.Icon!.Color);
        Assert.Equal(MeasureSlotLook.Warning, slot.Count!.Color);
        // Read before the select call and compared again after the flash, so selecting the measure
        // must leave the face's colour as it was.
        var calm = slot.Face!.Color;

        arsenal.SelectGun(GunType.SANITIZER);
        arsenal.Shoot();
        session.Runtime.RunFrame(0.02f);
        Assert.NotEqual(calm, slot.Face.Color);
        // A refused shot must not be counted as fired.
        Assert.Equal(sanitizer.MaxBullets, sanitizer.BulletFired);

        session.Runtime.RunFor(MeasureSlotLook.FlashSeconds + 0.1f, 0.02f);
        Assert.Equal(calm, slot.Face.Color);
    }

    [Fact]
    public void The_clock_turns_urgent_in_the_last_fifteen_seconds()
    {
        var clock = session.Runtime.FindBehaviour<UrgentClock>()!;
        Assert.False(clock.ShowsUrgent);

        // Set 0.01 s above the limit, so a single 0.02 s frame takes the clock 0.01 s below it.
        session.Level.currentPlayTime = UrgentClock.UrgentSeconds + 0.01f;
        session.Runtime.RunFrame(0.02f);
        Assert.True(clock.ShowsUrgent);
        Assert.Equal(MeasureSlotLook.Warning, clock.Background!.Color);
        Assert.Equal(Color.White, clock.Figures!.Color);
    }
}
