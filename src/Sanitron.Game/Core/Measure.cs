using System.Runtime.CompilerServices;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>A designer field of an object, read and written through a pair of accessors.</summary>
/// <typeparam name="TOwner">The object that holds the field.</typeparam>
/// <typeparam name="TValue">The field's type.</typeparam>
/// <param name="Get">Reads the field, written as <c>o =&gt; o.Field</c>.</param>
/// <param name="Set">Writes the field.</param>
/// <param name="Reader">The reader's source text, filled in by the compiler; <see cref="Name"/> comes from it.</param>
public sealed record FieldOf<TOwner, TValue>(
    Func<TOwner, TValue> Get,
    Action<TOwner, TValue> Set,
    [CallerArgumentExpression(nameof(Get))] string Reader = "")
{
    /// <summary>The field's name, for messages: the last member the reader names.</summary>
    public string Name => Reader[(Reader.LastIndexOf('.') + 1)..].Trim();
}

/// <summary>
/// One protective measure, all in one row: its number in each vocabulary (gun, projectile, person
/// state), its names (HUD toggle, art, gun template, person look), its level data (ammunition, points
/// per hit), its player-profile flags and introduction, and the designer fields of the arsenal, the
/// HUD, the introduction dialog and the person that hold its parts. <see cref="Measures.All"/> is the
/// table; everything that treats the measures alike reads it.
/// </summary>
public sealed class Measure
{
    /// <summary>The gun that fires it.</summary>
    public required GunType Gun { get; init; }

    /// <summary>The projectile that carries it.</summary>
    public required BulletType Bullet { get; init; }

    /// <summary>The protective state a person it reaches enters.</summary>
    public required PeopleState State { get; init; }

    /// <summary>The lower-case object name of its HUD toggle.</summary>
    public required string Selector { get; init; }

    /// <summary>Its art name after "measure_", "bullet_", "impact_" and "intro_".</summary>
    public required string Art { get; init; }

    /// <summary>The name of its gun template and of the gun clone under the muzzle point.</summary>
    public required string GunName { get; init; }

    /// <summary>The person's look in this state: field suffix after "Healthy_", "CONTACTED_", "INFECTED_".</summary>
    public required string LookField { get; init; }

    /// <summary>The person's look in this state: art name after "person_healthy_" (and the other types).</summary>
    public required string LookArt { get; init; }

    /// <summary>A level's ammunition of it; -1 means unlimited.</summary>
    public required Func<LevelConfigurationSystem, int> Ammunition { get; init; }

    /// <summary>A level's points for a hit with it.</summary>
    public required Func<LevelConfigurationSystem, int> Score { get; init; }

    /// <summary>Whether its ammunition counts towards the best result a level allows.</summary>
    public bool CountsInBestResult { get; init; } = true;

    /// <summary>The indexes of the levels whose win makes it available (empty: available from the start or by other means).</summary>
    public IReadOnlyList<int> UnlockedByLevels { get; init; } = [];

    /// <summary>The player-profile flag that makes it available.</summary>
    public required FieldOf<PlayerProfile, bool> Unlocked { get; init; }

    /// <summary>Its introduction dialog's texts and flag.</summary>
    public required MeasureIntro Intro { get; init; }

    /// <summary>The arsenal's field holding its gun.</summary>
    public required FieldOf<PlayerGunManager, GunProfile?> Profile { get; init; }

    /// <summary>The arsenal's field holding its gun template.</summary>
    public required FieldOf<PlayerGunManager, Template?> GunTemplate { get; init; }

    /// <summary>The HUD's field holding its toggle.</summary>
    public required FieldOf<LevelUIManagement, SceneObject?> HudButton { get; init; }

    /// <summary>The HUD's field holding its ammunition label.</summary>
    public required FieldOf<LevelUIManagement, Text?> HudCount { get; init; }

    /// <summary>The introduction dialog's field holding its projectile picture.</summary>
    public required FieldOf<BulletIntroDialogSystem, Sprite?> IntroBullet { get; init; }

    /// <summary>The introduction dialog's field holding its picture of a person under it.</summary>
    public required FieldOf<BulletIntroDialogSystem, Sprite?> IntroPeople { get; init; }

    /// <summary>The person's three looks in this state, healthy, contacted and infected.</summary>
    public required Func<GeneralPeopleBehavior, (SceneObject? Healthy, SceneObject? Contacted, SceneObject? Infected)> Looks { get; init; }

    /// <summary>The person's look in this state for a type (the infected look for any type not listed).</summary>
    public SceneObject? LookOf(GeneralPeopleBehavior person, PeopleType type)
    {
        var (healthy, contacted, infected) = Looks(person);
        return type switch
        {
            PeopleType.Healthy => healthy,
            PeopleType.Contacted => contacted,
            _ => infected,
        };
    }

    /// <inheritdoc/>
    public override string ToString() => Gun.ToString();
}
