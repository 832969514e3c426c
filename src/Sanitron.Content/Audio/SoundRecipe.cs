using Sanitron.Engine;

namespace Sanitron.Content.Audio;

/// <summary>
/// One entry of the <see cref="SoundLibrary"/>: the sound's registered name, what it is for, and for
/// music its tempo and length in bars. <see cref="Build"/> synthesises a fresh clip.
/// </summary>
public sealed record SoundRecipe(string Name, SoundKind Kind, Func<AudioClip> Build)
{
    /// <summary>Tempo of a music track in beats per minute; 0 for effects.</summary>
    public float Bpm { get; init; }

    /// <summary>Length of a music track in 4/4 bars; 0 for effects.</summary>
    public int Bars { get; init; }

    /// <summary>
    /// The clip is made as it plays (a song): <see cref="Build"/> is cheap and the clip holds no samples.
    /// </summary>
    public bool Streamed { get; init; }

    /// <summary>The clip is meant to repeat (music); its end joins its start without a click.</summary>
    public bool Loops => Kind == SoundKind.Music;
}
