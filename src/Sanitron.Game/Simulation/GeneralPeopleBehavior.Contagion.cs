using Sanitron.Engine;

namespace Sanitron.Game;

// Contacts: other people (contagion), projectiles, homes and shop counters, and the recount after each.
public partial class GeneralPeopleBehavior
{
    /// <summary>Behind a masked carrier a healthy person is contacted when a draw in [0, 1] is above this.</summary>
    public const float MaskInfectionThreshold = 0.5f;

    /// <summary>Behind a sanitized carrier a healthy person is contacted when a draw in [0, 1] is above this.</summary>
    public const float SanitizerInfectionThreshold = 0.3f;

    /// <summary>Violations a healthy person tolerates from social-distancing carriers before the next contacts it.</summary>
    public const int SocialDistanceTolerance = 3;

    /// <summary>
    /// A contact begins: a counter starts the walk-home countdown; a projectile tagged "Bullet" is
    /// resolved by <see cref="ShotContacts"/> (out of home and not sheltered, an unprotected person takes
    /// its measure); while out of home and not sheltered, an unprotected healthy person touching a
    /// carrier may be contacted. Then the level recounts, except after a contact of a protected person
    /// with another person.
    /// </summary>
    protected override void OnTriggerEnter(Collider other) => ContactBegan(other.ObjectTag, other.SceneObject);

    // Only a home or a counter matters while a contact lasts (see ContactLasts): in a crowd, the stays
    // of people touching each other are not delivered at all.
    private static readonly string[] StayTags = [Tags.Home, Tags.Counter];

    /// <inheritdoc />
    protected override IReadOnlyList<string>? TriggerStayTags => StayTags;

    /// <summary>Inside a home or a shop counter the person can be neither infected nor hit.</summary>
    protected override void OnTriggerStay(Collider other) => ContactLasts(other.ObjectTag);

    /// <summary>
    /// Leaving a home or a counter makes the person reachable again; a healthy unprotected person
    /// leaving an infected shop is contacted on the way out.
    /// </summary>
    protected override void OnTriggerExit(Collider other) => ContactEnded(other.ObjectTag, other.SceneObject);

    // A contact with an object of the given tag begins.
    internal void ContactBegan(string tag, SceneObject other)
    {
        if (tag == Tags.Counter)
        {
            StartRoutine(MoveToHomeAsync(WalkHomeCountdown));
        }

        if (tag == Tags.Bullet)
        {
            // The shot's contact is resolved once for both sides, whichever is called first.
            if (other.GetBehaviourInParent<Bullet>() is Bullet bullet)
            {
                ShotContacts.Resolve(bullet, SceneObject);
            }
        }
        else if (!atHome && canInfect)
        {
            if (tag == Tags.People)
            {
                if (currentState != PeopleState.DEFAULT)
                {
                    return;
                }

                if (other.GetBehaviourInParent<GeneralPeopleBehavior>() is GeneralPeopleBehavior carrier
                    && carrier.type is PeopleType.Contacted or PeopleType.Infected
                    && type == PeopleType.Healthy)
                {
                    CatchFrom(carrier.currentState);
                }
            }
        }

        Recount();
    }

    internal void ContactLasts(string tag)
    {
        if (tag is Tags.Home or Tags.Counter)
        {
            canInfect = false;
        }
    }

    internal void ContactEnded(string tag, SceneObject other)
    {
        if (IgnoresExits || tag is not (Tags.Home or Tags.Counter))
        {
            return;
        }

        if (tag == Tags.Counter
            && other.GetBehaviourInParent<ShopBehaviour>() is { type: ShopHealthType.INFECTED }
            && type == PeopleType.Healthy
            && currentState == PeopleState.DEFAULT)
        {
            BecomeContacted();
        }

        canInfect = true;
    }

    // The healthy, unprotected person touches a carrier in the given protective state: an unprotected
    // carrier passes it on, a protected one as its measure's contagion says.
    private void CatchFrom(PeopleState carrierState)
    {
        if (carrierState == PeopleState.DEFAULT)
        {
            BecomeContacted();
            return;
        }

        if (Measures.Find(carrierState) is Measure measure)
        {
            CatchFrom(measure.Contagion);
        }
    }

    private void CatchFrom(Contagion contagion)
    {
        Action pass = contagion.Kind switch
        {
            ContagionKind.Chance => () => BecomeContactedAbove(contagion.Threshold),
            ContagionKind.Distancing => ViolateDistance,
            ContagionKind.None => () => Log.Info(contagion.Note),
        };
        pass();
    }

    private void ViolateDistance()
    {
        if (CurrentSocialDistanceVoilation > SocialDistanceTolerance)
        {
            ChangePeoplyType(PeopleType.Contacted);
        }
        else
        {
            CurrentSocialDistanceVoilation++;
            Log.Info("SOCIAL DISTANCING VOILATION");
        }
    }

    private void BecomeContactedAbove(float threshold)
    {
        if (Random.Value > threshold)
        {
            BecomeContacted();
        }
        else
        {
            Log.Info("Lucky this time! Wear a mask and use sanitizer next time.");
        }
    }

    private void BecomeContacted()
    {
        Log.Info("Will become contacted");
        RunEffects(effectsWhenContacted);
        ChangePeoplyType(PeopleType.Contacted);
    }

    private void Recount()
    {
        if (LevelManager.Live is LevelManager level)
        {
            level.RecountAfterContact();
        }
        else
        {
            Log.Error($"'{SceneObject.Name}' cannot ask for a recount: the level has no level manager.");
        }
    }
}
