using Sanitron.Engine;

namespace Sanitron.Game;

// Late arrivals, releases and returns: the home's every-frame work and its trigger.
public partial class PeoplesHome
{
    // People let out who have not yet left the home's area.
    private readonly HashSet<GeneralPeopleBehavior> leaving = new();

    /// <summary>
    /// Late contacted people arrive one per frame once their timer has run down, paused or not; while
    /// the home is releasing and the game runs, one person leaves per interval, in creation order.
    /// </summary>
    protected override void Update()
    {
        var delta = Time.DeltaTime;
        currentTimeLeftForNextExposedArrive -= delta;
        if (currentTimeLeftForNextExposedArrive <= 0f)
        {
            ArriveContacted();
        }

        if (!canLeave || GameManager.Live is { IsPaused: true })
        {
            return;
        }

        if (_counter >= allPeople.Count)
        {
            canLeave = false;
            return;
        }

        totaltimelapsed += delta;
        if (totaltimelapsed >= IntervalBetweenTwo)
        {
            var person = allPeoplesBehaviour[_counter];
            person.atHome = false;
            person.CanMove = true;
            person.ResetTarget();
            leaving.Add(person);
            person.GoOutdoors();
            allPeople[_counter].SetActive(true);
            totaltimelapsed = 0f;
            _counter++;
        }
    }

    /// <summary>
    /// One of this home's own people comes in: it is marked at home and the ready check runs. A person
    /// just let out appears inside the home's area; that contact is its way out, not a return.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.ObjectTag == Tags.People && other.SceneObject.GetBehaviourInParent<GeneralPeopleBehavior>() is GeneralPeopleBehavior person
            && !leaving.Contains(person))
        {
            PersonCameIn(person);
        }
    }

    /// <summary>A person just let out has left the home's area; from now on entering it is a return.</summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.ObjectTag == Tags.People && other.SceneObject.GetBehaviourInParent<GeneralPeopleBehavior>() is GeneralPeopleBehavior person)
        {
            leaving.Remove(person);
        }
    }

    /// <summary>Takes a person back if it bears this home's id and is not inside yet; others pass through.</summary>
    internal void PersonCameIn(GeneralPeopleBehavior person)
    {
        if (person.parentId == id && !person.atHome)
        {
            person.CameHome();
            KnockTheDoor();
        }
    }

    // The newcomer is numbered by the count before it joins, so the numbering continues from there.
    private void ArriveContacted()
    {
        if (SpawnContacted < 1)
        {
            return;
        }

        CreatePerson("People " + allPeople.Count, PeopleType.Contacted);
        SpawnContacted--;
        LevelManager.Live?.CountsChanged();
    }
}
