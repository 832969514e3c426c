namespace Sanitron.Game;

/// <summary>
/// The table of the seven protective measures (<see cref="All"/>, one <see cref="Measure"/> row each)
/// and the conversions between the gun, projectile, person-state and HUD vocabularies. The
/// enumerations are numbered differently, so every conversion goes through a row, never by number.
/// Adding or changing a measure is one row here.
/// </summary>
public static class Measures
{
    /// <summary>
    /// The seven measures in the order the HUD's bar shows them (the order levels bring them in):
    /// mask, sanitizer, hospitalization, isolation, send home, social distancing, protective suit.
    /// </summary>
    public static IReadOnlyList<Measure> All { get; } =
    [
        new()
        {
            Gun = GunType.MASK, Bullet = BulletType.MASK, State = PeopleState.MASK,
            Selector = "mask", Art = "mask", GunName = "MaskGun", LookField = "Mask", LookArt = "mask",
            Ammunition = c => c.TotalMaskBullet, Score = c => c.ScoreForMask,
            Unlocked = new(p => p.isMaskUnlocked, (p, v) => p.isMaskUnlocked = v),
            Intro = new(
                "Mask",
                "A mask keeps people safe from each other for a limited time. Keep applying masks to score more and save people.",
                p => p.isMaskIntroShown,
                p => p.isMaskIntroShown = true),
            Profile = new(a => a.MaskGunProfile, (a, v) => a.MaskGunProfile = v),
            GunTemplate = new(a => a.prefabMaskGunProfile, (a, v) => a.prefabMaskGunProfile = v),
            HudButton = new(h => h.MaskButton, (h, v) => h.MaskButton = v),
            HudCount = new(h => h.MaskCountText, (h, v) => h.MaskCountText = v),
            IntroBullet = new(d => d.bulletMask, (d, v) => d.bulletMask = v),
            IntroPeople = new(d => d.peopleMasked, (d, v) => d.peopleMasked = v),
            Looks = p => (p.Healthy_Mask, p.CONTACTED_Mask, p.INFECTED_Mask),
        },
        new()
        {
            Gun = GunType.SANITIZER, Bullet = BulletType.SANITIZER, State = PeopleState.SANITIZE,
            Selector = "sanitizer", Art = "sanitizer", GunName = "SanitizerGun", LookField = "Sanitize", LookArt = "sanitize",
            Ammunition = c => c.TotalSenitizerBullet, Score = c => c.ScoreForSanitizer,
            Unlocked = new(p => p.isSanitizerUnlocked, (p, v) => p.isSanitizerUnlocked = v),
            Intro = new(
                "Sanitizer",
                "Sanitizer keeps people safe from each other and disinfects exposed people.\nIt cures an exposed person when its few seconds run out.",
                p => p.isSanitizerIntroShown,
                p => p.isSanitizerIntroShown = true),
            Profile = new(a => a.SanitizerGunProfile, (a, v) => a.SanitizerGunProfile = v),
            GunTemplate = new(a => a.prefabSanitizerGunProfile, (a, v) => a.prefabSanitizerGunProfile = v),
            HudButton = new(h => h.SanitizerButton, (h, v) => h.SanitizerButton = v),
            HudCount = new(h => h.SanitizerCountText, (h, v) => h.SanitizerCountText = v),
            IntroBullet = new(d => d.BulletSanitizer, (d, v) => d.BulletSanitizer = v),
            IntroPeople = new(d => d.peopleSanitizer, (d, v) => d.peopleSanitizer = v),
            Looks = p => (p.Healthy_Sanitize, p.CONTACTED_Sanitize, p.INFECTED_Sanitize),
        },
        new()
        {
            Gun = GunType.HOSPITIALIZATION, Bullet = BulletType.HOSPITIALIZTION, State = PeopleState.HOSPITALIZE,
            Selector = "hospitalize", Art = "hospital", GunName = "HospitalGun", LookField = "Hospitalize", LookArt = "hospitalize",
            Ammunition = c => c.TotalHospitalsBullet, Score = c => c.ScoreForHospitalization,
            Unlocked = new(p => p.isHospitalizationUnlocked, (p, v) => p.isHospitalizationUnlocked = v),
            Intro = new(
                "Hospital",
                "A hospital heals infected people in a few seconds: once discharged from the hospital, they are healthy again.",
                p => p.isHospitalizationIntroShown,
                p => p.isHospitalizationIntroShown = true),
            Profile = new(a => a.HospitalizationGunProfile, (a, v) => a.HospitalizationGunProfile = v),
            GunTemplate = new(a => a.prefabHospitalGunProfile, (a, v) => a.prefabHospitalGunProfile = v),
            HudButton = new(h => h.HospitalButton, (h, v) => h.HospitalButton = v),
            HudCount = new(h => h.HospitalizeCountText, (h, v) => h.HospitalizeCountText = v),
            IntroBullet = new(d => d.bulletHospital, (d, v) => d.bulletHospital = v),
            IntroPeople = new(d => d.peopleHospital, (d, v) => d.peopleHospital = v),
            Looks = p => (p.Healthy_Hospitalize, p.CONTACTED_Hospitalize, p.INFECTED_Hospitalize),
        },
        new()
        {
            Gun = GunType.ISOLATION, Bullet = BulletType.ISOLATION, State = PeopleState.ISOLATE,
            Selector = "isolation", Art = "isolation", GunName = "IsolationGun", LookField = "Isolate", LookArt = "isolate",
            Ammunition = c => c.TotalIssolationUnits, Score = c => c.ScoreForIsolation,
            UnlockedByLevels = [1],
            Unlocked = new(p => p.isIsolationUnlocked, (p, v) => p.isIsolationUnlocked = v),
            Intro = new(
                "Quarantine",
                "Quarantine isolates exposed people when the hospital is full.\nIt holds them apart for a while, then sends them back still exposed.",
                p => p.isIsolationIntroShown,
                p => p.isIsolationIntroShown = true),
            Profile = new(a => a.IsolationGunProfile, (a, v) => a.IsolationGunProfile = v),
            GunTemplate = new(a => a.prefabIsolationGunProfile, (a, v) => a.prefabIsolationGunProfile = v),
            HudButton = new(h => h.IsolationButton, (h, v) => h.IsolationButton = v),
            HudCount = new(h => h.IsolatePeopleCountText, (h, v) => h.IsolatePeopleCountText = v),
            IntroBullet = new(d => d.bulletIsolation, (d, v) => d.bulletIsolation = v),
            IntroPeople = new(d => d.peopleIsolated, (d, v) => d.peopleIsolated = v),
            Looks = p => (p.Healthy_Isolate, p.CONTACTED_Isolate, p.INFECTED_Isolate),
        },
        new()
        {
            Gun = GunType.SENDHOME, Bullet = BulletType.SEND_HOME, State = PeopleState.SENDHOME,
            Selector = "homeisolate", Art = "sendhome", GunName = "SendHomeGun", LookField = "Home", LookArt = "sendhome",
            Ammunition = c => c.TotalSendHomeIsolationBullets, Score = c => c.ScoreForSendHome,
            UnlockedByLevels = [2],
            Unlocked = new(p => p.isSendHomeUnlocked, (p, v) => p.isSendHomeUnlocked = v),
            Intro = new(
                "Home Isolate",
                "Home Isolate sends people home to isolate for a limited time, so you can focus on infected people.",
                p => p.isSendHomeIntroShown,
                p => p.isSendHomeIntroShown = true),
            Profile = new(a => a.HomeIsolationGunProfile, (a, v) => a.HomeIsolationGunProfile = v),
            GunTemplate = new(a => a.prefabSendhomeGunProfile, (a, v) => a.prefabSendhomeGunProfile = v),
            HudButton = new(h => h.SendHomeButton, (h, v) => h.SendHomeButton = v),
            HudCount = new(h => h.SendHomeCountText, (h, v) => h.SendHomeCountText = v),
            IntroBullet = new(d => d.bulletHome, (d, v) => d.bulletHome = v),
            IntroPeople = new(d => d.peopleHome, (d, v) => d.peopleHome = v),
            Looks = p => (p.Healthy_Home, p.CONTACTED_Home, p.INFECTED_Home),
        },
        new()
        {
            Gun = GunType.SOCIALDISTANCING, Bullet = BulletType.SOCIALDISTANCING, State = PeopleState.SOCIALDISTANCE,
            Selector = "socialdistance", Art = "socialdistancing", GunName = "SDGun", LookField = "SocialDistance", LookArt = "socialdistance",
            Ammunition = c => c.TotalSocialDistanceBullets, Score = c => c.ScoreForSD,
            UnlockedByLevels = [3],
            Unlocked = new(p => p.isSocialDistancingUnlocked, (p, v) => p.isSocialDistancingUnlocked = v),
            Intro = new(
                "Social Distancing",
                "Social Distancing lets people carry on with their work while keeping their distance from others, for a limited time.",
                p => p.isSocialDistancingIntroShown,
                p => p.isSocialDistancingIntroShown = true),
            Profile = new(a => a.SDGunProfile, (a, v) => a.SDGunProfile = v),
            GunTemplate = new(a => a.prefabSDGunProfile, (a, v) => a.prefabSDGunProfile = v),
            HudButton = new(h => h.SocialDistancingButton, (h, v) => h.SocialDistancingButton = v),
            HudCount = new(h => h.SocialDistancingCountText, (h, v) => h.SocialDistancingCountText = v),
            IntroBullet = new(d => d.bulletSocialDistance, (d, v) => d.bulletSocialDistance = v),
            IntroPeople = new(d => d.peopleSocialDistance, (d, v) => d.peopleSocialDistance = v),
            Looks = p => (p.Healthy_SocialDistance, p.CONTACTED_SocialDistance, p.INFECTED_SocialDistance),
        },
        new()
        {
            Gun = GunType.PPE, Bullet = BulletType.PPE, State = PeopleState.PPE,
            Selector = "ppe", Art = "ppe", GunName = "PPEGun", LookField = "PPE", LookArt = "ppe",
            Ammunition = c => c.TotalPPEBullets, Score = c => c.ScoreForPPE,
            // The suit is the level's special power: the best result is reckoned without it.
            CountsInBestResult = false,
            UnlockedByLevels = [4, 5],
            Unlocked = new(p => p.isPPEUnlocked, (p, v) => p.isPPEUnlocked = v),
            Intro = new(
                "PPE",
                "A PPE kit is a special power: it keeps people safe from each other for a long time.",
                p => p.isPPEIntroShown,
                p => p.isPPEIntroShown = true),
            Profile = new(a => a.PPEGunProfile, (a, v) => a.PPEGunProfile = v),
            GunTemplate = new(a => a.prefabPpeGunProfile, (a, v) => a.prefabPpeGunProfile = v),
            HudButton = new(h => h.PPEButton, (h, v) => h.PPEButton = v),
            HudCount = new(h => h.PPECountText, (h, v) => h.PPECountText = v),
            IntroBullet = new(d => d.bulletPpe, (d, v) => d.bulletPpe = v),
            IntroPeople = new(d => d.peoplePPE, (d, v) => d.peoplePPE = v),
            Looks = p => (p.Healthy_PPE, p.CONTACTED_PPE, p.INFECTED_PPE),
        },
    ];

    /// <summary>The guns, in the table's order.</summary>
    public static IReadOnlyList<GunType> Guns { get; } = [.. All.Select(m => m.Gun)];

    /// <summary>The row of a gun, or null for a value that is not a gun.</summary>
    public static Measure? Find(GunType gun) => All.FirstOrDefault(m => m.Gun == gun);

    /// <summary>The row of a projectile, or null for a value that is not a projectile.</summary>
    public static Measure? Find(BulletType bullet) => All.FirstOrDefault(m => m.Bullet == bullet);

    /// <summary>The row of a protective state, or null for DEFAULT and values that are not a measure's.</summary>
    public static Measure? Find(PeopleState state) => All.FirstOrDefault(m => m.State == state);

    /// <summary>The row of a gun.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a gun.</exception>
    public static Measure Of(GunType gun) =>
        Find(gun) ?? throw new ArgumentOutOfRangeException(nameof(gun), gun, "not a gun type");

    /// <summary>The row of a projectile.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a projectile.</exception>
    public static Measure Of(BulletType bullet) =>
        Find(bullet) ?? throw new ArgumentOutOfRangeException(nameof(bullet), bullet, "not a bullet type");

    /// <summary>The projectile a gun fires.</summary>
    public static BulletType BulletTypeOf(GunType gun) => Of(gun).Bullet;

    /// <summary>The gun that fires a projectile.</summary>
    public static GunType GunTypeOf(BulletType bullet) => Of(bullet).Gun;

    /// <summary>The state a person enters when hit by a projectile.</summary>
    public static PeopleState StateOf(BulletType bullet) => Of(bullet).State;

    /// <summary>The state a person enters when hit by a gun's projectile.</summary>
    public static PeopleState StateOf(GunType gun) => Of(gun).State;

    /// <summary>The lower-case HUD toggle name that selects a gun.</summary>
    public static string SelectorNameOf(GunType gun) => Of(gun).Selector;

    /// <summary>The gun a HUD toggle selects, by the toggle's name in any letter case; any other name selects the mask.</summary>
    public static GunType GunTypeOfSelector(string? toggleName)
    {
        var name = toggleName?.ToLowerInvariant();
        return All.FirstOrDefault(m => m.Selector == name)?.Gun ?? GunType.MASK;
    }
}
