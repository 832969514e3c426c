using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The player's arsenal of seven guns, one per protective measure. For now it builds its guns from
/// their templates and gives a shot back; selection, firing and the aim line are filled in by the
/// arsenal work.
/// </summary>
public class PlayerGunManager : Behaviour
{
    /// <summary>The muzzle point under the rotating gun; designer-set.</summary>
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

    /// <summary>Type of the selected gun; starts as the mask.</summary>
    public GunType DefaultGunType = GunType.MASK;

    /// <summary>Builds the seven guns when the player object is created.</summary>
    protected override void Awake() => initDefaultProfile();

    /// <summary>Clones the seven gun templates under the muzzle point and takes their profiles.</summary>
    public void initDefaultProfile()
    {
        MaskGunProfile = CloneGun(prefabMaskGunProfile);
        HomeIsolationGunProfile = CloneGun(prefabSendhomeGunProfile);
        HospitalizationGunProfile = CloneGun(prefabHospitalGunProfile);
        IsolationGunProfile = CloneGun(prefabIsolationGunProfile);
        PPEGunProfile = CloneGun(prefabPpeGunProfile);
        SanitizerGunProfile = CloneGun(prefabSanitizerGunProfile);
        SDGunProfile = CloneGun(prefabSDGunProfile);
    }

    /// <summary>
    /// Gives a gun one shot back (an unlimited gun stays unlimited). Called by a person whose hospital
    /// stay ends, with the hospitalization gun.
    /// </summary>
    public void GetOneUpBullet(GunProfile gunProfile)
    {
        if (gunProfile.MaxBullets != -1)
        {
            gunProfile.MaxBullets++;
        }
    }

    private GunProfile? CloneGun(Template? template)
    {
        if (template is null)
        {
            return null;
        }

        var pointer = (GunPointer ?? SceneObject).Transform;
        var clone = Instantiate(template);
        clone.Transform.SetParent(pointer, keepWorld: true);
        clone.Transform.Position = pointer.Position;
        return clone.GetBehaviour<GunProfile>();
    }
}
