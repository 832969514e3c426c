namespace Sanitron.Game;

/// <summary>Kind of a person. Stored as an integer in designer data: never renumber.</summary>
public enum PeopleType
{
    /// <summary>Not exposed; the only type that can catch the disease.</summary>
    Healthy = 0,

    /// <summary>Exposed; turns infected when the contacted life time runs out.</summary>
    Contacted = 1,

    /// <summary>Ill; spreads the disease on contact.</summary>
    Infected = 2,

    /// <summary>Never assigned by a rule; counted with the infected.</summary>
    Died = 3,
}
