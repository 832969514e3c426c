using Sanitron.Content.Art;

namespace Sanitron.Content.Tests.Art;

/// <summary>The game's art, rasterised once for all the tests of a class.</summary>
public sealed class ArtLibraryFixture
{
    public ArtLibrary Library { get; } = ArtLibrary.Load();
}
