using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The overlay of one scene transition, built by <see cref="Initiate.Fade(string, Color, float, Template?)"/> on an object named
/// "Fader" with an overlay canvas above every other, an alpha group and a full-screen image. It
/// survives the scene change: it covers at <see cref="fadeDamp"/> per second of game time, asks for
/// <see cref="fadeScene"/> once when fully opaque, uncovers from the moment the scene has loaded, and
/// destroys itself the frame after it is clear.
/// </summary>
public partial class Fader : Behaviour
{
    /// <summary>The overlay's object name.</summary>
    public const string ObjectName = "Fader";

    /// <summary>Sort order of the overlay's canvas: above every screen; a loading animation may sit just above it.</summary>
    public const int OverlaySortOrder = int.MaxValue - 16;

    /// <summary>The transition may begin; set by <see cref="Initiate.Fade(string, Color, float, Template?)"/>.</summary>
    public bool start;

    /// <summary>The speed factor: opacity change per second of game time.</summary>
    public float fadeDamp;

    /// <summary>Name of the scene to load.</summary>
    public string fadeScene = "";

    /// <summary>Current opacity of the overlay, 0 to 1.</summary>
    public float alpha;

    /// <summary>Colour of the overlay.</summary>
    public Color fadeColor;

    /// <summary>False while covering the screen, true once the target scene has loaded.</summary>
    public bool isFadeIn;

    private CanvasGroup? myCanvas;

    private Image? bg;

    private float lastTime;

    private bool startedLoading;

    private bool finished;

    /// <summary>Whether the target scene has been asked for.</summary>
    internal bool StartedLoading => startedLoading;

    /// <summary>Called by the runtime: listens for the scene load.</summary>
    protected override void OnEnable() => Runtime.Scenes.SceneLoaded += OnLevelFinishedLoading;

    /// <summary>Called by the runtime: stops listening.</summary>
    protected override void OnDisable() => Runtime.Scenes.SceneLoaded -= OnLevelFinishedLoading;

    /// <summary>Called by the runtime: an overlay that goes before it has finished still ends the transition.</summary>
    protected override void OnDestroy()
    {
        if (!finished)
        {
            finished = true;
            Initiate.DoneFading();
        }
    }

    /// <summary>
    /// Keeps the overlay across scene changes, takes its alpha group and image (coloured
    /// <see cref="fadeColor"/>) and starts the fade routine. Called by <see cref="Initiate.Fade(string, Color, float, Template?)"/>.
    /// </summary>
    public void InitiateFader()
    {
        BeAlive.On(SceneObject);
        myCanvas = SceneObject.GetBehaviour<CanvasGroup>();
        if (SceneObject.GetBehaviourInChildren<Image>(includeInactive: true) is not null)
        {
            bg = SceneObject.GetBehaviour<Image>();
            if (bg is not null)
            {
                bg.Color = fadeColor;
            }
        }

        if (myCanvas is null || bg is null)
        {
            Log.Warning("Something is missing please reimport the package.");
            return;
        }

        myCanvas.Alpha = 0f;
        StartRoutine(FadeRoutine());
    }

    /// <summary>
    /// The next opacity: towards 1 (capped at 1) or towards 0 (floored at 0) by <see cref="fadeDamp"/>
    /// times <paramref name="delta"/>; any other <paramref name="to"/> keeps <paramref name="currAlpha"/>.
    /// </summary>
    public float newAlpha(float delta, int to, float currAlpha)
    {
        switch (to)
        {
            case 1:
                return Math.Min(currAlpha + fadeDamp * delta, 1f);
            case 0:
                var next = currAlpha - fadeDamp * delta;
                return next <= 0f ? 0f : next;
            default:
                return currAlpha;
        }
    }

    /// <summary>
    /// The engine's scene-loaded notification: uncovering starts, timed from this moment so the loading
    /// itself does not count.
    /// </summary>
    public void OnLevelFinishedLoading(string scene)
    {
        lastTime = Time.Time;
        isFadeIn = true;
    }
}
