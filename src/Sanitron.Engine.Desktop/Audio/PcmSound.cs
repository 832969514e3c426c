using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>Turns a clip's float samples into a Raylib sound of 16-bit mono PCM.</summary>
internal static class PcmSound
{
    /// <summary>
    /// Loads the clip as a sound (Raylib copies the samples, so the buffer is freed at once). Called by
    /// the audio backend when a clip is first prepared; the result may be invalid, check IsSoundValid.
    /// </summary>
    public static unsafe Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        if (samples.Length == 0)
        {
            return default;
        }

        var pcm = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (var i = 0; i < samples.Length; i++)
            {
                pcm[i] = ToPcm16(samples[i]);
            }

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
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    /// <summary>One sample in [-1, 1] as a signed 16-bit value; out-of-range values clip, not-a-number is silence.</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample))
        {
            return 0;
        }

        return (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
    }
}
