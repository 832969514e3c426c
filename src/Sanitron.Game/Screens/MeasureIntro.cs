namespace Sanitron.Game;

/// <summary>One measure's introduction: its title, its explanation and its flag in the player profile.</summary>
public sealed class MeasureIntro
{
    private readonly Func<PlayerProfile, bool> isShown;
    private readonly Action<PlayerProfile> markShown;

    private MeasureIntro(string title, string message, Func<PlayerProfile, bool> isShown, Action<PlayerProfile> markShown)
    {
        Title = title;
        Message = message;
        this.isShown = isShown;
        this.markShown = markShown;
    }

    /// <summary>The dialog's title.</summary>
    public string Title { get; }

    /// <summary>The dialog's message.</summary>
    public string Message { get; }

    /// <summary>Whether the profile says this introduction has been shown.</summary>
    public bool IsShown(PlayerProfile profile) => isShown(profile);

    /// <summary>Records in the profile that this introduction has been shown.</summary>
    public void MarkShown(PlayerProfile profile) => markShown(profile);

    /// <summary>The introduction of a measure, or null for a value that has none.</summary>
    public static MeasureIntro? Of(BulletType type) => type switch
    {
        BulletType.MASK => Mask,
        BulletType.SANITIZER => Sanitizer,
        BulletType.PPE => Ppe,
        BulletType.SOCIALDISTANCING => SocialDistancing,
        BulletType.ISOLATION => Isolation,
        BulletType.SEND_HOME => SendHome,
        BulletType.HOSPITIALIZTION => Hospital,
        _ => null,
    };

    private static readonly MeasureIntro Mask = new(
        "Mask",
        "A mask can keep people safe from each other for a limited period of time. Keep applying mask to get more score and save people",
        p => p.isMaskIntroShown,
        p => p.isMaskIntroShown = true);

    private static readonly MeasureIntro Sanitizer = new(
        "Sanitizer",
        "Sanitizer can keep people safe from each other and can disinfect the exposed people, if they collide with exposed or infected people",
        p => p.isSanitizerIntroShown,
        p => p.isSanitizerIntroShown = true);

    private static readonly MeasureIntro Ppe = new(
        "PPE",
        "A PPE kit is a special power, it can keep safe people form each other for a long duration",
        p => p.isPPEIntroShown,
        p => p.isPPEIntroShown = true);

    private static readonly MeasureIntro SocialDistancing = new(
        "SOCIAL DISTANCING",
        "Social Distancing allow people to continue their work with keep distancing with other people, this preventive will active for a limited period of time.",
        p => p.isSocialDistancingIntroShown,
        p => p.isSocialDistancingIntroShown = true);

    private static readonly MeasureIntro Isolation = new(
        "Quarantine",
        "This preventive can isolate the exposed people so you can focus on other people, when you have no beds in hospitals",
        p => p.isIsolationIntroShown,
        p => p.isIsolationIntroShown = true);

    private static readonly MeasureIntro SendHome = new(
        "HOME ISOLATE",
        "This preventive can make people home isolate for limited time duration, so you can focus on infected people",
        p => p.isSendHomeIntroShown,
        p => p.isSendHomeIntroShown = true);

    private static readonly MeasureIntro Hospital = new(
        "Hospital",
        "A hospital can heal infected people in few seconds, once they get discharged from hospital, will become healthy again.",
        p => p.isHospitalizationIntroShown,
        p => p.isHospitalizationIntroShown = true);
}
