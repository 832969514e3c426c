using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// A clip as a 16-bit mono PCM WAV file in native memory, for Raylib to stream music from. Raylib reads
/// the bytes in place while the stream plays, so they stay allocated until every stream over them is
/// unloaded; <see cref="Free"/> then releases them.
/// </summary>
internal sealed unsafe class PcmWav
{
    /// <summary>Size of the RIFF header before the samples.</summary>
    public const int HeaderSize = 44;

    private PcmWav(byte* data, int size)
    {
        Data = data;
        Size = size;
    }

    /// <summary>The file's bytes; null once freed.</summary>
    public byte* Data { get; private set; }

    /// <summary>The file's length in bytes.</summary>
    public int Size { get; }

    /// <summary>Writes the clip's header and samples; null for a clip with no samples.</summary>
    public static PcmWav? From(AudioClip clip)
    {
        var samples = clip.Pcm;
        if (samples.Length == 0)
        {
            return null;
        }

        const int BlockAlign = sizeof(short);
        var dataSize = checked(samples.Length * BlockAlign);
        var size = checked(HeaderSize + dataSize);
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        var span = new Span<byte>(data, size);
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], BlockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var pcm = span[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(pcm[(BlockAlign * i)..], samples[i]);
        }

        return new PcmWav(data, size);
    }

    /// <summary>Releases the bytes; call only after the streams reading them are unloaded.</summary>
    public void Free()
    {
        if (Data is not null)
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }
}
