/*
 * Drives one person of Level1 through its states by setting its flags directly, runs a frame after
 * each change, and reads the sprite colour that TreatableLook leaves.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

public sealed class TreatableLookTests
{
    [Fact]
    public void A_person_a_shot_cannot_treat_now_is_faded_and_one_it_can_is_plain()
    {
        var session = new LevelSession("Level1");
        session.Runtime.RunFrame(0.02f);
        var person = session.Runtime.FindBehaviours<GeneralPeopleBehavior>().First();
        var look = person.SceneObject.GetBehaviour<TreatableLook>()!;
        // Reads the renderer anew on each call, and only that of the main face.
        Color Shown() => person.Healthy_MainFace!.GetBehaviour<SpriteRenderer>()!.Color;

        // Waiting inside its home.
        Assert.True(person.atHome);
        Assert.Equal(TreatableLook.Faded, Shown());

        (person.atHome, person.canInfect) = (false, true);
        // A frame of zero length lets the look react to the new flags while no game time passes.
        session.Runtime.RunFrame(0f);
        Assert.True(look.ShownTreatable);
        Assert.Equal(Color.White, Shown());

        // Sheltering at a shop counter.
        person.canInfect = false;
        session.Runtime.RunFrame(0f);
        Assert.Equal(TreatableLook.Faded, Shown());

        // Already protected: every look of the person is faded, the one shown too.
        person.canInfect = true;
        person.ChangeState(PeopleState.MASK);
        session.Runtime.RunFrame(0f);
        Assert.False(look.ShownTreatable);
        // The mask has its own renderer, which Shown() does not read.
        Assert.Equal(TreatableLook.Faded, person.Healthy_Mask!.GetBehaviour<SpriteRenderer>()!.Color);
    }
}
