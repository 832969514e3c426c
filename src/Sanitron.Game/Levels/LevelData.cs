namespace Sanitron.Game;

/// <summary>One level as its file holds it: its configuration (tuning and measures) and its town.</summary>
/// <param name="Configuration">The level's numbers, as every level configuration.</param>
/// <param name="Town">The level's town: field, post, buildings and roads.</param>
public sealed record LevelData(LevelConfigurationSystem Configuration, TownLayout Town);
