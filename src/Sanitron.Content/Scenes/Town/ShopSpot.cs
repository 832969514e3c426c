using System.Numerics;

namespace Sanitron.Content.Scenes;

/// <summary>A shop counter of a town layout and how it catches the infection.</summary>
/// <param name="Position">Centre of the counter; its destination point stands just in front.</param>
/// <param name="CanInfectedByExposed">A contacted visitor can infect it.</param>
/// <param name="CanInfectedByInfected">An infected visitor can infect it.</param>
/// <param name="MaxDisinfectionTime">Seconds after which an infected counter is clean again by itself.</param>
public readonly record struct ShopSpot(Vector2 Position, bool CanInfectedByExposed, bool CanInfectedByInfected, float MaxDisinfectionTime);
