using Sanitron.Engine;

namespace Sanitron.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised from the short recipes in this class's partial files (music in
/// SoundLibrary.Music.cs, effects in SoundLibrary.Effects.cs). The audio registry calls
/// <see cref="BuildAll"/> once at start-up; the names are the ones the game plays.
/// </summary>
public static partial class SoundLibrary
{
    private static readonly SoundRecipe[] AllRecipes = [.. MusicRecipes(), .. EffectRecipes()];

    /// <summary>Every recipe, music first, in a fixed order.</summary>
    public static IReadOnlyList<SoundRecipe> Recipes => AllRecipes;

    /// <summary>The registered names, exactly (case matters), in the order of <see cref="Recipes"/>.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. AllRecipes.Select(r => r.Name)];

    /// <summary>
    /// Synthesises every clip, in the order of <see cref="Recipes"/>. The recipes are independent, so
    /// they are rendered side by side; the result is the same on every run. The songs come back as
    /// streamed clips, rendered when they are read.
    /// </summary>
    public static IReadOnlyList<AudioClip> BuildAll()
    {
        var clips = new AudioClip[AllRecipes.Length];
        Parallel.For(0, AllRecipes.Length, i => clips[i] = AllRecipes[i].Build());
        return clips;
    }

    /// <summary>The recipe registered under exactly <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public static SoundRecipe Recipe(string name) =>
        Array.Find(AllRecipes, r => r.Name == name)
        ?? throw new KeyNotFoundException($"{name} is not a sound of the sound library.");

    /// <summary>Synthesises the one clip registered under exactly <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No sound has that name.</exception>
    public static AudioClip Build(string name) => Recipe(name).Build();

    /// <summary>
    /// Writes every clip as NAME.wav (16-bit mono PCM) into <paramref name="folder"/>, creating it if
    /// needed, for listening to the sounds outside the game (a song as one whole pass, the samples the
    /// game streams). Returns the files written.
    /// </summary>
    public static IReadOnlyList<string> DumpWavs(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (AudioClip clip in BuildAll())
        {
            string path = Path.Combine(folder, clip.Name + ".wav");
            WavWriter.Write(clip, path);
            paths.Add(path);
        }

        return paths;
    }
}
