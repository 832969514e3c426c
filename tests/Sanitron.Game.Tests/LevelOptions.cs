using Sanitron.Engine;

namespace Sanitron.Game.Tests;

/// <summary>The shape of the level that <see cref="TestWorld.BuildLevel"/> makes; set before building.</summary>
public sealed class LevelOptions
{
    public int Homes { get; set; } = 3;

    public int Destinations { get; set; } = 2;

    public float IntervalBetweenTwo { get; set; } = 1f;

    public float MaxDelayWave { get; set; } = 30f;

    public bool WithHud { get; set; } = true;

    /// <summary>Builds the level's HUD in place of the bare one (a HUD with its labels and dialogs, say).</summary>
    public Func<GameRuntime, LevelUIManagement>? Hud { get; set; }

    public Template PersonTemplate { get; set; } = TestWorld.PersonTemplate();

    /// <summary>Adds to the player's muzzle point before the arsenal wakes (the aim line, say).</summary>
    public Action<SceneObject>? GunPointer { get; set; }
}
