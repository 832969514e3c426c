using Sanitron.Engine;

namespace Sanitron.Game;

// How a person shows its type and state: 24 child visuals, one group of eight per type, at most one
// of them active at a time.
public partial class GeneralPeopleBehavior
{
    /// <summary>Visual of a healthy person, main face, shown in DEFAULT; a designer-set child object.</summary>
    public SceneObject? Healthy_MainFace;

    /// <summary>Visual of a healthy person, shown while sent home; a designer-set child object.</summary>
    public SceneObject? Healthy_Home;

    /// <summary>Visual of a healthy person, shown in hospital; a designer-set child object.</summary>
    public SceneObject? Healthy_Hospitalize;

    /// <summary>Visual of a healthy person, shown behind a mask; a designer-set child object.</summary>
    public SceneObject? Healthy_Mask;

    /// <summary>Visual of a healthy person, shown in a protective suit; a designer-set child object.</summary>
    public SceneObject? Healthy_PPE;

    /// <summary>Visual of a healthy person, shown while sanitized; a designer-set child object.</summary>
    public SceneObject? Healthy_Sanitize;

    /// <summary>Visual of a healthy person, shown while social distancing; a designer-set child object.</summary>
    public SceneObject? Healthy_SocialDistance;

    /// <summary>Visual of a healthy person, shown in isolation; a designer-set child object.</summary>
    public SceneObject? Healthy_Isolate;

    /// <summary>Visual of a contacted person, main face, shown in DEFAULT; a designer-set child object.</summary>
    public SceneObject? CONTACTED_MainFace;

    /// <summary>Visual of a contacted person, shown while sent home; a designer-set child object.</summary>
    public SceneObject? CONTACTED_Home;

    /// <summary>Visual of a contacted person, shown in hospital; a designer-set child object.</summary>
    public SceneObject? CONTACTED_Hospitalize;

    /// <summary>Visual of a contacted person, shown behind a mask; a designer-set child object.</summary>
    public SceneObject? CONTACTED_Mask;

    /// <summary>Visual of a contacted person, shown in a protective suit; a designer-set child object.</summary>
    public SceneObject? CONTACTED_PPE;

    /// <summary>Visual of a contacted person, shown while sanitized; a designer-set child object.</summary>
    public SceneObject? CONTACTED_Sanitize;

    /// <summary>Visual of a contacted person, shown while social distancing; a designer-set child object.</summary>
    public SceneObject? CONTACTED_SocialDistance;

    /// <summary>Visual of a contacted person, shown in isolation; a designer-set child object.</summary>
    public SceneObject? CONTACTED_Isolate;

    /// <summary>Visual of a infected person, main face, shown in DEFAULT; a designer-set child object.</summary>
    public SceneObject? INFECTED_MainFace;

    /// <summary>Visual of a infected person, shown while sent home; a designer-set child object.</summary>
    public SceneObject? INFECTED_Home;

    /// <summary>Visual of a infected person, shown in hospital; a designer-set child object.</summary>
    public SceneObject? INFECTED_Hospitalize;

    /// <summary>Visual of a infected person, shown behind a mask; a designer-set child object.</summary>
    public SceneObject? INFECTED_Mask;

    /// <summary>Visual of a infected person, shown in a protective suit; a designer-set child object.</summary>
    public SceneObject? INFECTED_PPE;

    /// <summary>Visual of a infected person, shown while sanitized; a designer-set child object.</summary>
    public SceneObject? INFECTED_Sanitize;

    /// <summary>Visual of a infected person, shown while social distancing; a designer-set child object.</summary>
    public SceneObject? INFECTED_SocialDistance;

    /// <summary>Visual of a infected person, shown in isolation; a designer-set child object.</summary>
    public SceneObject? INFECTED_Isolate;

    /// <summary>
    /// Sets the protective state and shows the visual for the type and the new state. Called by homes
    /// at spawn, by hits and clocks, and by street life.
    /// </summary>
    public void ChangeState(PeopleState newState)
    {
        currentState = newState;
        disableAllStates();
        if (type is not (PeopleType.Healthy or PeopleType.Contacted or PeopleType.Infected))
        {
            return;
        }

        var visual = VisualFor(type, currentState);
        visual?.SetActive(true);
        if (currentState == PeopleState.DEFAULT)
        {
            currentStateObj = visual;
        }
    }

    /// <summary>
    /// Sets the health type and re-shows the current state in the new type's looks. A real change asks
    /// the level for a recount in this frame, so the counts and the judgement never wait for a contact.
    /// </summary>
    public void ChangePeoplyType(PeopleType peopleType)
    {
        SetType(peopleType);
        ChangeState(currentState);
    }

    // The one way a person's type changes after its home made it: the level recounts in this frame.
    private void SetType(PeopleType peopleType)
    {
        if (type == peopleType)
        {
            return;
        }

        type = peopleType;
        LevelManager.Live?.RecountThisFrame();
    }

    /// <summary>
    /// Clones an effect template as a child of the person, at its position, and destroys the clone
    /// half a second later.
    /// </summary>
    public void RunEffects(Template? effect)
    {
        if (effect is null)
        {
            Log.Error($"'{SceneObject.Name}' has an effect template that is not set.");
            return;
        }

        var clone = Instantiate(effect, Transform.Position, null, Transform);
        Destroy(clone, 0.5f);
    }

    private void disableAllStates()
    {
        foreach (var visual in AllVisuals())
        {
            visual?.SetActive(false);
        }
    }

    private IEnumerable<SceneObject?> AllVisuals()
    {
        SceneObject?[] faces = [Healthy_MainFace, CONTACTED_MainFace, INFECTED_MainFace];
        foreach (var face in faces)
        {
            yield return face;
        }

        foreach (var measure in Measures.All)
        {
            var (healthy, contacted, infected) = measure.Looks(this);
            yield return healthy;
            yield return contacted;
            yield return infected;
        }
    }

    // The look for a type and a state: the type's main face in DEFAULT (and any state that is not a measure's).
    private SceneObject? VisualFor(PeopleType peopleType, PeopleState state) =>
        Measures.Find(state) is Measure measure
            ? measure.LookOf(this, peopleType)
            : peopleType switch
            {
                PeopleType.Healthy => Healthy_MainFace,
                PeopleType.Contacted => CONTACTED_MainFace,
                _ => INFECTED_MainFace,
            };
}
