/*
 * Checks the table of Sound entries handed to the game: each has its own clip, the right type and
 * looping, and a volume that keeps music below the effects. The expected names and the music list
 * come from BuiltSounds. One registry is built for the class, and a second one is built to see
 * what is shared between builds.
 */
using Sanitron.Content.Audio;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Audio;

public sealed class SoundRegistryTests
{
    /// <summary>
    /// Static, so all tests here look at the same entries and must not change them.
    /// </summary>
    private static readonly Sound[] Registry = SoundRegistry.Build();

    private static readonly string[] InterfaceNames = ["click", "Toggle"];

    [Fact]
    public void Every_sound_the_game_plays_is_registered_once_with_its_own_clip()
    {
        Assert.Equal(BuiltSounds.GameNames.Order(StringComparer.Ordinal), Registry.Select(s => s.name).Order(StringComparer.Ordinal));
        Assert.All(Registry, s => Assert.Equal(s.name, s.clip!.Name));
        // A fresh registry has no sources; those on a running manager's sounds are checked in
        // AudioSetupTests.
        Assert.All(Registry, s => Assert.Null(s.source));
    }

    [Theory]
    [MemberData(nameof(BuiltSounds.All), MemberType = typeof(BuiltSounds))]
    public void Music_is_background_and_loops_buttons_are_interface_and_the_rest_are_effects(string name)
    {
        var sound = Registry.Single(s => s.name == name);
        var music = BuiltSounds.MusicNames.Contains(name);
        // Music is tested first, then the two buttons, and what remains is an effect: "theme1" is
        // Background, "Toggle" is UI, "cough" is SpecialEffect.
        var expected = music ? SoundType.Background : InterfaceNames.Contains(name) ? SoundType.UI : SoundType.SpecialEffect;

        Assert.Equal(expected, sound.type);
        Assert.Equal(music, sound.loop);
        Assert.Equal(1f, sound.pitch);
        Assert.False(sound.playOnAwake);
        Assert.InRange(sound.volume, 0.3f, 1f);
    }

    [Fact]
    public void Music_sits_under_every_effect()
    {
        var loudestMusic = Registry.Where(s => s.type == SoundType.Background).Max(s => s.volume);
        // Comparing with the loudest music means that even the quietest effect or button stands
        // above it.
        Assert.All(Registry.Where(s => s.type != SoundType.Background), s => Assert.True(s.volume > loudestMusic, s.name));
    }

    [Fact]
    public void Each_registry_is_fresh_but_the_clips_are_synthesised_once()
    {
        var again = SoundRegistry.Build();

        Assert.All(Registry.Zip(again), pair => Assert.NotSame(pair.First, pair.Second));
        // Zip pairs by position, so this also needs both builds to list the sounds in the same
        // order.
        Assert.All(Registry.Zip(again), pair => Assert.Same(pair.First.clip, pair.Second.clip));
    }
}
