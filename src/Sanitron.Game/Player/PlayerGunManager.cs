using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The player's arsenal on the object tagged "Player": seven guns, one per protective measure, cloned
/// under the muzzle point (<see cref="GunPointer"/>) when the object is created, of which one is
/// selected. It fires the selected gun with ammunition accounting, shows and hides the aim line, gives
/// a gun a shot back, and can fire continuously. Ammunition lives in each <see cref="GunProfile"/>:
/// the remaining shots are MaxBullets - BulletFired, -1 capacity meaning unlimited.
/// </summary>
public partial class PlayerGunManager : Behaviour
{
    /// <summary>The muzzle point under the rotating gun, carrying the aim line and its line renderer; designer-set.</summary>
    public SceneObject? GunPointer;

    /// <summary>The mask gun (set when the arsenal is created).</summary>
    public GunProfile? MaskGunProfile;

    /// <summary>The sanitizer gun.</summary>
    public GunProfile? SanitizerGunProfile;

    /// <summary>The protective-suit gun.</summary>
    public GunProfile? PPEGunProfile;

    /// <summary>The isolation gun.</summary>
    public GunProfile? IsolationGunProfile;

    /// <summary>The hospitalization gun.</summary>
    public GunProfile? HospitalizationGunProfile;

    /// <summary>The social-distancing gun.</summary>
    public GunProfile? SDGunProfile;

    /// <summary>The send-home gun.</summary>
    public GunProfile? HomeIsolationGunProfile;

    private AimSystem? AimSystem;

    /// <summary>Template of the mask gun; designer-set.</summary>
    public Template? prefabMaskGunProfile;

    /// <summary>Template of the sanitizer gun; designer-set.</summary>
    public Template? prefabSanitizerGunProfile;

    /// <summary>Template of the protective-suit gun; designer-set.</summary>
    public Template? prefabPpeGunProfile;

    /// <summary>Template of the isolation gun; designer-set.</summary>
    public Template? prefabIsolationGunProfile;

    /// <summary>Template of the send-home gun; designer-set.</summary>
    public Template? prefabSendhomeGunProfile;

    /// <summary>Template of the social-distancing gun; designer-set.</summary>
    public Template? prefabSDGunProfile;

    /// <summary>Template of the hospitalization gun; designer-set.</summary>
    public Template? prefabHospitalGunProfile;

    private LineRenderer? lineRenderer;

    /// <summary>Type of the selected gun; starts as the mask. The HUD reads it to pick the label to refresh.</summary>
    public GunType DefaultGunType = GunType.MASK;

    private GunProfile? currentGunProfile;

    private bool isDefaultFiringEnabled;

    // The gun clones, by measure, in the order they were cloned.
    private readonly List<(GunType Gun, SceneObject? Clone)> gunObjects = [];

    // The order the guns are cloned in (their objects' creation order, and so their callback order).
    private static readonly GunType[] CloneOrder =
    [
        GunType.MASK, GunType.SENDHOME, GunType.HOSPITIALIZATION, GunType.ISOLATION, GunType.PPE, GunType.SANITIZER, GunType.SOCIALDISTANCING,
    ];

    /// <summary>The selected gun (for the fire control and tests).</summary>
    public GunProfile? CurrentGun => currentGunProfile;

    /// <summary>Whether continuous fire is on.</summary>
    internal bool IsDefaultFiringEnabled => isDefaultFiringEnabled;

    /// <summary>The seven gun clones in creation order: mask, send home, hospitalization, isolation, protective suit, sanitizer, social distancing.</summary>
    internal IEnumerable<SceneObject?> GunObjects => gunObjects.Select(g => g.Clone);

    /// <summary>Builds the seven guns when the player object is created, then finds the aim line on the muzzle point.</summary>
    protected override void Awake()
    {
        initDefaultProfile();
        if (GunPointer is null)
        {
            Log.Error($"PlayerGunManager on '{SceneObject.Name}' has no GunPointer; the guns hang on the player and there is no aim line.");
            return;
        }

        AimSystem = GunPointer.GetBehaviour<AimSystem>();
        lineRenderer = GunPointer.GetBehaviour<LineRenderer>();
    }

    /// <summary>
    /// Clones the seven gun templates, hangs each under the muzzle point at its position and takes its
    /// profile; the mask gun becomes the selected one. Called once when the player object is created.
    /// </summary>
    public void initDefaultProfile()
    {
        gunObjects.Clear();
        foreach (var measure in Measures.All.OrderBy(m => Array.IndexOf(CloneOrder, m.Gun) is var k and >= 0 ? k : int.MaxValue))
        {
            var (clone, profile) = CloneGun(measure.GunTemplate.Get(this), measure.GunTemplate.Name);
            measure.Profile.Set(this, profile);
            gunObjects.Add((measure.Gun, clone));
        }

        currentGunProfile = MaskGunProfile;
    }

    /// <summary>Continuous fire: while on, asks the selected gun for an uncounted shot every physics step.</summary>
    protected override void FixedUpdate()
    {
        if (isDefaultFiringEnabled)
        {
            currentGunProfile?.Shoot();
        }
    }

    private (SceneObject? Clone, GunProfile? Profile) CloneGun(Template? template, string field)
    {
        if (template is null)
        {
            Log.Error($"PlayerGunManager on '{SceneObject.Name}' has no {field}; that gun is missing.");
            return (null, null);
        }

        var pointer = (GunPointer ?? SceneObject).Transform;
        var clone = Instantiate(template);
        clone.Transform.SetParent(pointer, keepWorld: true);
        clone.Transform.Position = pointer.Position;
        var profile = clone.GetBehaviour<GunProfile>();
        if (profile is null)
        {
            Log.Error($"Gun template '{template.Name}' ({field}) has no GunProfile; that gun is missing.");
        }

        return (clone, profile);
    }
}
