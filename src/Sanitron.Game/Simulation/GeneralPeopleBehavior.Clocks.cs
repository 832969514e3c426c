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
            AudioManager.Instance?.PlaySound("cough");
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

        if (hospitalUnit is not null && LevelUIManagement.Instance is { IsDestroyed: false } hud)
        {
            hud.GetOneUpHospital(hospitalUnit.Transform);
        }
    }

    // Advances the current state's (maximum, elapsed) pair; when strictly past the maximum the state
    // runs out with the action of the given type's column.
    private void AdvanceProtection(PeopleType column)
    {
        var delta = Time.DeltaTime;
        switch (currentState)
        {
            case PeopleState.MASK when RunsOut(ref currentMaskDuration, MaxMaskDuration, delta):
            case PeopleState.PPE when RunsOut(ref currentPPETIme, MaxPPETime, delta):
            case PeopleState.SOCIALDISTANCE when RunsOut(ref currentSocialDistacingTime, MaxSocialDistacingTime, delta):
                ChangeState(PeopleState.DEFAULT);
                break;
            case PeopleState.SANITIZE when RunsOut(ref currentSANITIZEDuration, MaxSANITIZEDuration, delta):
                if (column == PeopleType.Contacted)
                {
                    SetType(PeopleType.Healthy);
                    RunEffects(effectsWhenBecameHealthy);
                }

                ChangeState(PeopleState.DEFAULT);
                break;
            case PeopleState.ISOLATE when RunsOut(ref currentIsolationTime, MaxISOLATIONTime, delta):
                ReturnHomeImmidiate(2);
                ChangeState(PeopleState.DEFAULT);
                break;
            case PeopleState.SENDHOME when RunsOut(ref currentSendHomeTime, MaxSendHomeTime, delta):
                ChangeState(PeopleState.DEFAULT);
                forceToMove = false;
                atHome = true;
                CanMove = true;
                ResetTarget();
                break;
            case PeopleState.HOSPITALIZE when RunsOut(ref currentHospitalizationTime, MaxHospitalizeTime, delta):
                Discharge(column);
                break;
        }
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

    private static bool RunsOut(ref float elapsed, float maximum, float delta)
    {
        elapsed += delta;
        if (elapsed > maximum)
        {
            elapsed = 0f;
            return true;
        }

        return false;
    }
}
