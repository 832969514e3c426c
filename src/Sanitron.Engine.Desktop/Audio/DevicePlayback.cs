namespace Sanitron.Engine.Desktop;

/// <summary>
/// What the sound device is doing with one source, for diagnostics and tests (see
/// <see cref="RaylibAudio.Playback"/>). The engine's <see cref="AudioSource"/> state stays the truth.
/// </summary>
/// <param name="IsPlaying">Whether the device is playing the source now.</param>
/// <param name="IsStreamed">Whether it plays as a music stream (a looping source) rather than a sound.</param>
/// <param name="Starts">How many times the device was told to play it from the start.</param>
/// <param name="StreamPosition">Seconds into the clip the stream has played (0 for a sound).</param>
public readonly record struct DevicePlayback(bool IsPlaying, bool IsStreamed, int Starts, float StreamPosition);
