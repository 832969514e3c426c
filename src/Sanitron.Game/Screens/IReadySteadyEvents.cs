namespace Sanitron.Game;

// The countdown's listener is declared inside the countdown, as the level scenes name it.
public partial class ReadyStedyGo
{
    /// <summary>
    /// Told when a countdown has shown its last text. The HUD is the listener in every level: it clears
    /// the pause flag, wakes the player and hides the countdown.
    /// </summary>
    public interface IReadySteadyEvents
    {
        /// <summary>Called by <see cref="ReadyStedyGo.AfterThreeSecond"/>, right after the last text is shown.</summary>
        void OnReadySteadyComplete();
    }
}
