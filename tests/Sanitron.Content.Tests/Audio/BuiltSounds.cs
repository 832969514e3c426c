using Sanitron.Content.Audio;
using Sanitron.Engine;

namespace Sanitron.Content.Tests.Audio;

/// <summary>Every clip of the library, built once for a test class.</summary>
public sealed class BuiltSounds
{
    public BuiltSounds()
    {
        // The songs stream, rendering a fresh pass each time their samples are asked for: held once here.
        InOrder = [.. SoundLibrary.BuildAll().Select(c => c.IsStreamed ? new AudioClip(c.Name, c.Pcm, c.SampleRate) : c)];
        Clips = InOrder.ToDictionary(c => c.Name);
    }

    public IReadOnlyList<AudioClip> InOrder { get; }

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }

    /// <summary>The names the game plays (every sound the game plays and the levels' themes), exactly as registered.</summary>
    public static readonly string[] GameNames =
    [
        "play", "theme1", "theme2", "theme3", "theme4", "theme5", "theme6", "win1",
        "click", "Toggle", "beep", "BulletHit", "cough", "shopinfected", "healthy1", "levelcompleted", "gameover", "ambulance",
    ];

    /// <summary>
    /// OneShots is GameNames without these, so a new piece of music must be added to both arrays.
    /// </summary>
    public static readonly string[] MusicNames = ["play", "theme1", "theme2", "theme3", "theme4", "theme5", "theme6", "win1"];

    public static TheoryData<string> All => [.. GameNames];

    public static TheoryData<string> Music => [.. MusicNames];

    public static TheoryData<string> OneShots => [.. GameNames.Except(MusicNames)];

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>
    /// Root of the mean square. An empty span gives NaN, which fails a "greater than" check,
    /// whereas Peak gives 0 for it.
    /// </summary>
    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }
}
