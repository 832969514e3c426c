namespace Sanitron.Content.Audio;

/// <summary>
/// The sounds behind the letters of a drum grid (see <see cref="Mix.Beat"/>). A letter may stack
/// several layers, such as a snare's noise over a short tone.
/// </summary>
public sealed class DrumKit
{
    private readonly Dictionary<char, List<(Instrument Instrument, float Frequency, float Hold)>> _drums = [];

    /// <summary>Adds a layer to the drum played by <paramref name="letter"/> (lower case; upper case in a grid accents it).</summary>
    public DrumKit Add(char letter, Instrument instrument, float frequency, float holdSeconds)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        if (!char.IsLower(letter))
        {
            throw new ArgumentException("Drum letters are lower case; upper case marks an accent in a grid.", nameof(letter));
        }

        if (!_drums.TryGetValue(letter, out var layers))
        {
            _drums[letter] = layers = [];
        }

        layers.Add((instrument, frequency, holdSeconds));
        return this;
    }

    internal IReadOnlyList<(Instrument Instrument, float Frequency, float Hold)> Layers(char letter) =>
        _drums.TryGetValue(letter, out var layers)
            ? layers
            : throw new FormatException($"The drum kit has no drum '{letter}'.");
}
