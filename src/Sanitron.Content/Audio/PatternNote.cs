namespace Sanitron.Content.Audio;

/// <summary>One note of a <see cref="Pattern"/>: a MIDI pitch from a beat, for a number of beats.</summary>
public readonly record struct PatternNote(double StartBeat, double Beats, int Midi);
