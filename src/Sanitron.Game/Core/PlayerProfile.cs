using System.Text.Json.Serialization;

namespace Sanitron.Game;

/// <summary>
/// The player's totals and which measures are unlocked and introduced.
/// Field names are the data's names, letter for letter; keep the declaration order.
/// </summary>
public class PlayerProfile
{
    /// <summary>Player's name.</summary>
    public string playerName = "";

    /// <summary>Player's contact address.</summary>
    public string email = "";

    /// <summary>The player is signed in.</summary>
    public bool signedin;

    /// <summary>Player's age, as text.</summary>
    public string age = "";

    /// <summary>Score summed over every finished play.</summary>
    public int totalScore;

    /// <summary>Seconds played, summed over every finished play.</summary>
    public float totalPlayTime;

    /// <summary>Reserved.</summary>
    public float currentlevel;

#pragma warning disable CS0169, IDE0051 // kept for the record's shape; not stored and never created
    private List<LevelDetail>? levelDetails;
#pragma warning restore CS0169, IDE0051

    /// <summary>Mask gun available.</summary>
    [JsonRequired]
    public bool isMaskUnlocked;

    /// <summary>Sanitizer gun available.</summary>
    [JsonRequired]
    public bool isSanitizerUnlocked;

    /// <summary>Hospitalization gun available.</summary>
    [JsonRequired]
    public bool isHospitalizationUnlocked;

    /// <summary>Protective-suit gun available.</summary>
    [JsonRequired]
    public bool isPPEUnlocked;

    /// <summary>Isolation gun available.</summary>
    [JsonRequired]
    public bool isIsolationUnlocked;

    /// <summary>Send-home gun available.</summary>
    [JsonRequired]
    public bool isSendHomeUnlocked;

    /// <summary>Social-distancing gun available.</summary>
    [JsonRequired]
    public bool isSocialDistancingUnlocked;

    /// <summary>Reserved.</summary>
    public bool isHowToPlayShown;

    /// <summary>The mask introduction has been shown.</summary>
    public bool isMaskIntroShown;

    /// <summary>The sanitizer introduction has been shown.</summary>
    public bool isSanitizerIntroShown;

    /// <summary>The hospitalization introduction has been shown.</summary>
    public bool isHospitalizationIntroShown;

    /// <summary>The protective-suit introduction has been shown.</summary>
    public bool isPPEIntroShown;

    /// <summary>The isolation introduction has been shown.</summary>
    public bool isIsolationIntroShown;

    /// <summary>The send-home introduction has been shown.</summary>
    public bool isSendHomeIntroShown;

    /// <summary>The social-distancing introduction has been shown.</summary>
    public bool isSocialDistancingIntroShown;
}
