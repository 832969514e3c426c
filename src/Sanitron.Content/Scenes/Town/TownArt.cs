using Sanitron.Content.Art;
using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The town's pictures, read once per process on first use and shared by every level scene, so a
/// reloaded level uploads nothing new.
/// </summary>
public static class TownArt
{
    private static readonly Lazy<ArtLibrary> Shared = new(() => ArtLibrary.Load(), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The game's art library.</summary>
    public static ArtLibrary Library => Shared.Value;

    /// <summary>The picture called <paramref name="name"/>; throws naming it when it is missing.</summary>
    public static Sprite Get(string name) => Library.Get(name);
}
