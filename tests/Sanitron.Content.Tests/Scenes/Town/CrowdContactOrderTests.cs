namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>
/// The crowded town's contacts, step by step, against a recorded run (CrowdContacts.trace): the same
/// contacts, in the same order, with the same outcome. The run was first recorded before the contact
/// pipeline was made cheap, and recorded again when people waiting indoors left the physics world
/// (their contacts with each other and their house are gone from it): the outcome line, everyone's
/// kind, state, home and place, the score and the next random draw, stayed as first recorded.
/// To record it again, set SANITRON_WRITE_CONTACT_TRACE to a file path and run this test.
/// </summary>
public sealed class CrowdContactOrderTests
{
    [Fact]
    public void A_crowded_run_delivers_every_contact_as_recorded_in_the_same_order()
    {
        var run = CrowdContactTrace.Record();
        if (Environment.GetEnvironmentVariable("SANITRON_WRITE_CONTACT_TRACE") is { Length: > 0 } path)
        {
            File.WriteAllText(path, CrowdContactTrace.Write(run));
        }

        // The run covers what the order matters for: shots in people, homes and counters, people
        // going in and out of homes and counters, people meeting, and solid collisions.
        foreach (var kind in new[] { "Enter Bullet-People", "Enter People-Bullet", "Enter Home-People", "Exit People-Home", "Enter People-Counter", "Exit People-Counter", "Stay People-People", "Exit People-People", "Collision Bullet-Untagged" })
        {
            Assert.Contains(kind, run.Seen);
        }

        var (outcome, golden) = CrowdContactTrace.Golden();
        for (var i = 0; i < Math.Min(golden.Count, run.Steps.Count); i++)
        {
            if (golden[i] != run.Steps[i])
            {
                var detail = CrowdContactTrace.Record(run.Steps[i].Number).Detail;
                Assert.Fail($"Physics step {run.Steps[i].Number} differs (number enters stays exits collisions hash):\n"
                    + $"  recorded {golden[i]}\n  now      {run.Steps[i]}\n"
                    + $"Its deliveries now (first 60 of {detail.Count}):\n  " + string.Join("\n  ", detail.Take(60)));
            }
        }

        Assert.Equal(golden.Count, run.Steps.Count);
        Assert.Equal(outcome, run.Outcome);
    }
}
