namespace Sanitron.Game;

// The protective clocks, the contacted life span, release from isolation and discharge from hospital.
// Street life calls the three updates every unpaused frame while the person is out of home.
public partial class GeneralPeopleBehavior
{
    /// <summary>Advances the protective clock of a healthy person.</summary>
    internal void UpdateHelathyPeople()
    {
        if (type == PeopleType.Healthy)
        {
            AdvanceProtection(PeopleType.Healthy);
        }
    }

    /// <summary>
    /// Advances the contacted life span (whatever the state), turning the person infected once it is
    /// strictly past its maximum, then the protective clock as for a contacted person.
    /// </summary>
    internal void UpdateContactedPeople()
    {
        if (type != PeopleType.Contacted)
        {
            return;
        }

        currentContactedLifeSpan += Time.DeltaTime;
        if (currentContactedLifeSpan > MaxContactedLifeTime)
        {
            ChangePeoplyType(PeopleType.Infected);
            AudioManager.Live?.PlaySound("cough");
            RunEffects(effectsWhenInfected);
        }

        // Even when the person has just turned infected: the infected clock then runs in this frame too.
        AdvanceProtection(PeopleType.Contacted);
    }

    /// <summary>Advances the protective clock of an infected person.</summary>
    internal void UpdateInfectedPeople()
    {
        if (type == PeopleType.Infected)
        {
            AdvanceProtection(PeopleType.Infected);
        }
    }

    /// <summary>
    /// Ends a forced stay and sends the person walking home; <paramref name="type"/> 1 is a discharge
    /// from hospital, which gives the hospital gun a shot back and shows the HUD's one-up, 2 a release
    /// from isolation. The state is left to the caller.
    /// </summary>
    public void ReturnHomeImmidiate(int type)
    {
        forceToMove = false;
        CanMove = true;
        canInfect = true;
        GoHome = true;
        targetToMove = Home;
        if (type != 1)
        {
            return;
        }

        var arsenal = LevelManager.Live?.player?.GetBehaviour<PlayerGunManager>();
        if (arsenal?.HospitalizationGunProfile is GunProfile hospitalGun)
        {
            arsenal.GetOneUpBullet(hospitalGun);
        }

        if (hospitalUnit is not null && LevelUIManagement.Live is { } hud)
        {
            hud.GetOneUpHospital(hospitalUnit.Transform);
        }
    }

    // Advances the current measure's clock; when strictly past its maximum the state runs out with
    // what the measure's effect does there, for the given type's column.
    private void AdvanceProtection(PeopleType column)
    {
        if (currentState == PeopleState.DEFAULT || Measures.Find(currentState) is not Measure measure || !RunsOut(measure, Time.DeltaTime))
        {
            return;
        }

        RunOut(measure, column);
    }

    // The end of a measure's clock: what its effect does there.
    private void RunOut(Measure measure, PeopleType column)
    {
        Action runOut = measure.Effect switch
        {
            MeasureEffect.Timed => () => ChangeState(PeopleState.DEFAULT),
            MeasureEffect.Disinfects => () => Disinfected(column),
            MeasureEffect.RushToIsolation => () =>
            {
                ReturnHomeImmidiate(2);
                ChangeState(PeopleState.DEFAULT);
            },
            MeasureEffect.SendHome => BackFromHome,
            MeasureEffect.RushToHospital => () => Discharge(column),
        };
        runOut();
    }

    private void Disinfected(PeopleType column)
    {
        if (column == PeopleType.Contacted)
        {
            SetType(PeopleType.Healthy);
            RunEffects(effectsWhenBecameHealthy);
        }

        ChangeState(PeopleState.DEFAULT);
    }

    private void BackFromHome()
    {
        ChangeState(PeopleState.DEFAULT);
        forceToMove = false;
        atHome = true;
        CanMove = true;
        ResetTarget();
    }

    private void Discharge(PeopleType column)
    {
        ReturnHomeImmidiate(1);
        if (column != PeopleType.Healthy)
        {
            SetType(PeopleType.Healthy);
        }

        if (column == PeopleType.Infected)
        {
            RunEffects(effectsWhenBecameHealthy);
        }

        ChangeState(PeopleState.DEFAULT);
        if (column == PeopleType.Infected && LevelManager.Live is LevelManager level)
        {
            level.totalLifeSaved++;
        }
    }

    // Adds the frame to the measure's clock; strictly past its maximum the clock starts again from 0.
    private bool RunsOut(Measure measure, float delta)
    {
        var elapsed = measure.Clock.Get(this) + delta;
        var runsOut = elapsed > measure.Maximum.Get(this);
        measure.Clock.Set(this, runsOut ? 0f : elapsed);
        return runsOut;
    }
}
