/*
 * Holds one fixed row per measure and answers lookups from it, so callers get at a measure's
 * numbers, names, effects and field accessors through the same object. When the class is first
 * used, the static initializers run from top to bottom: the table is built, then the list of guns,
 * then three arrays that hold the same rows by gun, projectile and state number. A lookup by value
 * goes through Find, which returns null when there is no row, or through Of, which throws instead;
 * the conversions such as BulletTypeOf build on Of. Selector names are matched by searching the
 * table itself. The shared data is only read after start-up, and the arrays must stay declared
 * below the table they are built from.
 */
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The table of the seven protective measures (<see cref="All"/>, one <see cref="Measure"/> row each)
/// and the conversions between the gun, projectile, person-state and HUD vocabularies. The
/// enumerations are numbered differently, so every conversion goes through a row, never by number.
/// Adding or changing a measure is one row here, plus the designer fields and flags it names (the
/// recipe in docs/architecture/measures.md lists them).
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
            // These three values are the row's keys: Index files the row under the number of each,
            // so no two rows may share a gun, a projectile or a state. In the accessor pairs
            // below, the text of the first lambda also becomes the field's name in messages: "c =>
            // c.TotalMaskBullet" is cut after its last dot and gives "TotalMaskBullet", so a
            // reader should stay a plain member access. This row names no UnlockedByLevels, so the
            // list stays empty and MeasureUnlock.Apply never sets its flag. It is also the gun
            // that GunTypeOfSelector falls back to.
            Gun = GunType.MASK, Bullet = BulletType.MASK, State = PeopleState.MASK,
            Selector = "mask", Art = "mask", GunName = "MaskGun", LookField = "Mask", LookArt = "mask",
            Ammunition = new(c => c.TotalMaskBullet, (c, v) => c.TotalMaskBullet = v), Score = new(c => c.ScoreForMask, (c, v) => c.ScoreForMask = v),
            Duration = new(c => c.MaxMaskDuration, (c, v) => c.MaxMaskDuration = v),
            Maximum = new(p => p.MaxMaskDuration, (p, v) => p.MaxMaskDuration = v), Clock = new(p => p.currentMaskDuration, (p, v) => p.currentMaskDuration = v),
            Effect = MeasureEffect.Timed, NeedsCarrier = false, Contagion = Contagion.Above(GeneralPeopleBehavior.MaskInfectionThreshold), Trail = Color.FromHex("#4CC9F0"),
            Unlocked = new(p => p.isMaskUnlocked, (p, v) => p.isMaskUnlocked = v),
            SavedUnlocked = new(s => s.IsMaskUnlocked, (s, v) => s with { IsMaskUnlocked = v }),
            SavedIntro = new(s => s.IsMaskIntroShown, (s, v) => s with { IsMaskIntroShown = v }),
            Tutorial = ("Mask", "protects a person from catching it for a while"),
            Intro = new(
                "Mask",
                "A mask keeps people safe from each other for a limited time. Keep applying masks to score more and save people.",
                new(p => p.isMaskIntroShown, (p, v) => p.isMaskIntroShown = v)),
            Profile = new(a => a.MaskGunProfile, (a, v) => a.MaskGunProfile = v),
            GunTemplate = new(a => a.prefabMaskGunProfile, (a, v) => a.prefabMaskGunProfile = v),
            HudButton = new(h => h.MaskButton, (h, v) => h.MaskButton = v),
            HudCount = new(h => h.MaskCountText, (h, v) => h.MaskCountText = v),
            IntroBullet = new(d => d.bulletMask, (d, v) => d.bulletMask = v),
            IntroPeople = new(d => d.peopleMasked, (d, v) => d.peopleMasked = v),
            WandererLook = new(w => w.Mask, (w, v) => w.Mask = v),
            Looks = p => (p.Healthy_Mask, p.CONTACTED_Mask, p.INFECTED_Mask),
        },
        new()
        {
            Gun = GunType.SANITIZER, Bullet = BulletType.SANITIZER, State = PeopleState.SANITIZE,
            Selector = "sanitizer", Art = "sanitizer", GunName = "SanitizerGun", LookField = "Sanitize", LookArt = "sanitize",
            Ammunition = new(c => c.TotalSenitizerBullet, (c, v) => c.TotalSenitizerBullet = v), Score = new(c => c.ScoreForSanitizer, (c, v) => c.ScoreForSanitizer = v),
            Duration = new(c => c.MaxSANITIZEDuration, (c, v) => c.MaxSANITIZEDuration = v),
            Maximum = new(p => p.MaxSANITIZEDuration, (p, v) => p.MaxSANITIZEDuration = v), Clock = new(p => p.currentSANITIZEDuration, (p, v) => p.currentSANITIZEDuration = v),
            Effect = MeasureEffect.Disinfects, NeedsCarrier = false, Contagion = Contagion.Above(GeneralPeopleBehavior.SanitizerInfectionThreshold), Trail = Color.FromHex("#3A86FF"),
            Unlocked = new(p => p.isSanitizerUnlocked, (p, v) => p.isSanitizerUnlocked = v),
            SavedUnlocked = new(s => s.IsSanitizerUnlocked, (s, v) => s with { IsSanitizerUnlocked = v }),
            SavedIntro = new(s => s.IsSanitizerIntroShown, (s, v) => s with { IsSanitizerIntroShown = v }),
            Tutorial = ("Sanitizer", "cures an exposed person when its few seconds run out; also cleans shops"),
            Intro = new(
                "Sanitizer",
                "Sanitizer keeps people safe from each other and disinfects exposed people.\nIt cures an exposed person when its few seconds run out.",
                new(p => p.isSanitizerIntroShown, (p, v) => p.isSanitizerIntroShown = v)),
            Profile = new(a => a.SanitizerGunProfile, (a, v) => a.SanitizerGunProfile = v),
            GunTemplate = new(a => a.prefabSanitizerGunProfile, (a, v) => a.prefabSanitizerGunProfile = v),
            HudButton = new(h => h.SanitizerButton, (h, v) => h.SanitizerButton = v),
            HudCount = new(h => h.SanitizerCountText, (h, v) => h.SanitizerCountText = v),
            IntroBullet = new(d => d.BulletSanitizer, (d, v) => d.BulletSanitizer = v),
            IntroPeople = new(d => d.peopleSanitizer, (d, v) => d.peopleSanitizer = v),
            WandererLook = new(w => w.Sanitize, (w, v) => w.Sanitize = v),
            Looks = p => (p.Healthy_Sanitize, p.CONTACTED_Sanitize, p.INFECTED_Sanitize),
        },
        new()
        {
            Gun = GunType.HOSPITIALIZATION, Bullet = BulletType.HOSPITIALIZTION, State = PeopleState.HOSPITALIZE,
            Selector = "hospitalize", Art = "hospital", GunName = "HospitalGun", LookField = "Hospitalize", LookArt = "hospitalize",
            Ammunition = new(c => c.TotalHospitalsBullet, (c, v) => c.TotalHospitalsBullet = v), Score = new(c => c.ScoreForHospitalization, (c, v) => c.ScoreForHospitalization = v),
            Duration = new(c => c.MaxHospitalizeTime, (c, v) => c.MaxHospitalizeTime = v),
            Maximum = new(p => p.MaxHospitalizeTime, (p, v) => p.MaxHospitalizeTime = v), Clock = new(p => p.currentHospitalizationTime, (p, v) => p.currentHospitalizationTime = v),
            Effect = MeasureEffect.RushToHospital, NeedsCarrier = true, Contagion = Contagion.Kept("Safe from hospitalize peoples"), Trail = Color.FromHex("#EF233C"),
            Unlocked = new(p => p.isHospitalizationUnlocked, (p, v) => p.isHospitalizationUnlocked = v),
            SavedUnlocked = new(s => s.IsHospitalizationUnlocked, (s, v) => s with { IsHospitalizationUnlocked = v }),
            SavedIntro = new(s => s.IsHospitalizationIntroShown, (s, v) => s with { IsHospitalizationIntroShown = v }),
            Tutorial = ("Hospital", "rushes an exposed or infected person to hospital to be cured"),
            Intro = new(
                "Hospital",
                "A hospital heals infected people in a few seconds: once discharged from the hospital, they are healthy again.",
                new(p => p.isHospitalizationIntroShown, (p, v) => p.isHospitalizationIntroShown = v)),
            Profile = new(a => a.HospitalizationGunProfile, (a, v) => a.HospitalizationGunProfile = v),
            GunTemplate = new(a => a.prefabHospitalGunProfile, (a, v) => a.prefabHospitalGunProfile = v),
            HudButton = new(h => h.HospitalButton, (h, v) => h.HospitalButton = v),
            HudCount = new(h => h.HospitalizeCountText, (h, v) => h.HospitalizeCountText = v),
            IntroBullet = new(d => d.bulletHospital, (d, v) => d.bulletHospital = v),
            IntroPeople = new(d => d.peopleHospital, (d, v) => d.peopleHospital = v),
            WandererLook = new(w => w.Hospitalize, (w, v) => w.Hospitalize = v),
            Looks = p => (p.Healthy_Hospitalize, p.CONTACTED_Hospitalize, p.INFECTED_Hospitalize),
        },
        new()
        {
            Gun = GunType.ISOLATION, Bullet = BulletType.ISOLATION, State = PeopleState.ISOLATE,
            Selector = "isolation", Art = "isolation", GunName = "IsolationGun", LookField = "Isolate", LookArt = "isolate",
            Ammunition = new(c => c.TotalIssolationUnits, (c, v) => c.TotalIssolationUnits = v), Score = new(c => c.ScoreForIsolation, (c, v) => c.ScoreForIsolation = v),
            Duration = new(c => c.MaxISOLATIONTime, (c, v) => c.MaxISOLATIONTime = v),
            Maximum = new(p => p.MaxISOLATIONTime, (p, v) => p.MaxISOLATIONTime = v), Clock = new(p => p.currentIsolationTime, (p, v) => p.currentIsolationTime = v),
            Effect = MeasureEffect.RushToIsolation, NeedsCarrier = false, Contagion = Contagion.Kept("Safe from ISOLATED peoples"), Trail = Color.FromHex("#8D99AE"),
            UnlockedByLevels = [1],
            Unlocked = new(p => p.isIsolationUnlocked, (p, v) => p.isIsolationUnlocked = v),
            SavedUnlocked = new(s => s.IsIsolationUnlocked, (s, v) => s with { IsIsolationUnlocked = v }),
            SavedIntro = new(s => s.IsIsolationIntroShown, (s, v) => s with { IsIsolationIntroShown = v }),
            Tutorial = ("Quarantine", "holds a person apart for a while; they come back still exposed"),
            Intro = new(
                "Quarantine",
                "Quarantine isolates exposed people when the hospital is full.\nIt holds them apart for a while, then sends them back still exposed.",
                new(p => p.isIsolationIntroShown, (p, v) => p.isIsolationIntroShown = v)),
            Profile = new(a => a.IsolationGunProfile, (a, v) => a.IsolationGunProfile = v),
            GunTemplate = new(a => a.prefabIsolationGunProfile, (a, v) => a.prefabIsolationGunProfile = v),
            HudButton = new(h => h.IsolationButton, (h, v) => h.IsolationButton = v),
            HudCount = new(h => h.IsolatePeopleCountText, (h, v) => h.IsolatePeopleCountText = v),
            IntroBullet = new(d => d.bulletIsolation, (d, v) => d.bulletIsolation = v),
            IntroPeople = new(d => d.peopleIsolated, (d, v) => d.peopleIsolated = v),
            WandererLook = new(w => w.Isolate, (w, v) => w.Isolate = v),
            Looks = p => (p.Healthy_Isolate, p.CONTACTED_Isolate, p.INFECTED_Isolate),
        },
        new()
        {
            Gun = GunType.SENDHOME, Bullet = BulletType.SEND_HOME, State = PeopleState.SENDHOME,
            Selector = "homeisolate", Art = "sendhome", GunName = "SendHomeGun", LookField = "Home", LookArt = "sendhome",
            Ammunition = new(c => c.TotalSendHomeIsolationBullets, (c, v) => c.TotalSendHomeIsolationBullets = v), Score = new(c => c.ScoreForSendHome, (c, v) => c.ScoreForSendHome = v),
            Duration = new(c => c.MaxSendHomeTime, (c, v) => c.MaxSendHomeTime = v),
            Maximum = new(p => p.MaxSendHomeTime, (p, v) => p.MaxSendHomeTime = v), Clock = new(p => p.currentSendHomeTime, (p, v) => p.currentSendHomeTime = v),
            Effect = MeasureEffect.SendHome, NeedsCarrier = false, Contagion = Contagion.Kept("Safe from SEND peoples"), Trail = Color.FromHex("#70B820"),
            UnlockedByLevels = [2],
            Unlocked = new(p => p.isSendHomeUnlocked, (p, v) => p.isSendHomeUnlocked = v),
            SavedUnlocked = new(s => s.IsSendHomeUnlocked, (s, v) => s with { IsSendHomeUnlocked = v }),
            SavedIntro = new(s => s.IsSendHomeIntroShown, (s, v) => s with { IsSendHomeIntroShown = v }),
            Tutorial = ("Home Isolate", "sends a person back home for a while"),
            Intro = new(
                "Home Isolate",
                "Home Isolate sends people home to isolate for a limited time, so you can focus on infected people.",
                new(p => p.isSendHomeIntroShown, (p, v) => p.isSendHomeIntroShown = v)),
            Profile = new(a => a.HomeIsolationGunProfile, (a, v) => a.HomeIsolationGunProfile = v),
            GunTemplate = new(a => a.prefabSendhomeGunProfile, (a, v) => a.prefabSendhomeGunProfile = v),
            HudButton = new(h => h.SendHomeButton, (h, v) => h.SendHomeButton = v),
            HudCount = new(h => h.SendHomeCountText, (h, v) => h.SendHomeCountText = v),
            IntroBullet = new(d => d.bulletHome, (d, v) => d.bulletHome = v),
            IntroPeople = new(d => d.peopleHome, (d, v) => d.peopleHome = v),
            WandererLook = new(w => w.Home, (w, v) => w.Home = v),
            Looks = p => (p.Healthy_Home, p.CONTACTED_Home, p.INFECTED_Home),
        },
        new()
        {
            Gun = GunType.SOCIALDISTANCING, Bullet = BulletType.SOCIALDISTANCING, State = PeopleState.SOCIALDISTANCE,
            Selector = "socialdistance", Art = "socialdistancing", GunName = "SDGun", LookField = "SocialDistance", LookArt = "socialdistance",
            Ammunition = new(c => c.TotalSocialDistanceBullets, (c, v) => c.TotalSocialDistanceBullets = v), Score = new(c => c.ScoreForSD, (c, v) => c.ScoreForSD = v),
            Duration = new(c => c.MaxSocialDistacingTime, (c, v) => c.MaxSocialDistacingTime = v),
            Maximum = new(p => p.MaxSocialDistacingTime, (p, v) => p.MaxSocialDistacingTime = v), Clock = new(p => p.currentSocialDistacingTime, (p, v) => p.currentSocialDistacingTime = v),
            Effect = MeasureEffect.Timed, NeedsCarrier = false, Contagion = Contagion.Distanced, Trail = Color.FromHex("#8338EC"),
            UnlockedByLevels = [3],
            Unlocked = new(p => p.isSocialDistancingUnlocked, (p, v) => p.isSocialDistancingUnlocked = v),
            SavedUnlocked = new(s => s.IsSocialDistancingUnlocked, (s, v) => s with { IsSocialDistancingUnlocked = v }),
            SavedIntro = new(s => s.IsSocialDistancingIntroShown, (s, v) => s with { IsSocialDistancingIntroShown = v }),
            Tutorial = ("Social Distancing", "keeps a person from catching it when others come close"),
            Intro = new(
                "Social Distancing",
                "Social Distancing lets people carry on with their work while keeping their distance from others, for a limited time.",
                new(p => p.isSocialDistancingIntroShown, (p, v) => p.isSocialDistancingIntroShown = v)),
            Profile = new(a => a.SDGunProfile, (a, v) => a.SDGunProfile = v),
            GunTemplate = new(a => a.prefabSDGunProfile, (a, v) => a.prefabSDGunProfile = v),
            HudButton = new(h => h.SocialDistancingButton, (h, v) => h.SocialDistancingButton = v),
            HudCount = new(h => h.SocialDistancingCountText, (h, v) => h.SocialDistancingCountText = v),
            IntroBullet = new(d => d.bulletSocialDistance, (d, v) => d.bulletSocialDistance = v),
            IntroPeople = new(d => d.peopleSocialDistance, (d, v) => d.peopleSocialDistance = v),
            WandererLook = new(w => w.SocialDistance, (w, v) => w.SocialDistance = v),
            Looks = p => (p.Healthy_SocialDistance, p.CONTACTED_SocialDistance, p.INFECTED_SocialDistance),
        },
        new()
        {
            Gun = GunType.PPE, Bullet = BulletType.PPE, State = PeopleState.PPE,
            Selector = "ppe", Art = "ppe", GunName = "PPEGun", LookField = "PPE", LookArt = "ppe",
            Ammunition = new(c => c.TotalPPEBullets, (c, v) => c.TotalPPEBullets = v), Score = new(c => c.ScoreForPPE, (c, v) => c.ScoreForPPE = v),
            Duration = new(c => c.MaxPPETime, (c, v) => c.MaxPPETime = v),
            Maximum = new(p => p.MaxPPETime, (p, v) => p.MaxPPETime = v), Clock = new(p => p.currentPPETIme, (p, v) => p.currentPPETIme = v),
            Effect = MeasureEffect.Timed, NeedsCarrier = false, Contagion = Contagion.Kept("Safe from PPE KITS peoples"), Trail = Color.FromHex("#FB8500"),
            // The suit is the level's special power: the best result is reckoned without it.
            CountsInBestResult = false,
            UnlockedByLevels = [4, 5],
            Unlocked = new(p => p.isPPEUnlocked, (p, v) => p.isPPEUnlocked = v),
            SavedUnlocked = new(s => s.IsPPEUnlocked, (s, v) => s with { IsPPEUnlocked = v }),
            SavedIntro = new(s => s.IsPPEIntroShown, (s, v) => s with { IsPPEIntroShown = v }),
            Tutorial = ("PPE", "a PPE kit protects a person for longer than a Mask"),
            Intro = new(
                "PPE",
                "A PPE kit is a special power: it keeps people safe from each other for a long time.",
                new(p => p.isPPEIntroShown, (p, v) => p.isPPEIntroShown = v)),
            Profile = new(a => a.PPEGunProfile, (a, v) => a.PPEGunProfile = v),
            GunTemplate = new(a => a.prefabPpeGunProfile, (a, v) => a.prefabPpeGunProfile = v),
            HudButton = new(h => h.PPEButton, (h, v) => h.PPEButton = v),
            HudCount = new(h => h.PPECountText, (h, v) => h.PPECountText = v),
            IntroBullet = new(d => d.bulletPpe, (d, v) => d.bulletPpe = v),
            IntroPeople = new(d => d.peoplePPE, (d, v) => d.peoplePPE = v),
            WandererLook = new(w => w.PPE, (w, v) => w.PPE = v),
            Looks = p => (p.Healthy_PPE, p.CONTACTED_PPE, p.INFECTED_PPE),
        },
    ];

    /// <summary>The guns, in the table's order.</summary>
    public static IReadOnlyList<GunType> Guns { get; } = [.. All.Select(m => m.Gun)];

    // The rows by each vocabulary's number, so a lookup in every frame is an index, not a search.
    private static readonly Measure?[] ByGun = Index(m => (int)m.Gun);
    /// <summary>
    /// Holds the same row objects as ByGun under other numbers, which is how Of(bullet).Gun gets
    /// from a projectile to its gun without assuming that the two enumerations agree. The
    /// initializer calls Index, which reads All, and static initializers run in the order they are
    /// written. Moved above All, it would find All still null, and the class would fail to
    /// initialize.
    /// </summary>
    private static readonly Measure?[] ByBullet = Index(m => (int)m.Bullet);
    /// <summary>
    /// No row has the state DEFAULT, so its number meets either an empty slot or the end of the
    /// array, and Find returns null for it. Unlike guns and projectiles, states have no throwing
    /// Of, so code that looks up a person's state has to handle the null, which is the normal
    /// answer for a person under no measure. Two measures cannot share one state: Index would
    /// reject the second row while the class initializes.
    /// </summary>
    private static readonly Measure?[] ByState = Index(m => (int)m.State);

    /// <summary>The row of a gun, or null for a value that is not a gun.</summary>
    public static Measure? Find(GunType gun) => At(ByGun, (int)gun);

    /// <summary>The row of a projectile, or null for a value that is not a projectile.</summary>
    public static Measure? Find(BulletType bullet) => At(ByBullet, (int)bullet);

    /// <summary>The row of a protective state, or null for DEFAULT and values that are not a measure's.</summary>
    public static Measure? Find(PeopleState state) => At(ByState, (int)state);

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
        // The search takes the first row whose selector is exactly equal to the lowered name. With
        // no match FirstOrDefault gives null, the conditional access turns that into a null gun,
        // and the last operator replaces it with the mask. For example, "PPE" is lowered to "ppe"
        // and gives GunType.PPE, while "ppe2" matches no row and gives GunType.MASK. A caller
        // therefore cannot tell an unknown name from the mask's own. Index does not check
        // selectors for duplicates, so of two equal ones only the earlier row would be reachable
        // here.
        return All.FirstOrDefault(m => m.Selector == name)?.Gun ?? GunType.MASK;
    }

    /// <summary>The key that picks the measure shown at <paramref name="position"/> (from 0) along the HUD's bar: 1 to 9.</summary>
    /// <exception cref="ArgumentOutOfRangeException">There is no digit key for the position.</exception>
    public static Key KeyOf(int position) =>
        position is >= 0 and < 9 ? Key.D1 + position : throw new ArgumentOutOfRangeException(nameof(position), position, "only nine measures have a digit key");

    /// <summary>
    /// One unsigned comparison covers both ends of the range: a negative number turns into a very
    /// large unsigned one and fails the test just as a number past the end does. With an array of
    /// length 8, number 7 is read, 8 gives null, and -1 becomes 4294967295 and gives null too. A
    /// number inside the range can also give null when no row claimed that slot. Any integer cast
    /// to one of the enumerations can thus be passed to Find without an exception.
    /// </summary>
    private static Measure? At(Measure?[] rows, int number) => (uint)number < (uint)rows.Length ? rows[number] : null;

    /// <summary>
    /// Builds one lookup array, where the delegate says which of a row's enumeration values serves
    /// as the slot number. It runs only while the class initializes, once for each array, and needs
    /// a filled table whose numbers are zero or more. An exception thrown in here reaches the first
    /// user of the class wrapped in a TypeInitializationException, and later uses fail the same
    /// way, so a bad row shows up at once and not as a wrong lookup during play.
    /// </summary>
    private static Measure?[] Index(Func<Measure, int> number)
    {
        // The length follows the highest number, not the count of rows; the added one makes room
        // for slot zero. Numbers 1, 2 and 4 would give a highest value of 4 and a length of 5,
        // with slots 0 and 3 left null. Giving an enumeration member a very large number would
        // make the array just as large. Max throws on an empty table, so at least one row is
        // required.
        var rows = new Measure?[All.Max(number) + 1];
        foreach (var measure in All)
        {
            // The maximum taken above guarantees that this number is below the array's length, but
            // nothing there rules out a negative one: that would throw an IndexOutOfRangeException
            // at the next access. The enumeration values used as keys must therefore be zero or
            // more.
            var n = number(measure);
            // The pattern matches only when the slot already holds a row, and then names that
            // earlier row for the message. A row copied from the mask's that kept State =
            // PeopleState.MASK would be caught here while ByState is built. Without the test the
            // later row would replace the earlier one, which would still be listed in All but
            // could no longer be found by that value.
            if (rows[n] is Measure other)
            {
                // Both rows are printed through Measure.ToString, which gives the gun's name, even
                // when the clash is between projectiles or states. Equal names in the message
                // therefore point to a repeated gun. The text does not say which vocabulary was
                // being indexed; the field initializer in the stack trace tells that. Look for
                // this message in the inner exception of the TypeInitializationException.
                throw new InvalidOperationException($"The measures {other} and {measure} share the number {n}.");
            }

            // The slot receives a reference to the row that is in All, not a copy, so a measure
            // found by gun, by projectile or by state is one and the same object and can be
            // compared by reference. Slots that no row reaches keep the null they were created
            // with, and At hands that null on as "no such measure".
            rows[n] = measure;
        }

        // By now each row of the table sits in a slot of its own, since a clash would have thrown.
        // The caller stores the array in a private readonly field; readonly fixes only the
        // reference, so the slots stay unchanged because no code in the class writes to them after
        // this point. New code should keep to that, as every lookup shares these arrays.
        return rows;
    }
}
