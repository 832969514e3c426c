using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The in-level HUD. For now only the entry points the level and its people call exist; the labels,
/// buttons and the pause and start-up flow are filled in by the HUD work.
/// </summary>
public class LevelUIManagement : Behaviour
{
    /// <summary>The live HUD of the level scene.</summary>
    public static LevelUIManagement? Instance;

    /// <summary>The short animation shown when a hospital bed comes back; designer-set.</summary>
    public Template? prefabOneUpAnimation;

    /// <summary>Remaining mask shots; designer-set.</summary>
    public Text? MaskCountText;

    /// <summary>Remaining sanitizer shots; designer-set.</summary>
    public Text? SanitizerCountText;

    /// <summary>Remaining protective-suit shots; designer-set.</summary>
    public Text? PPECountText;

    /// <summary>Remaining hospital beds; designer-set.</summary>
    public Text? HospitalizeCountText;

    /// <summary>Remaining isolation units; designer-set.</summary>
    public Text? IsolatePeopleCountText;

    /// <summary>Remaining social-distancing shots; designer-set.</summary>
    public Text? SocialDistancingCountText;

    /// <summary>Remaining send-home shots; designer-set.</summary>
    public Text? SendHomeCountText;

    /// <summary>Registers this HUD unless a live one is registered already.</summary>
    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    /// <summary>Raised with the counts each time they are shown, so tests can follow every recount.</summary>
    internal event Action<int, int, int>? StatsShown;

    /// <summary>Shows the counts. Called by the level manager after each recount.</summary>
    public void updateStats(int h, int c, int i)
    {
        StatsShown?.Invoke(h, c, i);
    }

    /// <summary>Shows the remaining play time in seconds. Called by the level manager every frame of play.</summary>
    public void UpdateTimer(float newTime)
    {
    }

    /// <summary>Shows the score. Called by the level manager whenever score is taken.</summary>
    public void updateScore(float value)
    {
    }

    /// <summary>
    /// Shows the one-up animation at a hospital unit for two seconds. Called by a person discharged
    /// from hospital with the placement of its unit.
    /// </summary>
    public void GetOneUpHospital(Transform transformToInstanciate)
    {
        if (prefabOneUpAnimation is null)
        {
            return;
        }

        var clone = Instantiate(prefabOneUpAnimation, transformToInstanciate.Position, 0f);
        Destroy(clone, 2f);
    }

    /// <summary>
    /// Shows a gun's remaining shots on the label of the selected gun (the player's arsenal's
    /// DefaultGunType). Called by the arsenal after a counted shot; -1 shows as unlimited.
    /// </summary>
    public void updateCurrentBullets(int newValue)
    {
        var selected = Runtime.FindWithTag(Tags.Player)?.GetBehaviour<PlayerGunManager>()?.DefaultGunType ?? GunType.MASK;
        AssignBullets(CountTextOf(selected), newValue);
    }

    /// <summary>
    /// Shows an ammunition count on a label: "∞" for -1, plain digits otherwise. Called by the HUD and by
    /// the arsenal when it refreshes one particular gun's label.
    /// </summary>
    public void AssignBullets(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value == -1 ? "\u221E" : value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The ammunition label of a gun; the mask's for any value not listed.</summary>
    internal Text? CountTextOf(GunType gun) => gun switch
    {
        GunType.SANITIZER => SanitizerCountText,
        GunType.ISOLATION => IsolatePeopleCountText,
        GunType.HOSPITIALIZATION => HospitalizeCountText,
        GunType.SENDHOME => SendHomeCountText,
        GunType.PPE => PPECountText,
        GunType.SOCIALDISTANCING => SocialDistancingCountText,
        _ => MaskCountText,
    };
}
