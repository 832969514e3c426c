namespace Sanitron.Game;

/// <summary>The kinds of building a town editor places.</summary>
public enum TownPieceKind
{
    /// <summary>A home; its people are made, wait and come back at its door.</summary>
    Home,

    /// <summary>A shop counter with the destination people walk to.</summary>
    Shop,

    /// <summary>The hospital, where hospital beds take people.</summary>
    Hospital,

    /// <summary>The isolation unit, where quarantine takes people.</summary>
    Isolation,

    /// <summary>The gun's post.</summary>
    Post,
}

/// <summary>One building of the town being edited: its kind and its place in that kind's list (homes and shops; 0 for the others).</summary>
/// <param name="Kind">What it is.</param>
/// <param name="Index">Its index among the town's homes or shops.</param>
public readonly record struct TownPieceRef(TownPieceKind Kind, int Index);
