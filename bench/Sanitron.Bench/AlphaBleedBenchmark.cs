using BenchmarkDotNet.Attributes;
using Sanitron.Content.Art;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// Bleeding the edges of every picture of the game's art: the work the painter did on the main thread
/// at every upload before the art pipeline bled its pictures once, as it rasterises them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AlphaBleedBenchmark
{
    private (byte[] Rgba, int Width, int Height)[] pictures = [];
    private byte[][] scratch = [];

    /// <summary>
    /// Rasterises the art once and keeps a copy of each picture's pixels, the transparent ones cleared
    /// again as Skia reads them back (the library gives them bled).
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        var library = ArtLibrary.Load();
        pictures = library.Names.Select(name => library.Get(name)).Select(s => (Unbled(s.Rgba), s.Width, s.Height)).ToArray();
        scratch = pictures.Select(p => new byte[p.Rgba.Length]).ToArray();
    }

    /// <summary>Every picture bled into a copy, as the painter does for sprites made outside the art pipeline.</summary>
    [Benchmark]
    public int EveryPictureCopied()
    {
        var bytes = 0;
        foreach (var (rgba, width, height) in pictures)
        {
            bytes += AlphaBleed.Apply(rgba, width, height).Length;
        }

        return bytes;
    }

    /// <summary>Every picture bled in place (into a buffer given its raw pixels again), as the art pipeline does after rasterising.</summary>
    [Benchmark]
    public int EveryPictureInPlace()
    {
        for (var i = 0; i < pictures.Length; i++)
        {
            var (rgba, width, height) = pictures[i];
            rgba.CopyTo(scratch[i], 0);
            AlphaBleed.ApplyInPlace(scratch[i], width, height);
        }

        return pictures.Length;
    }

    private static byte[] Unbled(byte[] bled)
    {
        var rgba = (byte[])bled.Clone();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] == 0)
            {
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 0;
            }
        }

        return rgba;
    }
}
