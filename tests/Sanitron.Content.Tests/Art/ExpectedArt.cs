using Sanitron.Content.Art;

namespace Sanitron.Content.Tests.Art;

/// <summary>The pictures the game asks for by name (the start-up's list): the art folder must hold exactly these.</summary>
public static class ExpectedArt
{
    public static readonly string[] Kinds = GameArt.Kinds;

    public static readonly string[] Looks = GameArt.Looks;

    public static readonly string[] Measures = GameArt.Measures;

    /// <summary>Tiles that repeat across the field, so they must be opaque and seamless.</summary>
    public static readonly string[] Tiles = ["ground_tile", "road", "wall", "sky_clouds"];

    public static IEnumerable<string> People => GameArt.People;

    public static IReadOnlyList<string> All => GameArt.Names;

    public static TheoryData<string> AllNames => [.. All];

    public static TheoryData<string> PeopleNames => [.. People];
}
