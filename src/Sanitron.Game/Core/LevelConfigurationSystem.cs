using System.Text.Json.Serialization;

namespace Sanitron.Game;

/// <summary>
/// One level's tuning (designer data) and results (written at the end of each play).
/// Field names are the data's names, letter for letter; keep the declaration order.
/// </summary>
public class LevelConfigurationSystem
{
    /// <summary>People cured in hospital, summed over all wins of this level.</summary>
    public int lifeSavedInTotal;

    /// <summary>People cured in hospital in the last won play.</summary>
    public int lifeSavedInLastTime;

    /// <summary>The level may be started.</summary>
    [JsonRequired]
    public bool isUnlocked;

    /// <summary>Name of the level's scene; also the name of this asset.</summary>
    [JsonRequired]
    public string levelName = "";

    /// <summary>Position of this configuration in the game manager's level list, from 0.</summary>
    [JsonRequired]
    public int levelIndex;

    /// <summary>Healthy people of the level.</summary>
    [JsonRequired]
    public int TotalHelthyPeopleSpawn;

    /// <summary>Contacted people, who arrive at their homes during play.</summary>
    [JsonRequired]
    public int TotalContactedPeopleSpawn;

    /// <summary>Infected people, counted in their homes.</summary>
    [JsonRequired]
    public int TotalInfectedPeopleSpawn;

    /// <summary>Mask ammunition; -1 means unlimited.</summary>
    [JsonRequired]
    public int TotalMaskBullet = -1;

    /// <summary>Sanitizer ammunition; -1 means unlimited.</summary>
    [JsonRequired]
    public int TotalSenitizerBullet;

    /// <summary>Hospitalization ammunition; -1 means unlimited.</summary>
    [JsonRequired]
    public int TotalHospitalsBullet;

    /// <summary>Isolation ammunition; -1 means unlimited.</summary>
    [JsonRequired]
    public int TotalIssolationUnits;

    /// <summary>Protective-suit ammunition; -1 means unlimited.</summary>
    [JsonRequired]
    public int TotalPPEBullets;

    /// <summary>Send-home ammunition; -1 means unlimited.</summary>
    [JsonRequired]
    public int TotalSendHomeIsolationBullets;

    /// <summary>Social-distancing ammunition; -1 means unlimited.</summary>
    [JsonRequired]
    public int TotalSocialDistanceBullets;

    /// <summary>Length of the level's clock, in minutes.</summary>
    [JsonRequired]
    public float PlayTimeInMinutes;

    /// <summary>The level has been won at least once.</summary>
    public bool isLevelCompleted;

    /// <summary>Best (lowest) play time, in seconds.</summary>
    public float bestTimeOfComplete;

    /// <summary>Highest score of any play, won or lost.</summary>
    public int bestScoreOfComplete;

    /// <summary>Score of the last play.</summary>
    public int lastScore;

    /// <summary>Play time of the last play, in whole seconds (rounded up).</summary>
    public int lastPlayTime;

    /// <summary>Reserved.</summary>
    public int TotalScoreInAllGames;

    /// <summary>Walking speed of every person of the level.</summary>
    [JsonRequired]
    public float initialPeopleSpeed;

    /// <summary>Number of homes released by the first wave.</summary>
    [JsonRequired]
    public int initalPeopleHomeLeave;

    /// <summary>Points for a mask hit.</summary>
    [JsonRequired]
    public int ScoreForMask;

    /// <summary>Points for a sanitizer hit.</summary>
    [JsonRequired]
    public int ScoreForSanitizer;

    /// <summary>Points for a protective-suit hit.</summary>
    [JsonRequired]
    public int ScoreForPPE;

    /// <summary>Points for a social-distancing hit.</summary>
    [JsonRequired]
    public int ScoreForSD;

    /// <summary>Points for an isolation hit.</summary>
    [JsonRequired]
    public int ScoreForIsolation;

    /// <summary>Points for a send-home hit.</summary>
    [JsonRequired]
    public int ScoreForSendHome;

    /// <summary>Points for a hospitalization hit.</summary>
    [JsonRequired]
    public int ScoreForHospitalization;

    /// <summary>Points per second by which a play was shorter than the level's full time.</summary>
    [JsonRequired]
    public int TimeScoreMultiplier;

    /// <summary>Duration of the mask state, in seconds.</summary>
    [JsonRequired]
    public float MaxMaskDuration;

    /// <summary>Duration of the sanitize state, in seconds.</summary>
    [JsonRequired]
    public float MaxSANITIZEDuration;

    /// <summary>Duration of the hospital stay, in seconds.</summary>
    [JsonRequired]
    public float MaxHospitalizeTime;

    /// <summary>Duration of the protective-suit state, in seconds.</summary>
    [JsonRequired]
    public float MaxPPETime;

    /// <summary>Duration of the isolation stay, in seconds.</summary>
    [JsonRequired]
    public float MaxISOLATIONTime;

    /// <summary>Duration of the send-home state, in seconds.</summary>
    [JsonRequired]
    public float MaxSendHomeTime;

    /// <summary>Duration of the social-distancing state, in seconds.</summary>
    [JsonRequired]
    public float MaxSocialDistacingTime;

    /// <summary>Time a contacted person takes to turn infected, in seconds.</summary>
    [JsonRequired]
    public float MaxContactedLifeTime;

    /// <summary>Sound name of the level's music.</summary>
    [JsonRequired]
    public string BackgroundThemeSong = "";
}
