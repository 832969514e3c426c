namespace Sanitron.Game;

// The wanderer's own copies of the person kinds and protective states: distinct types with the same
// names and stored numbers as the game's, as its designer data refers to these.
public partial class HealthyPeopleBehaviour
{
    /// <summary>Kind of a wanderer; the same names and numbers as <see cref="Sanitron.Game.PeopleType"/>.</summary>
    public enum PeopleType
    {
        /// <summary>Not exposed.</summary>
        Healthy = 0,

        /// <summary>Exposed.</summary>
        Contacted = 1,

        /// <summary>Ill.</summary>
        Infected = 2,

        /// <summary>Counted with the infected.</summary>
        Died = 3,
    }

    /// <summary>Protective state of a wanderer; the same names and numbers as <see cref="Sanitron.Game.PeopleState"/>.</summary>
    public enum PeopleState
    {
        /// <summary>No protection.</summary>
        DEFAULT = 0,

        /// <summary>Mask.</summary>
        MASK = 1,

        /// <summary>Sanitizer.</summary>
        SANITIZE = 2,

        /// <summary>Social distancing.</summary>
        SOCIALDISTANCE = 3,

        /// <summary>Isolation.</summary>
        ISOLATE = 4,

        /// <summary>Sent home.</summary>
        SENDHOME = 5,

        /// <summary>Protective suit.</summary>
        PPE = 6,

        /// <summary>Hospital.</summary>
        HOSPITALIZE = 7,
    }
}
