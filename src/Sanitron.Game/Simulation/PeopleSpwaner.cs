using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Places a crowd of physics wanderers (<see cref="HealthyPeopleBehaviour"/>): each time it becomes
/// active it clones the healthy, then the contacted, then the infected template as many times as set,
/// hands every clone the one shared <see cref="TargetsToFollow"/> list and lays the crowd out on a grid
/// of four columns, two units apart, from (−4, −4) upwards. Earlier crowds are left as they are.
/// </summary>
public class PeopleSpwaner : Behaviour
{
    /// <summary>Wanderer template for healthy people; designer-set.</summary>
    public Template? prefab_healthy;

    /// <summary>Wanderer template for contacted people; designer-set.</summary>
    public Template? prefab_contacted;

    /// <summary>Wanderer template for infected people; designer-set.</summary>
    public Template? prefab_infected;

    /// <summary>How many healthy wanderers to make; designer-set.</summary>
    public int maxHealthyToSpawn;

    /// <summary>How many contacted wanderers to make; designer-set.</summary>
    public int maxContactedToSpawn;

    /// <summary>How many infected wanderers to make; designer-set.</summary>
    public int maxInfectedToSpawn;

    /// <summary>The hidden targets every wanderer follows (the same list object for all); designer-set.</summary>
    public List<SceneObject>? TargetsToFollow;

    /// <summary>Centre of the slot rows of <see cref="SpawnCircles"/>; designer-set.</summary>
    public Transform? centerLocaiton;

    private const int Columns = 4;

    private const float Space = 2.0f;

    private float initX = -4f;

    private float initY = -4f;

    private List<SceneObject> allPeoples = new();

    /// <summary>Reserved; nothing reads or writes it.</summary>
    public bool isAllSpwaned;

    // Slots of SpawnCircles: three per row, 1.5 units apart, the first row 10 units above the centre.
    private const int SlotsPerRow = 3;
    private const float SlotSpacing = 1.5f;
    private const float SlotRise = 10f;

    /// <summary>Where the grid's first cell lies ((−4, −4) unless a scene puts its arrivals elsewhere); designer-set.</summary>
    public Vector2 GridOrigin
    {
        get => new(initX, initY);
        set => (initX, initY) = (value.X, value.Y);
    }

    /// <summary>The crowd made by the latest activation, in creation order.</summary>
    public IReadOnlyList<SceneObject> Crowd => allPeoples;

    /// <summary>
    /// Puts the crowd on free slots above <see cref="centerLocaiton"/>: rows of three at x −1.5, 0 and
    /// +1.5, the first 10 units above the centre and each further row 1.5 units higher. From the last
    /// member to the first, each takes a random free slot of the lowest row that has one, stands
    /// upright and the slot's number is logged. For a designer binding; no shipped scene calls it.
    /// </summary>
    public void SpawnCircles()
    {
        if (centerLocaiton is null)
        {
            Log.Error($"PeopleSpwaner on '{SceneObject.Name}' has no centerLocaiton; the crowd stays where it is.");
            return;
        }

        var centre = centerLocaiton.Position;
        var free = new List<int>(SlotsPerRow);
        var row = 0;
        for (var i = allPeoples.Count - 1; i >= 0; i--)
        {
            if (free.Count == 0)
            {
                for (var s = 0; s < SlotsPerRow; s++)
                {
                    free.Add((row * SlotsPerRow) + s);
                }

                row++;
            }

            var pick = Random.Range(0, free.Count);
            var slot = free[pick];
            free.RemoveAt(pick);
            var person = allPeoples[i];
            if (person.IsDestroyed)
            {
                continue;
            }

            var x = ((slot % SlotsPerRow) - 1) * SlotSpacing;
            var y = centre.Y + SlotRise + ((slot / SlotsPerRow) * SlotSpacing);
            person.Transform.Position = new Vector2(x, y);
            person.Transform.Rotation = 0f;
            Log.Info(slot.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Makes and lays out a new crowd.</summary>
    protected override void OnEnable()
    {
        allPeoples = new List<SceneObject>();
        Spawn(prefab_healthy, maxHealthyToSpawn, nameof(prefab_healthy));
        Spawn(prefab_contacted, maxContactedToSpawn, nameof(prefab_contacted));
        Spawn(prefab_infected, maxInfectedToSpawn, nameof(prefab_infected));
        ArrangeGrid();
    }

    private void Spawn(Template? prefab, int count, string field)
    {
        if (count <= 0)
        {
            return;
        }

        if (prefab is null)
        {
            Log.Error($"PeopleSpwaner on '{SceneObject.Name}' has no {field}; its {count} wanderers are not made.");
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var clone = Instantiate(prefab);
            if (clone.GetBehaviourInChildren<HealthyPeopleBehaviour>(includeInactive: true) is { } wanderer)
            {
                wanderer.hiddenTargetsToFollow = TargetsToFollow;
            }
            else if (i == 0)
            {
                Log.Warning($"PeopleSpwaner on '{SceneObject.Name}': {field} '{prefab.Name}' has no HealthyPeopleBehaviour; its clones stand still.");
            }

            allPeoples.Add(clone);
        }
    }

    private void ArrangeGrid()
    {
        for (var i = 0; i < allPeoples.Count; i++)
        {
            allPeoples[i].Transform.Position = new Vector2(initX + ((i % Columns) * Space), initY + ((i / Columns) * Space));
        }
    }
}
