/*
 * Gives the HUD tests a complete level screen in code and handles to its parts. The constructor
 * prepares the world and hands it Build as the HUD factory; Start then starts the level, which
 * makes Build create the objects and store them in the properties. Build runs again when the level
 * scene reloads, so the properties point at the newest HUD and are null before the first start.
 * Tests therefore adjust the profile or configuration first, call Start or StartPlaying, and then
 * act through Hud, Toggles or Press.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

/// <summary>
/// A level of the test world with a HUD as a level scene has it: labels, the seven measure toggles in
/// one group (bound to setGun, the mask on), a countdown whose "readystedygo" calls its four texts at
/// 0, 1, 2 and 3 seconds, a pause dialog with a "show" animator and an introduction dialog.
/// </summary>
internal sealed class HudKit
{
    /// <summary>The toggle names in the order the bar shows them.</summary>
    public static readonly string[] ToggleNames = ["mask", "sanitizer", "hospitalize", "isolation", "homeisolate", "socialdistance", "ppe"];

    /// <summary>
    /// The mask introduction counts as already shown by default, so it does not open over the
    /// level. The callback runs after that and can undo it, and it runs before a level exists, so
    /// the HUD starts from the changed profile.
    /// </summary>
    public HudKit(Action<PlayerProfile>? profile = null)
    {
        World = new TestWorld();
        World.Profile.isMaskIntroShown = true;
        profile?.Invoke(World.Profile);
        // The level list is an empty scene that only counts its loads, which is what tests check
        // after leaving the level.
        World.Runtime.Scenes.Register(SceneNames.LevelList, _ => LevelListLoads++);
        World.Options.Hud = Build;
    }

    public TestWorld World { get; }

    public GameRuntime Runtime => World.Runtime;

    /// <summary>
    /// Replaced on each build. A reference kept across a level restart still means the old HUD, so
    /// read it from the kit again.
    /// </summary>
    public LevelUIManagement Hud { get; private set; } = null!;

    public ReadyStedyGo Countdown { get; private set; } = null!;

    public SceneObject CountdownRoot { get; private set; } = null!;

    public SceneObject PauseDialog { get; private set; } = null!;

    public BulletIntroDialogSystem Intro { get; private set; } = null!;

    public SceneObject IntroRoot { get; private set; } = null!;

    public Dictionary<string, Toggle> Toggles { get; } = new();

    /// <summary>What each countdown listener was told, with the label's text at that moment.</summary>
    public List<string> Told { get; } = new();

    public int LevelListLoads { get; private set; }

    /// <summary>Builds the level and runs its first frame: the countdown has just begun.</summary>
    public HudKit Start()
    {
        World.StartLevel(0.02f);
        return this;
    }

    /// <summary>Builds the level and plays through its first countdown.</summary>
    public HudKit StartPlaying()
    {
        Start();
        // The last countdown event lies at 3 s; the extra 0.1 s makes sure that it has fired.
        Runtime.RunFor(3.1f);
        return this;
    }

    /// <summary>
    /// Skips destroyed objects, since a label of the same name from before a reload may still be
    /// listed. Throws when no live object bears the name.
    /// </summary>
    public Text Label(string name) => Runtime.Objects.First(o => o.Name == name && !o.IsDestroyed).GetBehaviour<Text>()!;

    /// <summary>
    /// Holds the key for one frame and then lets go, so pressing the same key again counts as a new
    /// press. That frame also moves the game on by 1/60 s.
    /// </summary>
    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.RunFrame(1f / 60f);
        Runtime.Input.SetKey(key, false);
    }

    public ReadyStedyGo.IReadySteadyEvents Listener(string name) => new Recorder(this, name);

    private LevelUIManagement Build(GameRuntime rt)
    {
        var root = rt.CreateObject("HUD");
        // The placeholder "-" lets a test tell a label the HUD has written from an untouched one.
        // Timer and score get words of their own because start-up is expected to leave them alone.
        Text Text(string name, string value = "-") => root.CreateChild(name).AddBehaviour(new Text { Value = value });

        var hud = new LevelUIManagement
        {
            HealthyText = Text("Healthy"),
            ContactedText = Text("Contacted"),
            InfectedText = Text("Infected"),
            TimerText = Text("Timer", "clock"),
            scoreText = Text("Score", "score"),
            MaskCountText = Text("MaskCount"),
            SanitizerCountText = Text("SanitizerCount"),
            HospitalizeCountText = Text("HospitalCount"),
            IsolatePeopleCountText = Text("IsolationCount"),
            SendHomeCountText = Text("SendHomeCount"),
            SocialDistancingCountText = Text("SDCount"),
            PPECountText = Text("PPECount"),
            prefabOneUpAnimation = new Template(TestWorld.OneUpName, _ => { }),
        };

        var bar = root.CreateChild("Measures");
        hud.toggleGroup = bar.AddBehaviour(new ToggleGroup());
        // The dictionary outlives a reload, so toggles of the previous build are dropped first.
        Toggles.Clear();
        foreach (var name in ToggleNames)
        {
            // IsOn is set before the handler below is attached, so switching the mask on here does
            // not call setGun on a half-built HUD.
            var toggle = bar.CreateChild(name).AddBehaviour(new Toggle { Group = hud.toggleGroup, IsOn = name == "mask" });
            toggle.ValueChanged += _ => hud.setGun();
            Toggles[name] = toggle;
        }

        hud.MaskButton = Toggles["mask"].SceneObject;
        hud.SanitizerButton = Toggles["sanitizer"].SceneObject;
        hud.HospitalButton = Toggles["hospitalize"].SceneObject;
        hud.IsolationButton = Toggles["isolation"].SceneObject;
        hud.SendHomeButton = Toggles["homeisolate"].SceneObject;
        hud.SocialDistancingButton = Toggles["socialdistance"].SceneObject;
        hud.PPEButton = Toggles["ppe"].SceneObject;

        CountdownRoot = root.CreateChild("Countdown");
        var label = CountdownRoot.CreateChild("Word");
        label.AddBehaviour(new Text());
        Countdown = label.AddBehaviour(new ReadyStedyGo { rootObject = CountdownRoot, initialText = "Ready", SecondText = "Steady", ThirdText = "Go", ForthText = "Play" });
        // The countdown is driven wholly by these clip events. It must exist before the clip,
        // which binds its methods, and the event at 3 s is the one that ends it; tests therefore
        // look just before and just after 3 s.
        label.AddBehaviour(new Animator()).AddState(ReadyStedyGo.StateName, new AnimationClip()
            .AddEvent(0f, Countdown.onStartAnimation)
            .AddEvent(1f, Countdown.AfterOneSecond)
            .AddEvent(2f, Countdown.AfterTwoSecond)
            .AddEvent(3f, Countdown.AfterThreeSecond));
        hud.readyStedyDialog = Countdown;

        PauseDialog = root.CreateChild("Pause");
        PauseDialog.AddBehaviour(new CanvasGroup());
        var pauseAnimator = PauseDialog.AddBehaviour(new Animator());
        pauseAnimator.AddState("In", new AnimationClip().Fade(0, 1, 0, 0.2f));
        pauseAnimator.AddState("Out", new AnimationClip().Fade(1, 0, 0, 0.2f));
        // The bool parameter picks the state: true plays "In", which fades from 0 to 1, and false
        // plays "Out", which fades back.
        pauseAnimator.AddTransition(LevelUIManagement.ShowParameter, true, "In");
        pauseAnimator.AddTransition(LevelUIManagement.ShowParameter, false, "Out");
        hud.pauseDialog = PauseDialog;

        IntroRoot = root.CreateChild("Intro");
        // Switched off before its behaviours are added, so the dialog is not active while it is
        // only partly built.
        IntroRoot.SetActive(false);
        Intro = IntroRoot.AddBehaviour(new BulletIntroDialogSystem
        {
            rootObject = IntroRoot,
            titleText = IntroRoot.CreateChild("Title").AddBehaviour(new Text()),
            MessageToShow = IntroRoot.CreateChild("Message").AddBehaviour(new Text()),
            IconBullet = IntroRoot.CreateChild("Bullet").AddBehaviour(new Image()),
            IconPeople = IntroRoot.CreateChild("People").AddBehaviour(new Image()),
        });
        // Fills each public Sprite field by reflection with a one-pixel image named after the
        // field. A sprite field added to the dialog later is covered without a change here.
        foreach (var field in typeof(BulletIntroDialogSystem).GetFields().Where(f => f.FieldType == typeof(Sprite)))
        {
            field.SetValue(Intro, new Sprite(field.Name, 1, 1, new byte[4], 1));
        }

        IntroRoot.AddBehaviour(new Animator()).AddState(BulletIntroDialogSystem.StateName, new AnimationClip().Scale(new(0.5f, 0.5f), System.Numerics.Vector2.One, 0, 0.3f));
        hud.BulletIntroDialogSystem = Intro;

        // Added last, because AddBehaviour may run callbacks at once and they need the references
        // assigned above.
        Hud = root.AddBehaviour(hud);
        return Hud;
    }

    private sealed class Recorder(HudKit kit, string name) : ReadyStedyGo.IReadySteadyEvents
    {
        /// <summary>
        /// Reads the countdown through the kit at the moment of the call, so the entry pairs the
        /// listener's name with the text then on the label, also after a rebuild.
        /// </summary>
        public void OnReadySteadyComplete() => kit.Told.Add($"{name}:{kit.Countdown.SceneObject.GetBehaviour<Text>()!.Value}");
    }
}
