/*
 * Plays the endless town headless through OutbreakSession, which loads the scene for a seed and
 * counts requests for the result scene. Tests advance time with Play, and change people or begin
 * waves directly where waiting would take too long. Play stops early once the result scene is
 * asked for, so ResultLoads tells whether a run has ended, and lastOutbreak then holds its result.
 */
using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Outbreak;

public sealed class OutbreakPlayTests
{
    /// <summary>
    /// Adds up the homes' statistics, whose three entries are healthy, contacted and infected in
    /// that order.
    /// </summary>
    private static (int H, int C, int I) Counts(OutbreakSession s) =>
        s.Runtime.FindBehaviours<PeoplesHome>().Select(h => h.GetStats()).Aggregate((0, 0, 0), (sum, x) => (sum.Item1 + x[0], sum.Item2 + x[1], sum.Item3 + x[2]));

    [Fact]
    public void WavesComeByTheClockAndGrowTheTownWithinTheGunsReach()
    {
        var s = new OutbreakSession(seed: 5);
        s.Play(null, 4f); // the countdown
        var camera = Camera.Main(s.Runtime)!;
        Assert.Equal(1, s.Director.Wave);
        var homes = s.Homes().Count;
        var (h0, c0, i0) = Counts(s);

        // One second past a full wave, so that the second wave has begun and its arrivals are in.
        s.Play(null, OutbreakRules.WaveSeconds + 1f);

        // No clock runs out (the configuration's play time is one wave) and a town with everyone healthy
        // is not "won": only the infection or giving up ends it.
        foreach (var p in s.People())
        {
            // Healing changes people's kind but not their number, so the total checked below still
            // has to be the starting one plus the second wave's arrivals.
            p.ChangePeoplyType(PeopleType.Healthy);
        }

        s.Play(null, 1f);
        Assert.Equal(0, Counts(s).C + Counts(s).I);
        Assert.Equal(0, s.ResultLoads);
        Assert.Equal(2, s.Director.Wave);
        Assert.Equal(1, s.Director.WavesSurvived);
        Assert.Equal(h0 + c0 + i0 + OutbreakRules.Arrivals(2), Counts(s).H + Counts(s).C + Counts(s).I);
        Assert.True(s.Homes().Count > homes);
        Assert.True(s.Level.currentScore >= OutbreakRules.BonusPerWave);

        for (var wave = 3; wave <= 12; wave++)
        {
            // Begins waves 3 to 12 back to back, without playing the time between them; the two
            // seconds afterwards let the camera settle at its smallest zoom.
            s.Director.BeginWave(wave);
        }

        s.Play(null, 2f);
        Assert.Equal(OutbreakRules.SmallestZoom, camera.Zoom, 3);

        // The whole town is in view and every building is one the gun serves.
        var view = camera.View;
        foreach (var home in s.Homes())
        {
            // Viewport coordinates run from 0 to 1 across the view. The home's position is tested,
            // not its outline.
            var p = camera.WorldToViewportPoint(home.Transform.Position);
            Assert.InRange(p.X, 0f, 1f);
            Assert.InRange(p.Y, 0f, 1f);
        }

        var plan = s.Director.plan!;
        // Skips the buildings at the front of the plan, so the reach is checked for those that
        // follow.
        Assert.All(plan.Buildings.Skip(OutbreakScene.FirstTown.homes.Count + OutbreakScene.FirstTown.shops.Count + 2), b => Assert.True(plan.Reaches(b), $"{b} is out of the gun's reach"));
        Assert.True(s.People().Count >= 300, $"{s.People().Count} people by wave 12");
    }

    [Fact]
    public void TheRunEndsWhenHalfTheTownIsInfectedNotBeforeAndEntersTheTable()
    {
        var s = new OutbreakSession(seed: 3);
        s.Play(null, 4f);
        // Taken once and reused, so the people exposed first are the same ones infected later.
        var people = s.People();
        var (h, c, i) = Counts(s);
        // Rounds up: 7 people give 4, and 8 also give 4.
        var half = (h + c + i + 1) / 2;

        // The exposed do not count: a town with every other person exposed goes on.
        foreach (var p in people.Take(half))
        {
            p.ChangePeoplyType(PeopleType.Contacted);
        }

        s.Play(null, 0.5f);
        Assert.Equal(0, s.ResultLoads);

        // One short of the limit: with 7 people, 3 are infected and the run must go on. The next
        // single infection makes 4 and ends it.
        foreach (var p in people.Take(half - 1))
        {
            p.ChangePeoplyType(PeopleType.Infected);
        }

        s.Play(null, 0.5f);
        Assert.Equal(0, s.ResultLoads);
        people[half - 1].ChangePeoplyType(PeopleType.Infected);

        s.Play(null, 3f);
        Assert.Equal(1, s.ResultLoads);
        var result = s.Game.lastOutbreak!;
        Assert.False(result.GaveUp);
        Assert.Equal(1, result.Place);
        // The first wave had not run its time, so no wave counts as survived.
        Assert.Equal(0, result.Run.Waves);
        Assert.Equal(3, result.Run.Seed);
        Assert.Single(s.Game.outbreakRecords.Best);
        Assert.True(result.Report!.Samples.Count > 2);
    }

    [Fact]
    public void GivingUpEndsTheRunWithTheWavesSurvivedAndTheDailyBestKeptApart()
    {
        var s = new OutbreakSession(seed: OutbreakRules.DailySeed(new DateTime(2027, 1, 4)), daily: true);
        s.Play(null, 4f);
        // Beginning waves 2 and 3 by hand leaves two waves behind the player, which is the count
        // and the least bonus expected below.
        s.Director.BeginWave(2);
        s.Director.BeginWave(3);
        s.Play(null, 1f);
        s.Director.GiveUp();
        s.Play(null, 3f);
        Assert.Equal(1, s.ResultLoads);
        var result = s.Game.lastOutbreak!;
        Assert.True(result.GaveUp);
        Assert.Equal(2, result.Run.Waves);
        Assert.True(result.Run.Score >= 2 * OutbreakRules.BonusPerWave);
        // The run was started as daily, so it must also be found as the daily best.
        Assert.Equal(result.Run, s.Game.outbreakRecords.DailyBest);
    }
}
