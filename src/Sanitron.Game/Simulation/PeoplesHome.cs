using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A house of the level, tagged "Home" with a trigger collider. It creates its healthy people at the
/// start, lets late contacted people arrive, releases its people one by one when a wave chooses it,
/// takes its own people back, gets ready for another wave once all are inside, and reports its counts.
/// Its people are its children.
/// </summary>
public partial class PeoplesHome : Behaviour
{
    /// <summary>Healthy people this home creates; set by the level manager.</summary>
    public int SpawnHealthy;

    /// <summary>Contacted people still to arrive here; set by the level manager, lowered per arrival.</summary>
    public int SpawnContacted;

    /// <summary>Infected people counted in this home (never created as persons); set by the level manager.</summary>
    public int SpwanInfected;

    /// <summary>The people this home created, in creation order.</summary>
    public List<SceneObject> allPeople = new();

    /// <summary>The person template; designer-set, it carries a <see cref="GeneralPeopleBehavior"/>.</summary>
    public Template? peoplePrefab;

    /// <summary>Seconds between two people leaving; designer-set.</summary>
    public float IntervalBetweenTwo;

    internal float totaltimelapsed;

    /// <summary>The home is releasing its people; set by the level manager when a wave chooses it.</summary>
    public bool canLeave;

    internal int _counter;

    /// <summary>Reserved.</summary>
    public float DelayBetweenNextWave;

    /// <summary>The home's identity; its people keep it as their parentId. Designer-set.</summary>
    public int id;

    /// <summary>Destinations for this home's people; set by the level manager to its targets.</summary>
    public List<Transform> PointsToMove = new();

    /// <summary>The home may be chosen by the next releasing wave.</summary>
    public bool readyToLeave = true;

    private List<GeneralPeopleBehavior> allPeoplesBehaviour = new();

    internal float currentTimeLeftForNextExposedArrive;

    // The frame whose census counted this home, and who it found inside (see FrameCensus).
    internal long CensusFrame = -1;

    internal Tally CensusInside;

    /// <summary>The person behaviours of <see cref="allPeople"/>, in the same order.</summary>
    internal IReadOnlyList<GeneralPeopleBehavior> People => allPeoplesBehaviour;

    /// <summary>
    /// Creates the healthy people, named "People 1" onwards, and arms the late arrivals' timer with a
    /// whole number of seconds from 5 to 19. Called once by the level manager at activation.
    /// </summary>
    public void SpwanPeople()
    {
        allPeople = new List<SceneObject>();
        allPeoplesBehaviour = new List<GeneralPeopleBehavior>();
        if (SpawnHealthy <= 0)
        {
            return;
        }

        for (var k = 1; k <= SpawnHealthy; k++)
        {
            CreatePerson("People " + k, PeopleType.Healthy);
            currentTimeLeftForNextExposedArrive = Random.Range(5, 20);
        }
    }

    /// <summary>Makes the home ready for another wave once every one of its people is inside.</summary>
    public void KnockTheDoor()
    {
        if (allPeoplesBehaviour.All(person => person.atHome))
        {
            readyToLeave = true;
            _counter = 0;
        }
    }

    /// <summary>
    /// The home's counts: healthy (its configured infected count included), contacted (those still to
    /// arrive included) and infected (the died included). Called by the level manager's recount.
    /// </summary>
    public int[] GetStats()
    {
        var (healthy, contacted, infected) = Stats();
        return [healthy, contacted, infected];
    }

    /// <summary>As <see cref="GetStats"/>, without an array: the level's recount sums these.</summary>
    internal (int Healthy, int Contacted, int Infected) Stats()
    {
        int healthy = SpwanInfected, contacted = SpawnContacted, infected = 0;
        foreach (var person in allPeoplesBehaviour)
        {
            switch (person.type)
            {
                case PeopleType.Healthy:
                    healthy++;
                    break;
                case PeopleType.Contacted:
                    contacted++;
                    break;
                default:
                    infected++;
                    break;
            }
        }

        return (healthy, contacted, infected);
    }

    /// <summary>
    /// A newcomer made elsewhere (by a crowd spawner) moves in: it becomes the home's child where it
    /// stands, takes the home's destinations and id, and joins the home's lists as not at home. It
    /// runs its errand first and comes home like everyone else; until then the home is not ready.
    /// </summary>
    internal void MoveIn(GeneralPeopleBehavior person)
    {
        ArgumentNullException.ThrowIfNull(person);
        person.Transform.SetParent(Transform, keepWorld: true);
        person.SceneObject.Name = "People " + (allPeople.Count + 1);
        person.pointsToMove = PointsToMove;
        person.parentId = id;
        person.GoOutdoors();
        person.atHome = false;
        person.CanMove = true;
        person.canInfect = true;
        allPeoplesBehaviour.Add(person);
        allPeople.Add(person.SceneObject);
        readyToLeave = false;
        LevelManager.Live?.CountsChanged();
    }

    /// <summary>
    /// Clones the person template at the home as its child, with the home's destinations, the given
    /// type, the home's id and the DEFAULT state, and appends it to the home's lists.
    /// </summary>
    internal GeneralPeopleBehavior? CreatePerson(string name, PeopleType peopleType)
    {
        if (peoplePrefab is null)
        {
            Log.Error($"Home '{SceneObject.Name}' has no person template.");
            return null;
        }

        var clone = Instantiate(peoplePrefab, Transform.Position, null, Transform);
        clone.Name = name;
        if (clone.GetBehaviour<GeneralPeopleBehavior>() is not GeneralPeopleBehavior person)
        {
            Log.Error($"The person template '{peoplePrefab.Name}' of home '{SceneObject.Name}' carries no GeneralPeopleBehavior.");
            Destroy(clone);
            return null;
        }

        person.pointsToMove = PointsToMove;
        person.type = peopleType;
        person.parentId = id;
        person.ChangeState(PeopleState.DEFAULT);
        allPeoplesBehaviour.Add(person);
        allPeople.Add(clone);
        LevelManager.Live?.CountsChanged();
        return person;
    }
}
