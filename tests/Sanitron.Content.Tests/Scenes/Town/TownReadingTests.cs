/*
 * Compares what the homes of a running level report with what its badges, tags and street people
 * display. Each test loads a level through LevelSession and runs one 0.02 s frame before it reads
 * or changes anything. The first then samples both sums all through a game played by a bot. The
 * other two place people by hand and run a frame of zero length, which refreshes the display
 * without game time passing.
 */
using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

// What the town shows adds up to what the HUD counts, and each person out of its house wears the
// marks of what a shot can do to it.
public sealed class TownReadingTests
{
    /// <summary>
    /// Adds the GetStats arrays index by index, in the order healthy, exposed, infected, which is
    /// also the order TownShows returns, so the two tuples compare directly.
    /// </summary>
    private static (int H, int C, int I) HudCounts(LevelManager level) =>
        TownCensus.Homes(level).Select(h => h.GetStats()).Aggregate((H: 0, C: 0, I: 0), (sum, s) => (sum.H + s[0], sum.C + s[1], sum.I + s[2]));

    // Badges on homes and units, the arriving tags and the people out in the street, as the player would add them up.
    private static (int H, int C, int I) TownShows(GameRuntime runtime, LevelManager level)
    {
        // Badges with a Stack stay out of the sum. The fold starts from the street census, so
        // people out there enter through that and not through a badge.
        var badges = runtime.FindBehaviours<BuildingBadge>().Where(b => b.Stack is null).ToList();
        var shown = badges.Aggregate(TownCensus.In(level, Whereabouts.Street), (sum, b) => sum + b.Shown);
        // Arrivals are shown apart from a badge's own tally but count as exposed: a badge showing
        // 2 exposed with 1 arriving adds 3 to the middle number.
        return (shown.Healthy, shown.Exposed + badges.Sum(b => b.ShownArriving), shown.Infected);
    }

    [Fact]
    public void The_badges_the_arriving_tags_and_the_street_add_up_to_the_hud_counts_all_through_a_play()
    {
        var session = new LevelSession("Level3", seed: 1);
        var bot = new LevelBot(session.Runtime, BotSkill.Average);
        session.Runtime.RunFrame(0.02f);

        // At the start everyone is indoors or still to arrive: the badges alone carry the counts (the HUD showed these with nobody on screen).
        Assert.Equal(default, TownCensus.In(session.Level, Whereabouts.Street));
        Assert.Equal(HudCounts(session.Level), TownShows(session.Runtime, session.Level));
        // Without at least one arrival on show, the equality above would not exercise the arriving
        // term.
        Assert.Contains(session.Runtime.FindBehaviours<BuildingBadge>(), b => b.ShownArriving > 0);

        var places = new HashSet<Whereabouts>();
        var checks = 0;
        session.Play(
            () =>
            {
                bot.BeforeFrame();
                // The level can be destroyed during the play, so it is tested before each reading.
                // Every tenth frame gives a sample per 0.2 s of game time.
                if (session.Level is { IsDestroyed: false } level && session.Runtime.Time.FrameCount % 10 == 0)
                {
                    Assert.Equal(HudCounts(level), TownShows(session.Runtime, level));
                    places.UnionWith(TownCensus.Homes(level).SelectMany(h => h.allPeople).Select(p => TownCensus.WhereIs(p.GetBehaviour<GeneralPeopleBehavior>()!, level)));
                    checks++;
                }
            },
            150f);

        // Guards against a play that ends early and hardly compares anything: 101 samples ten
        // frames apart span 1000 frames, or 20 s.
        Assert.True(checks > 100);
        // The first argument is the required subset, so the play must have visited these three
        // places and may have visited others.
        Assert.Superset(new HashSet<Whereabouts> { Whereabouts.Street, Whereabouts.Home, Whereabouts.Hospital }, places);
    }

    public enum Spot
    {
        Indoors,
        Street,
        /// <summary>
        /// Differs from Street only in canInfect being off; the test puts both at the same point.
        /// </summary>
        Counter,
        /// <summary>
        /// Has atHome set while the position is away from the house, so the flag and the place
        /// disagree.
        /// </summary>
        FlaggedInStreet,
    }

    [Theory]
    [InlineData(Spot.Indoors, PeopleType.Contacted, PersonMark.None)]
    [InlineData(Spot.Street, PeopleType.Healthy, PersonMark.None)]
    [InlineData(Spot.Street, PeopleType.Contacted, PersonMark.ExposureRing)]
    [InlineData(Spot.Counter, PeopleType.Healthy, PersonMark.Sheltered)]
    [InlineData(Spot.Counter, PeopleType.Contacted, PersonMark.ExposureRing | PersonMark.Sheltered)]
    [InlineData(Spot.FlaggedInStreet, PeopleType.Infected, PersonMark.AtHome)]
    public void A_person_shows_the_marks_of_where_it_is_and_what_it_is(Spot spot, PeopleType type, PersonMark expected)
    {
        var session = new LevelSession("Level1");
        session.Runtime.RunFrame(0.02f);
        var person = session.Runtime.FindBehaviours<GeneralPeopleBehavior>().First();
        var home = person.Transform.Parent!.Position;
        person.CanMove = false;
        person.type = type;
        (person.atHome, person.canInfect, person.Transform.Position) = spot switch
        {
            Spot.Indoors => (true, false, home),
            Spot.Street => (false, true, new Vector2(0f, 0f)),
            Spot.Counter => (false, false, new Vector2(0f, 0f)),
            _ => (true, false, new Vector2(0f, 0f)),
        };

        // The marks are refreshed from the fields just set, with no time for the person to move
        // on.
        session.Runtime.RunFrame(0f);

        Assert.Equal(expected, person.SceneObject.GetBehaviour<PersonMarks>()!.Shown);
    }

    [Fact]
    public void People_waiting_on_one_counter_spot_are_counted_on_it_once_two_or_more_stand_there()
    {
        var session = new LevelSession("Level1");
        session.Runtime.RunFrame(0.02f);
        var spot = session.Level.targets[0];
        var badge = spot.SceneObject.GetBehaviour<BuildingBadge>()!;
        var (first, second) = (session.Runtime.FindBehaviours<GeneralPeopleBehavior>().First(), session.Runtime.FindBehaviours<GeneralPeopleBehavior>().Last());
        foreach (var p in new[] { first, second })
        {
            (p.atHome, p.CanMove, p.Transform.Position) = (false, false, spot.Position);
        }

        // Only the second person's type is set; the expected one healthy and one exposed rely on
        // the first still being healthy as the level made it.
        second.type = PeopleType.Contacted;
        session.Runtime.RunFrame(0f);
        Assert.Equal(new Tally(1, 1, 0), badge.Shown);

        // One unit away no longer counts as the same spot, which leaves one person there, and the
        // badge falls back to an empty tally.
        second.Transform.Position = spot.Position + new Vector2(1f, 0f);
        session.Runtime.RunFrame(0f);
        Assert.Equal(default, badge.Shown);
    }
}
