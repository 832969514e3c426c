/*
 * Writes clips as WAV data and reads them back with a small strict parser to check both header and
 * samples. One test uses a hand-made ramp in memory, the other dumps the whole library into a
 * temporary folder. ParsedWav.From asserts the fixed layout while it reads, so a malformed header
 * fails there before any field is compared.
 */
using System.Buffers.Binary;
using System.Text;
using Sanitron.Content.Audio;
using Sanitron.Engine;

namespace Sanitron.Content.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void A_written_clip_reads_back_as_16_bit_mono_pcm_with_its_samples()
    {
        // The samples include halves, full scale and values beyond it. Scaling is by 32767 with
        // rounding: 0.5 gives 16383.5 and becomes 16384, 0.25 gives 8191.75 and becomes 8192, and
        // -1 becomes -32767 rather than -32768.
        var clip = new AudioClip("ramp", [0f, 0.5f, -0.5f, 1f, -1f, 1.5f, -2f, 0.25f], 22050);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);
        var wav = ParsedWav.From(stream.ToArray());

        Assert.Equal(1, wav.Format);
        Assert.Equal(1, wav.Channels);
        Assert.Equal(22050, wav.SampleRate);
        // Byte rate is sample rate times block size, and a mono 16-bit block is two bytes.
        Assert.Equal(22050 * 2, wav.ByteRate);
        Assert.Equal(2, wav.BlockAlign);
        Assert.Equal(16, wav.BitsPerSample);
        // Out-of-range samples are clamped to full scale.
        Assert.Equal([0, 16384, -16384, 32767, -32767, 32767, -32767, 8192], wav.Samples);
    }

    [Fact]
    public void Dumping_writes_every_clip_as_its_name_dot_wav()
    {
        // A new GUID in the name keeps parallel or repeated runs from sharing a folder.
        string folder = Path.Combine(Path.GetTempPath(), "sanitron-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundLibrary.DumpWavs(folder);

            Assert.Equal(SoundLibrary.Names.Select(n => Path.Combine(folder, n + ".wav")), paths);
            var beep = ParsedWav.From(File.ReadAllBytes(Path.Combine(folder, "beep.wav")));
            var clip = SoundLibrary.Build("beep");
            Assert.Equal(44100, beep.SampleRate);
            // Exact equality holds because the file must carry the same 16-bit values as the
            // clip's own Pcm.
            Assert.Equal(clip.Pcm, beep.Samples);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A strict reader of the plain 44-byte header form that <see cref="WavWriter"/> writes.</summary>
    private sealed record ParsedWav(int Format, int Channels, int SampleRate, int ByteRate, int BlockAlign, int BitsPerSample, short[] Samples)
    {
        public static ParsedWav From(byte[] bytes)
        {
            var b = bytes.AsSpan();
            Assert.Equal("RIFF", Encoding.ASCII.GetString(b[..4]));
            // The RIFF size counts what follows it, so it leaves out the 8 bytes of the tag and
            // the size field itself.
            Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
            Assert.Equal("WAVE", Encoding.ASCII.GetString(b[8..12]));
            Assert.Equal("fmt ", Encoding.ASCII.GetString(b[12..16]));
            // A format block of 16 bytes starting at offset 20 ends at 36, which is why the data
            // tag is expected exactly there.
            Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..]));
            Assert.Equal("data", Encoding.ASCII.GetString(b[36..40]));
            int dataSize = BinaryPrimitives.ReadInt32LittleEndian(b[40..]);
            // The data must fill the rest of the file, with no further chunk after it.
            Assert.Equal(bytes.Length - WavWriter.HeaderSize, dataSize);

            var samples = new short[dataSize / 2];
            for (int i = 0; i < samples.Length; i++)
            {
                // Samples start after the 44-byte header, two bytes each, so sample 3 is read from
                // byte 50.
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + 2 * i)..]);
            }

            return new ParsedWav(
                BinaryPrimitives.ReadInt16LittleEndian(b[20..]),
                BinaryPrimitives.ReadInt16LittleEndian(b[22..]),
                BinaryPrimitives.ReadInt32LittleEndian(b[24..]),
                BinaryPrimitives.ReadInt32LittleEndian(b[28..]),
                BinaryPrimitives.ReadInt16LittleEndian(b[32..]),
                BinaryPrimitives.ReadInt16LittleEndian(b[34..]),
                samples);
        }
    }
}
