using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>Turns a clip's 16-bit mono samples into a Raylib sound.</summary>
internal static class PcmSound
{
    /// <summary>
    /// Loads the clip as a sound (Raylib copies the samples). Called by the audio backend when a clip
    /// first plays as a sound; the result may be invalid, check IsSoundValid.
    /// </summary>
    public static unsafe Sound Load(AudioClip clip)
    {
        var samples = clip.Pcm;
        if (samples.Length == 0)
        {
            return default;
        }

        fixed (short* pcm = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = pcm,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
