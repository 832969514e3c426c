using BenchmarkDotNet.Attributes;
using Sanitron.Content;
using Sanitron.Content.Art;
using Sanitron.Content.Audio;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// The steps of start-up before the window: reading the game's data, the art rasterised from its SVGs
/// (a first start) and read back from the art cache (every later start), synthesising every sound, and
/// loading the main menu's scene. The cache is a temporary folder, never the user's.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StartupBenchmark
{
    private readonly string cacheFolder = Path.Combine(Path.GetTempPath(), "sanitron-bench-cache-" + Guid.NewGuid().ToString("N"));
    private ArtCache cache = null!;

    /// <summary>Fills the art cache once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        cache = new ArtCache(cacheFolder);
        _ = ArtLibrary.Load(cache: cache);
    }

    /// <summary>Removes the temporary cache.</summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(cacheFolder, recursive: true);

    /// <summary>The profile and the six levels.</summary>
    [Benchmark]
    public GameSetup GameData() => GameSetup.Load();

    /// <summary>Every picture rasterised (no cache).</summary>
    [Benchmark]
    public ArtLibrary ArtRasterised() => ArtLibrary.Load();

    /// <summary>Every picture found in the cache by its bytes (pixels read when first drawn).</summary>
    [Benchmark]
    public ArtLibrary ArtCached() => ArtLibrary.Load(cache: cache);

    /// <summary>Every picture found in the cache and its pixels read.</summary>
    [Benchmark]
    public int ArtCachedAndRead()
    {
        var library = ArtLibrary.Load(cache: cache);
        var bytes = 0;
        foreach (var name in library.Names)
        {
            bytes += library.Get(name).Rgba.Length;
        }

        return bytes;
    }

    /// <summary>Every picture checked, none rasterised (a headless run without a cache).</summary>
    [Benchmark]
    public ArtLibrary ArtCheckedOnly() => ArtLibrary.Load(rasteriseWhenDrawn: true);

    /// <summary>Every sound made ready as start-up does: the effects and the fanfare rendered, the songs left to stream.</summary>
    [Benchmark]
    public IReadOnlyList<AudioClip> Sounds() => SoundLibrary.BuildAll();

    /// <summary>
    /// What a song's first play costs before it sounds, and its first second: its notes placed, the pass
    /// that finds its peak, and a second read (a level's song, the longest).
    /// </summary>
    [Benchmark]
    public short SongFirstSecond()
    {
        var second = new short[Mix.SampleRate];
        SoundLibrary.Build("theme1").OpenReader().Read(second);
        return second[^1];
    }
}
