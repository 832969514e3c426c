using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A townsperson: its health type, its protective state with one clock per measure, and the 24 child
/// visuals of which the one for the current type and state is shown. Homes clone people from their
/// person template; street life (walking, contacts) lives in the other partial files of this class.
/// </summary>
public partial class GeneralPeopleBehavior : Behaviour
{
    /// <summary>The destinations this person may walk to; set by its home at spawn.</summary>
    public List<Transform> pointsToMove = new();

    /// <summary>Current walking destination.</summary>
    public Transform? targetToMove;

    /// <summary>The isolation unit the person was sent to; kept for inspection.</summary>
    public SceneObject? isolationUnit;

    /// <summary>The hospital unit the person was sent to; its placement is used at discharge.</summary>
    public SceneObject? hospitalUnit;

    /// <summary>Walking speed in world units per second; taken from the level's configuration.</summary>
    public float speed;

    /// <summary>The person is inside its home (set and cleared by the home, and by the send-home clock).</summary>
    public bool atHome;

    /// <summary>Set when the person is sent to isolation or hospital; never cleared.</summary>
    public bool atQuarantine;

    /// <summary>The person walks towards <see cref="targetToMove"/> each frame; designer-set.</summary>
    public bool CanMove;

    /// <summary>Id of the person's home; set by the home at spawn.</summary>
    public int parentId;

    /// <summary>Set when the person is told to walk home; never cleared.</summary>
    public bool GoHome;

    /// <summary>Health type; set by the home at spawn.</summary>
    public PeopleType type;

    /// <summary>Tolerated social-distancing violations (the contagion rule uses a fixed tolerance of 3).</summary>
    public int MaxSocialDistancePrevention = 3;

    /// <summary>Social-distancing violations this person has suffered; never reset.</summary>
    public int CurrentSocialDistanceVoilation;

    /// <summary>Protective state.</summary>
    public PeopleState currentState = PeopleState.DEFAULT;

    /// <summary>The main-face visual last shown for DEFAULT.</summary>
    internal SceneObject? currentStateObj;

    /// <summary>Effect played when the person becomes contacted; designer-set.</summary>
    public Template? effectsWhenContacted;

    /// <summary>Effect played when the person becomes infected; designer-set.</summary>
    public Template? effectsWhenInfected;

    /// <summary>Effect played when the person is cured; designer-set.</summary>
    public Template? effectsWhenBecameHealthy;

    /// <summary>Remaining seconds of the walk-home countdown after a shop visit.</summary>
    internal float currCountdownValue;

    /// <summary>Contacts and projectiles are handled only while set; designer-set, cleared inside a home or shop.</summary>
    public bool canInfect;

    /// <summary>Length of the MASK state.</summary>
    public float MaxMaskDuration;

    internal float currentMaskDuration;

    /// <summary>Length of the SANITIZE state.</summary>
    public float MaxSANITIZEDuration;

    internal float currentSANITIZEDuration;

    /// <summary>Length of the HOSPITALIZE state.</summary>
    public float MaxHospitalizeTime;

    internal float currentHospitalizationTime;

    /// <summary>Length of the PPE state.</summary>
    public float MaxPPETime;

    internal float currentPPETIme;

    /// <summary>Length of the ISOLATE state.</summary>
    public float MaxISOLATIONTime;

    internal float currentIsolationTime;

    /// <summary>Length of the SENDHOME state.</summary>
    public float MaxSendHomeTime;

    internal float currentSendHomeTime;

    /// <summary>Length of the SOCIALDISTANCE state.</summary>
    public float MaxSocialDistacingTime;

    internal float currentSocialDistacingTime;

    /// <summary>How long a person stays contacted before turning infected.</summary>
    public float MaxContactedLifeTime;

    /// <summary>Time accumulated as a contacted person; never reset.</summary>
    public float currentContactedLifeSpan;

    /// <summary>Reserved flag.</summary>
    internal bool regularBehaviour = true;

    /// <summary>The person is being rushed to <see cref="forceToMoveTransform"/>.</summary>
    internal bool forceToMove;

    /// <summary>Destination of a forced move: isolation unit, hospital unit or home.</summary>
    internal Transform? forceToMoveTransform;

    /// <summary>
    /// Whether a shot can treat the person now: out in the street, not sheltering inside a home or at
    /// a shop counter, and not already protected by a measure. The town shows the others faded.
    /// </summary>
    public bool CanBeTreatedNow => !atHome && canInfect && currentState == PeopleState.DEFAULT;

    /// <summary>
    /// Out of home but sheltering at a shop counter (or passing under a roof): a shot that reaches the
    /// person is spent without changing anything.
    /// </summary>
    public bool IsSheltered => !atHome && !canInfect;

    /// <summary>How far an exposed person's contacted life time has run, from 0 to 1 (0 for the others).</summary>
    public float ExposureShare =>
        type == PeopleType.Contacted && MaxContactedLifeTime > 0f ? Math.Clamp(currentContactedLifeSpan / MaxContactedLifeTime, 0f, 1f) : 0f;

    /// <summary>The person's home: the object it is a child of.</summary>
    internal Transform? Home => Transform.Parent;

    /// <summary>
    /// Copies the walking speed, each measure's maximum and the contacted life span from the level's configuration, as
    /// they are; without a level manager the template's own values stay. Run on the person's first frame.
    /// </summary>
    internal void CopyLevelSettings()
    {
        if (LevelManager.Live?.levelConfiguration is not LevelConfigurationSystem config)
        {
            return;
        }

        speed = config.initialPeopleSpeed;
        foreach (var measure in Measures.All)
        {
            measure.Maximum.Set(this, measure.Duration.Get(config));
        }

        MaxContactedLifeTime = config.MaxContactedLifeTime;
    }
}
