namespace Sanitron.Game;

/// <summary>Protective state of a person. Stored as an integer in designer data: never renumber.</summary>
public enum PeopleState
{
    /// <summary>No protection; the state a person is created in and returns to.</summary>
    DEFAULT = 0,

    /// <summary>Hit by a mask.</summary>
    MASK = 1,

    /// <summary>Hit by sanitizer.</summary>
    SANITIZE = 2,

    /// <summary>Hit by social distancing.</summary>
    SOCIALDISTANCE = 3,

    /// <summary>Taken to the isolation unit.</summary>
    ISOLATE = 4,

    /// <summary>Taken back to its home.</summary>
    SENDHOME = 5,

    /// <summary>Wearing a protective suit.</summary>
    PPE = 6,

    /// <summary>Taken to the hospital unit.</summary>
    HOSPITALIZE = 7,
}
