/*
 * Checks how a level is filled and armed from its configuration. The tests set world.Config and
 * world.Options first, since BuildLevel deals people out to the homes from them. The dealing can
 * be read straight after the build, whereas the level reports itself ready only after a first
 * frame. The last two tests load hand-made scenes with faulty set-ups and look for the message in
 * the runtime log.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public sealed class LevelPopulationTests
{
    /// <summary>
    /// Dealing goes round the homes one person at a time. With 10 people and 3 homes, three full
    /// rounds give 3 each and the tenth person goes to the first home: 4, 3, 3. With fewer people
    /// than homes, the last ones stay empty.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 4, 3, 3 })]
    [InlineData(2, 3, new[] { 1, 1, 0 })]
    [InlineData(5, 1, new[] { 5 })]
    [InlineData(0, 2, new[] { 0, 0 })]
    public void Healthy_people_are_dealt_out_in_turn_and_each_home_creates_its_own(int people, int homes, int[] expected)
    {
        var world = new TestWorld();
        world.Config.TotalHelthyPeopleSpawn = people;
        world.Options.Homes = homes;

        var level = world.BuildLevel();

        Assert.Same(level, LevelManager.Instance);
        Assert.Equal(world.Homes, level.Homes);
        // SpawnHealthy still holds the allotment after the people have been created, so both lists
        // match. It is not counted down as SpawnContacted is.
        Assert.Equal(expected, world.Homes.Select(h => h.SpawnHealthy));
        Assert.Equal(expected, world.Homes.Select(h => h.allPeople.Count));
        Assert.All(world.Homes, h =>
        {
            Assert.False(h.canLeave);
            Assert.Equal(world.Destinations, h.PointsToMove);
            Assert.All(h.People, p => Assert.Equal(PeopleType.Healthy, p.type));
        });
    }

    [Fact]
    public void Contacted_and_infected_people_go_to_random_homes_and_the_first_wave_size_comes_from_the_configuration()
    {
        // The seed fixes the random draws. The range of 1 to 19 rejects a split in which one home
        // gets everybody or nobody, so another seed, or a change in the number or order of draws,
        // can break it although the totals still hold.
        var world = new TestWorld(seed: 3);
        world.Config.TotalContactedPeopleSpawn = 20;
        world.Config.TotalInfectedPeopleSpawn = 20;
        world.Config.initalPeopleHomeLeave = 5;

        var level = world.BuildLevel();

        Assert.Equal(20, world.Homes.Sum(h => h.SpawnContacted));
        Assert.Equal(20, world.Homes.Sum(h => h.SpwanInfected));
        Assert.All(world.Homes, h => Assert.InRange(h.SpawnContacted, 1, 19));
        Assert.Equal(5, level.levelComplexity);
        Assert.Same(world.Player, level.player);
    }

    [Fact]
    public void Arming_writes_every_gun_capacity_the_clock_and_the_loaded_flag_before_the_first_frame()
    {
        var world = new TestWorld();
        // Seven different values, so that a capacity written to the wrong gun would show. The -1
        // has to arrive unchanged as well.
        var c = world.Config;
        (c.TotalMaskBullet, c.TotalSenitizerBullet, c.TotalPPEBullets, c.TotalIssolationUnits) = (-1, 11, 12, 13);
        (c.TotalSendHomeIsolationBullets, c.TotalHospitalsBullet, c.TotalSocialDistanceBullets) = (14, 15, 16);
        c.PlayTimeInMinutes = 1.5f;

        var level = world.BuildLevel();
        Assert.False(level.isLevelReady);
        // A frame of zero length arms the level without using up play time, so the clock still
        // shows the full 1.5 × 60 = 90 seconds.
        world.Runtime.RunFrame(0f);

        var a = world.Arsenal;
        Assert.Equal(
            [-1, 11, 12, 13, 14, 15, 16],
            new[] { a.MaskGunProfile, a.SanitizerGunProfile, a.PPEGunProfile, a.IsolationGunProfile, a.HomeIsolationGunProfile, a.HospitalizationGunProfile, a.SDGunProfile }
                .Select(g => g!.MaxBullets));
        Assert.Equal((1.5f, 90f, 0), (level.maxPlayTime, level.currentPlayTime, level.currentScore));
        Assert.True(level.isLevelReady);
        Assert.True(world.Game.IsLevelLoaded);
    }

    [Fact]
    public void A_listed_home_without_its_behaviour_is_reported_and_left_out()
    {
        var world = new TestWorld();
        world.Config.TotalHelthyPeopleSpawn = 4;
        world.Runtime.Scenes.Register("brokenLevel", rt =>
        {
            var shed = rt.CreateObject("Shed");
            var home = rt.CreateObject("Home").AddBehaviour(new PeoplesHome { peoplePrefab = TestWorld.PersonTemplate() });
            rt.CreateObject("LevelManager").AddBehaviour(new LevelManager
            {
                levelConfiguration = world.Config,
                listHomes = [shed, home.SceneObject],
            });
        });

        world.Runtime.Scenes.LoadNow("brokenLevel");

        Assert.True(world.Runtime.Log.Contains(LogLevel.Error, "'Shed' in the level's homes carries no PeoplesHome; it is left out."));
        // All 4 people land in the one usable home. Had the shed taken part in the dealing, this
        // home would have received only 2.
        Assert.Equal(4, LevelManager.Instance!.Homes.Single().allPeople.Count);
        LevelManager.Instance.updateStats();
    }

    [Fact]
    public void A_level_with_people_and_no_homes_or_no_configuration_is_reported_and_does_not_crash()
    {
        var world = new TestWorld();
        world.Config.TotalHelthyPeopleSpawn = 4;
        world.Options.Homes = 0;

        var level = world.BuildLevel();
        world.Runtime.RunFrames(3, 0.1f);
        // These calls have to get through an empty list of homes without throwing. The recount
        // then sees 0, 0, 0, which does not end the play.
        level.AskPeopleToLeaveHome();
        level.updateStats();

        Assert.True(world.Runtime.Log.Contains(LogLevel.Error, "Level 'level1' has people but no homes to put them in."));
        Assert.False(level.PlayEnded);

        // The manager is given neither configuration nor homes, and a frame is run as well, so
        // both loading and updating have to cope with that.
        world.Runtime.Scenes.Register("noConfig", rt => rt.CreateObject("LM").AddBehaviour(new LevelManager()));
        world.Runtime.Scenes.LoadNow("noConfig");
        world.Runtime.RunFrame(0.1f);
        Assert.True(world.Runtime.Log.Contains(LogLevel.Error, "Level manager 'LM' has no level configuration."));
    }
}
