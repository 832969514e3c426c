using Sanitron.Content.Art;
using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The town's pictures, read once per process on first use and shared by every level scene, so a
/// reloaded level uploads nothing new. Without <see cref="UseCache"/> (tests, tools) every picture is
/// rasterised in the process; the app uses the per-user art cache.
/// </summary>
public static class TownArt
{
    private static readonly Lazy<ArtLibrary> Shared = new(() => ArtLibrary.Load(cache: cache, rasteriseWhenDrawn: whenDrawn), LazyThreadSafetyMode.ExecutionAndPublication);
    private static ArtCache? cache;
    private static bool whenDrawn;

    /// <summary>The game's art library.</summary>
    public static ArtLibrary Library => Shared.Value;

    /// <summary>The picture called <paramref name="name"/>; throws naming it when it is missing.</summary>
    public static Sprite Get(string name) => Library.Get(name);

    /// <summary>
    /// Makes the library read and keep its rasterised pictures in <paramref name="artCache"/>; call before
    /// the library is first used (the app does at start-up). Throws once the library is loaded.
    /// </summary>
    public static void UseCache(ArtCache? artCache)
    {
        if (Shared.IsValueCreated)
        {
            throw new InvalidOperationException("The art library is already loaded: choose its cache before first use.");
        }

        cache = artCache;
    }

    /// <summary>
    /// For runs that may draw nothing (a headless level, the benchmarks): pictures without a cache are
    /// checked when the library loads but rasterised only when their pixels are first needed. Call
    /// before first use; throws once the library is loaded.
    /// </summary>
    public static void RasteriseWhenDrawn()
    {
        if (Shared.IsValueCreated)
        {
            throw new InvalidOperationException("The art library is already loaded: choose how it rasterises before first use.");
        }

        whenDrawn = true;
    }
}
