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
    public string Name => FieldNames.LastMember(Reader);
}

/// <summary>A property of a kept record (set only when the record is made), read and copied through a pair of accessors.</summary>
/// <typeparam name="TOwner">The record that holds the property.</typeparam>
/// <typeparam name="TValue">The property's type.</typeparam>
/// <param name="Get">Reads the property, written as <c>o =&gt; o.Property</c>.</param>
/// <param name="With">A copy of the record with the property set, written as <c>(o, v) =&gt; o with { Property = v }</c>.</param>
/// <param name="Reader">The reader's source text, filled in by the compiler; <see cref="Name"/> comes from it.</param>
public sealed record KeptFieldOf<TOwner, TValue>(
    Func<TOwner, TValue> Get,
    Func<TOwner, TValue, TOwner> With,
    [CallerArgumentExpression(nameof(Get))] string Reader = "")
{
    /// <summary>The property's name, for messages: the last member the reader names.</summary>
    public string Name => FieldNames.LastMember(Reader);
}

internal static class FieldNames
{
    // "p => p.isMaskUnlocked" names isMaskUnlocked.
    public static string LastMember(string reader) => reader[(reader.LastIndexOf('.') + 1)..].Trim();
}

/// <summary>What a measure does to the person it reaches, besides protecting it for a while.</summary>
public enum MeasureEffect
{
    /// <summary>The person walks on, protected, until the measure runs out.</summary>
    Timed,

    /// <summary>As <see cref="Timed"/>; when it runs out an exposed person is clean again (and a shop it reaches is cleaned).</summary>
    Disinfects,

    /// <summary>The person is rushed to the isolation unit and walks home when it runs out.</summary>
    RushToIsolation,

    /// <summary>The person is taken back home and stays there until it runs out.</summary>
    SendHome,

    /// <summary>The person is rushed to the hospital unit and discharged healthy when it runs out; the bed's shot comes back.</summary>
    RushToHospital,
}

/// <summary>What a carrier under a measure can pass on to a healthy, unprotected person it touches.</summary>
public enum ContagionKind
{
    /// <summary>Contacted when a draw in [0, 1] is above <see cref="Contagion.Threshold"/>.</summary>
    Chance,

    /// <summary>Only after more violations of the distance than <see cref="GeneralPeopleBehavior.SocialDistanceTolerance"/>.</summary>
    Distancing,

    /// <summary>Nothing: the carrier is kept apart (<see cref="Contagion.Note"/> is logged).</summary>
    None,
}

/// <summary>What a carrier under a measure passes on to the healthy people it touches.</summary>
/// <param name="Kind">How the contagion is decided.</param>
/// <param name="Threshold">For <see cref="ContagionKind.Chance"/>: the draw that must be beaten.</param>
/// <param name="Note">For <see cref="ContagionKind.None"/>: the line logged at the touch.</param>
public sealed record Contagion(ContagionKind Kind, float Threshold = 0f, string Note = "")
{
    /// <summary>Contacted when a draw in [0, 1] is above <paramref name="threshold"/>.</summary>
    public static Contagion Above(float threshold) => new(ContagionKind.Chance, threshold);

    /// <summary>Contacted only after too many violations of the distance.</summary>
    public static Contagion Distanced { get; } = new(ContagionKind.Distancing);

    /// <summary>Never contacted; <paramref name="note"/> is logged at the touch.</summary>
    public static Contagion Kept(string note) => new(ContagionKind.None, Note: note);
}

/// <summary>
/// One protective measure, all in one row: its number in each vocabulary (gun, projectile, person
/// state), its names (HUD toggle, art, gun template, person look), its level data (ammunition, points
/// per hit, duration), what it does (its effect, whether it needs a carrier, what a carrier under it
/// passes on, its shots' colour), its player-profile and save flags and introduction, its tutorial
/// line, and the designer fields of the arsenal, the HUD, the introduction dialog, the person and the
/// wanderer that hold its parts. <see cref="Measures.All"/> is the table; everything that treats the
/// measures alike reads it. Every fact is required, so a row that forgets one does not build.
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
    public required FieldOf<LevelConfigurationSystem, int> Ammunition { get; init; }

    /// <summary>A level's points for a hit with it.</summary>
    public required FieldOf<LevelConfigurationSystem, int> Score { get; init; }

    /// <summary>A level's length of its state, in seconds; each person copies it into <see cref="Maximum"/>.</summary>
    public required FieldOf<LevelConfigurationSystem, float> Duration { get; init; }

    /// <summary>The person's length of its state, in seconds.</summary>
    public required FieldOf<GeneralPeopleBehavior, float> Maximum { get; init; }

    /// <summary>The person's seconds in its state so far; it runs out strictly past <see cref="Maximum"/>.</summary>
    public required FieldOf<GeneralPeopleBehavior, float> Clock { get; init; }

    /// <summary>What it does to the person it reaches (the hit, and the end of the clock, read it).</summary>
    public required MeasureEffect Effect { get; init; }

    /// <summary>Whether it only works on a carrier (exposed or infected): a shot of it on a healthy person is lost.</summary>
    public required bool NeedsCarrier { get; init; }

    /// <summary>What a carrier under it passes on to the healthy people it touches.</summary>
    public required Contagion Contagion { get; init; }

    /// <summary>The colour of its shots' trail (the fill of its projectile picture).</summary>
    public required Color Trail { get; init; }

    /// <summary>Whether its ammunition counts towards the best result a level allows.</summary>
    public bool CountsInBestResult { get; init; } = true;

    /// <summary>The indexes of the levels whose win makes it available (empty: available from the start or by other means).</summary>
    public IReadOnlyList<int> UnlockedByLevels { get; init; } = [];

    /// <summary>The player-profile flag that makes it available.</summary>
    public required FieldOf<PlayerProfile, bool> Unlocked { get; init; }

    /// <summary>The save's copy of <see cref="Unlocked"/>.</summary>
    public required KeptFieldOf<ProfileSave, bool?> SavedUnlocked { get; init; }

    /// <summary>The save's copy of the introduction's flag.</summary>
    public required KeptFieldOf<ProfileSave, bool?> SavedIntro { get; init; }

    /// <summary>Its name and what it does, as the tutorial lists it.</summary>
    public required (string Name, string Does) Tutorial { get; init; }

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

    /// <summary>The wanderer's field holding its look in this state.</summary>
    public required FieldOf<HealthyPeopleBehaviour, SceneObject?> WandererLook { get; init; }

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
