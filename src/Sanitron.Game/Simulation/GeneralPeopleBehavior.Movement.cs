using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

// Street life over time: the first-frame set-up, walking, forced rushes, the clocks' driver and the
// walk-home countdown after a shop visit.
public partial class GeneralPeopleBehavior
{
    /// <summary>A forced move runs at this many times the walking speed.</summary>
    public const float ForcedMoveSpeedFactor = 2f;

    /// <summary>Seconds from entering a shop counter until the person turns home.</summary>
    public const float WalkHomeCountdown = 5f;

    /// <summary>
    /// First active frame: takes the level's speed and durations, picks a destination and shows the
    /// visual for the type and state its home gave it.
    /// </summary>
    protected override void Start()
    {
        FindBody();
        CopyLevelSettings();
        ResetTarget();
        ChangeState(currentState);
    }

    /// <summary>
    /// Every unpaused frame: walks towards the destination, rushes towards a forced move's unit or
    /// home at twice the speed (both when both flags are set), and runs the three protective clocks
    /// while out of home.
    /// </summary>
    protected override void Update()
    {
        if (GameManager.Live is not { IsPaused: false })
        {
            return;
        }

        ComeOutIfNoLongerWaiting();

        var delta = Time.DeltaTime;
        if (CanMove)
        {
            if (targetToMove is null || targetToMove.SceneObject.IsDestroyed)
            {
                ResetTarget();
                Log.Error("resetting the target");
            }

            if (targetToMove is { } target)
            {
                MoveTowards(target.Position, speed * delta);
            }
        }

        // A forced move with no unit in the level (already reported at the hit) stands still.
        if (forceToMove && forceToMoveTransform is { } unit && !unit.SceneObject.IsDestroyed)
        {
            MoveTowards(unit.Position, ForcedMoveSpeedFactor * speed * delta);
        }

        if (!atHome)
        {
            UpdateHelathyPeople();
            UpdateContactedPeople();
            UpdateInfectedPeople();
        }

        ParkIfWaiting();
    }

    /// <summary>
    /// The walk-home countdown: sets the person's shared countdown to <paramref name="countdownValue"/>,
    /// takes a second off it every second of game time (paused or not) until it is spent, then turns
    /// the person towards its home. Every countdown running for the person lowers the same value, so
    /// overlapping ones end sooner. Started by the person's own contact with a shop counter. A person
    /// who reaches home first has finished that errand: the countdown then ends without a word, so it
    /// cannot turn the person round after its home has let it out again.
    /// </summary>
    public IEnumerator<Wait?> MoveToHomeAsync(float countdownValue)
    {
        var errand = homecomings;
        currCountdownValue = countdownValue;
        while (currCountdownValue > 0f)
        {
            yield return OneSecond;
            if (errand != homecomings)
            {
                yield break;
            }

            currCountdownValue -= 1f;
        }

        GoHome = true;
        targetToMove = Home;
    }

    // How many times the person has come back inside its home; a walk-home countdown started before
    // the latest homecoming is spent.
    private int homecomings;

    /// <summary>The person is back inside its home: whatever errand it was on is over.</summary>
    internal void CameHome()
    {
        atHome = true;
        canInfect = false;
        homecomings++;
        currCountdownValue = 0f;
    }

    private static readonly Wait OneSecond = Wait.Seconds(1f);

    // Steps straight towards the goal by at most maxStep, never past it.
    private void MoveTowards(Vector2 goal, float maxStep)
    {
        var position = Transform.Position;
        var offset = goal - position;
        var distance = offset.Length();
        if (distance == 0f || !float.IsFinite(distance))
        {
            return;
        }

        var step = Math.Max(0f, maxStep);
        Transform.Position = distance <= step ? goal : position + offset * (step / distance);
    }
}
