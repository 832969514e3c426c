using System.Numerics;

namespace Sanitron.Content.Scenes;

/// <summary>A home of a town layout: where it stands, its id and which of the four house pictures it shows.</summary>
/// <param name="Position">Centre of the house; its people are made and wait here.</param>
/// <param name="Id">The home's identity; people return only to the home bearing their id.</param>
/// <param name="Look">0 to 3: "home", "home_1", "home_2" or "home_3".</param>
public readonly record struct HomeSpot(Vector2 Position, int Id, int Look);
