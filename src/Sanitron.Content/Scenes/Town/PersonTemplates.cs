using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The townsperson template that every home clones, with its 24 looks (one per type and protective
/// state) and the three effects of becoming contacted, infected and healthy again.
/// </summary>
public static class PersonTemplates
{
    /// <summary>Radius of a person's trigger, in world units.</summary>
    public const float Radius = 0.35f;

    /// <summary>The art name of each look, by the person's visual field.</summary>
    public static IReadOnlyDictionary<string, string> Looks { get; } = BuildLooks();

    /// <summary>
    /// The person: tagged "People", a trigger circle on a kinematic body (people are moved by setting
    /// their position, and must raise triggers against homes, counters, projectiles and each other),
    /// the 24 looks as inactive children (faded while the person cannot be treated, <see cref="TreatableLook"/>)
    /// and the three effect templates. It is stored active: a
    /// person made inside its home is registered by the home's trigger at once and waits there,
    /// hidden under the roof, until the home lets it out.
    /// </summary>
    public static Template Person() => Person(PeopleType.Healthy);

    /// <summary>The person, made of the given health type (a crowd spawner's arrivals keep it; homes set their own).</summary>
    public static Template Person(PeopleType type) => new(type == PeopleType.Healthy ? "Person" : $"Person {type}", root =>
    {
        root.Layer = TownLayers.People;
        root.AddBehaviour(new RigidBody { BodyType = RigidBodyType.Kinematic });
        root.AddBehaviour(new CircleCollider { IsTrigger = true, Radius = Radius });
        var person = new GeneralPeopleBehavior
        {
            type = type,
            canInfect = true,
            effectsWhenContacted = Effect("effectsWhenContacted", "effect_contacted"),
            effectsWhenInfected = Effect("effectsWhenInfected", "effect_infected"),
            effectsWhenBecameHealthy = Effect("effectsWhenBecameHealthy", "effect_healthy"),
        };
        foreach (var (field, art) in Looks)
        {
            var look = root.CreateChild(field);
            look.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get(art), SortingOrder = TownSorting.People });
            look.SetActive(false);
            typeof(GeneralPeopleBehavior).GetField(field)!.SetValue(person, look);
        }

        root.AddBehaviour(person);
        root.AddBehaviour(new TreatableLook());
        root.AddBehaviour(new PersonMarks());
    })
    { Tag = Tags.People, Layer = TownLayers.People };

    /// <summary>An effect burst shown on a person for half a second.</summary>
    public static Template Effect(string name, string art) => new(name, root =>
    {
        root.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get(art), SortingOrder = TownSorting.Effect });
        root.AddBehaviour(new EffectBurst { StartScale = 0.5f, EndScale = 1.1f });
    });

    /// <summary>An impact where a projectile ends.</summary>
    public static Template Impact(string name, string art) => new(name, root =>
    {
        root.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get(art), SortingOrder = TownSorting.Impact });
        root.AddBehaviour(new EffectBurst { StartScale = 0.4f, EndScale = 1f, Duration = 0.45f });
    });

    private static Dictionary<string, string> BuildLooks()
    {
        var looks = new Dictionary<string, string>(StringComparer.Ordinal);
        (string Prefix, string Art)[] types = [("Healthy", "healthy"), ("CONTACTED", "contacted"), ("INFECTED", "infected")];
        (string Suffix, string Art)[] states = [("MainFace", "main"), .. Measures.All.Select(m => (m.LookField, m.LookArt))];
        foreach (var (prefix, typeArt) in types)
        {
            foreach (var (suffix, stateArt) in states)
            {
                looks[$"{prefix}_{suffix}"] = $"person_{typeArt}_{stateArt}";
            }
        }

        return looks;
    }
}
