namespace Sanitron.Game;

// Choosing where to walk; homes call it when they let a person out, the send-home clock when it ends.
public partial class GeneralPeopleBehavior
{
    /// <summary>Picks a random destination from <see cref="pointsToMove"/>.</summary>
    public void ResetTarget()
    {
        if (pointsToMove.Count == 0)
        {
            Log.Error($"'{SceneObject.Name}' has no destinations to walk to.");
            return;
        }

        targetToMove = pointsToMove[Random.Range(0, pointsToMove.Count)];
    }
}
