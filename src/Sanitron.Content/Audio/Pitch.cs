using System.Globalization;

namespace Sanitron.Content.Audio;

/// <summary>Note names and MIDI numbers to frequencies: "A4" is MIDI 69 is 440 Hz, "C4" is 60.</summary>
public static class Pitch
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The frequency in hertz of a MIDI note number (equal temperament, A4 = 440 Hz).</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The frequency in hertz of a note name such as "C#5" or "Bb3".</summary>
    public static float Frequency(string note) => Frequency(Midi(note));

    /// <summary>
    /// The MIDI number of a note: a letter A–G, any number of '#' or 'b', and an octave ("C4" = 60,
    /// "C-1" = 0); or a plain MIDI number ("60").
    /// </summary>
    public static int Midi(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        if (int.TryParse(note, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            return Check(number, note);
        }

        char letter = char.ToUpperInvariant(note[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"'{note}' is not a note: it must start with a letter A-G or be a MIDI number.");
        }

        int semitone = LetterSemitones[letter - 'A'];
        int i = 1;
        for (; i < note.Length && note[i] is '#' or 'b'; i++)
        {
            semitone += note[i] == '#' ? 1 : -1;
        }

        if (!int.TryParse(note.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"'{note}' has no octave number after its letter.");
        }

        return Check(12 * (octave + 1) + semitone, note);
    }

    private static int Check(int midi, string note) =>
        midi is >= 0 and <= 127 ? midi : throw new FormatException($"'{note}' is outside the MIDI range 0-127.");
}
