using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The ready-steady-go countdown shown before play starts and whenever play resumes. It sits on the
/// dialog's text label, which also carries the animator whose state "readystedygo" calls the four
/// text operations at its start and one, two and three seconds in; the last one tells the listener
/// given to <see cref="ShowDialog"/>. The countdown keeps no clock of its own.
/// </summary>
public partial class ReadyStedyGo : Behaviour
{
    /// <summary>The animator state that runs the countdown.</summary>
    public const string StateName = "readystedygo";

    private IReadySteadyEvents? readySteadyEvents;

    /// <summary>The dialog panel that is shown and hidden; designer-set.</summary>
    public SceneObject? rootObject;

    /// <summary>First text of the countdown; designer-set.</summary>
    public string initialText = "";

    /// <summary>Second text; designer-set.</summary>
    public string SecondText = "";

    /// <summary>Third text; designer-set.</summary>
    public string ThirdText = "";

    /// <summary>Fourth and last text; designer-set.</summary>
    public string ForthText = "";

    /// <summary>The listener of the latest showing (kept after the dialog hides).</summary>
    internal IReadySteadyEvents? Listener => readySteadyEvents;

    private Text? Label => SceneObject.GetBehaviour<Text>();

    /// <summary>Before the first frame: the label shows the first text.</summary>
    protected override void Start() => Show(initialText);

    /// <summary>
    /// Shows the dialog and plays the countdown; the listener replaces any earlier one and is told when
    /// the last text is shown. Called by the HUD at level start and on resume, and by the introduction
    /// dialog's OK.
    /// </summary>
    public void ShowDialog(IReadySteadyEvents readySteadyEvents)
    {
        this.readySteadyEvents = readySteadyEvents;
        rootObject?.SetActive(true);
        var animator = SceneObject.GetBehaviour<Animator>();
        if (animator is not null && animator.States.ContainsKey(StateName))
        {
            animator.Play(StateName);
            return;
        }

        // Without its animation the countdown would never end and the level would stay paused.
        Log.Error($"Countdown '{SceneObject.Name}' has no animator state \"{StateName}\"; play resumes at once.");
        onStartAnimation();
        AfterOneSecond();
        AfterTwoSecond();
        AfterThreeSecond();
    }

    /// <summary>Animation event at the start of "readystedygo": the first text.</summary>
    public void onStartAnimation() => Show(initialText);

    /// <summary>Animation event one second in: the second text.</summary>
    public void AfterOneSecond() => Show(SecondText);

    /// <summary>Animation event two seconds in: the third text.</summary>
    public void AfterTwoSecond() => Show(ThirdText);

    /// <summary>Animation event three seconds in: the last text, then the listener is told.</summary>
    public void AfterThreeSecond()
    {
        Show(ForthText);
        readySteadyEvents?.OnReadySteadyComplete();
    }

    /// <summary>Hides the dialog. Called by the listener when the countdown is over.</summary>
    public void hideDialog() => rootObject?.SetActive(false);

    private void Show(string text)
    {
        if (Label is Text label)
        {
            label.Value = text;
        }
    }
}
