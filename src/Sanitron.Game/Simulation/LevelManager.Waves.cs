namespace Sanitron.Game;

// The population deal, the clock and the waves that send people out of their homes.
public partial class LevelManager
{
    /// <summary>
    /// Deals the configured people over the homes — healthy ones in turn, contacted and infected ones
    /// to random homes — then hands every home the destinations and lets it create its people.
    /// Called once at activation.
    /// </summary>
    public void initializePopulation()
    {
        allPeople = new List<PeoplesHome>();
        var homes = new List<PeoplesHome>(listHomes.Count);
        foreach (var home in listHomes)
        {
            if (home?.GetBehaviour<PeoplesHome>() is PeoplesHome found)
            {
                homes.Add(found);
            }
            else
            {
                Log.Error($"'{home?.Name ?? "(none)"}' in the level's homes carries no PeoplesHome; it is left out.");
            }
        }

        var config = levelConfiguration!;
        if (homes.Count == 0)
        {
            if (config.TotalHelthyPeopleSpawn + config.TotalContactedPeopleSpawn + config.TotalInfectedPeopleSpawn > 0)
            {
                Log.Error($"Level '{config.levelName}' has people but no homes to put them in.");
            }

            return;
        }

        var index = 0;
        for (var k = 0; k < config.TotalHelthyPeopleSpawn; k++)
        {
            homes[index].SpawnHealthy++;
            index = (index + 1) % homes.Count;
        }

        for (var k = 0; k < config.TotalContactedPeopleSpawn; k++)
        {
            homes[Random.Range(0, homes.Count)].SpawnContacted++;
        }

        for (var k = 0; k < config.TotalInfectedPeopleSpawn; k++)
        {
            homes[Random.Range(0, homes.Count)].SpwanInfected++;
        }

        CountsChanged();

        foreach (var home in homes)
        {
            home.canLeave = false;
            home.PointsToMove = targets;
            allPeople.Add(home);
            home.SpwanPeople();
        }
    }

    /// <summary>The clock and the waves, every unpaused frame of an armed level.</summary>
    protected override void Update()
    {
        if (GameManager.Live is not GameManager game)
        {
            Log.Error("Game manager is not available");
            return;
        }

        if (!isLevelReady || game.IsPaused)
        {
            return;
        }

        var delta = Time.DeltaTime;
        if (timeSpentInThisLevel == 0f)
        {
            Report?.Sample(0f, Count);
        }

        timeSpentInThisLevel += delta;
        Report?.Sample(timeSpentInThisLevel, Count);
        if (endless)
        {
            NextWave(delta);
            return;
        }

        currentPlayTime -= delta;
        if (currentPlayTime <= 0f)
        {
            LevelLost("timeout");
            game.IsPaused = true;
            return;
        }

        LevelUIManagement.Live?.UpdateTimer(currentPlayTime);
        NextWave(delta);
    }

    private void NextWave(float delta)
    {
        currentDelayInWave += delta;
        if (currentDelayInWave >= maxDelayWave)
        {
            AskPeopleToLeaveHome();
            currentDelayInWave = 0f;
        }
    }

    /// <summary>
    /// A home opened during play (the endless mode's growing town): it joins the homes, takes the
    /// level's destinations, creates its healthy people and from now on counts and takes part in waves.
    /// </summary>
    internal void JoinHome(PeoplesHome home)
    {
        ArgumentNullException.ThrowIfNull(home);
        if (allPeople.Contains(home))
        {
            return;
        }

        listHomes.Add(home.SceneObject);
        home.canLeave = false;
        home.PointsToMove = targets;
        allPeople.Add(home);
        home.SpwanPeople();
        RecountThisFrame();
    }

    /// <summary>
    /// A wave: when more than 30 percent of the homes are ready, releases <c>levelComplexity</c> random
    /// picks among them (a home may be picked twice) and lets the next wave release one more, up to
    /// the ready count; otherwise knocks on every door so that homes whose people are back get ready.
    /// </summary>
    public void AskPeopleToLeaveHome()
    {
        var ready = allPeople.Where(home => home.readyToLeave).ToList();

        // Single precision on purpose: three of ten comes out just above 30.
        float share = ready.Count;
        share /= allPeople.Count;
        share *= 100f;
        if (allPeople.Count > 0 && share > 30f)
        {
            for (var k = 0; k < levelComplexity; k++)
            {
                var home = ready[Random.Range(0, ready.Count)];
                home.readyToLeave = false;
                home.canLeave = true;
            }

            levelComplexity = Math.Min(levelComplexity + 1, ready.Count);
            return;
        }

        foreach (var home in allPeople)
        {
            home.KnockTheDoor();
        }
    }
}
