namespace Sanitron.Game;

// Choosing a measure: the toggle that is on names the gun, by its object's name in any letter case.
public partial class LevelUIManagement
{
    /// <summary>
    /// Selects the gun of the first measure toggle that is on (the mask when none is, or when the name
    /// is none of the measures') and asks the introduction dialog to introduce it. Bound to the value
    /// change of every measure toggle. The ammunition labels are left as they are.
    /// </summary>
    public void setGun()
    {
        var toggle = toggleGroup?.FirstActiveToggle;
        var gun = Measures.GunTypeOfSelector(toggle?.SceneObject.Name);
        SelectGun(gun);
        BulletIntroDialogSystem?.ShowIntro(Measures.BulletTypeOf(gun));
    }

    private void SelectGun(GunType gun)
    {
        var arsenal = (player ?? Runtime.FindWithTag(Tags.Player))?.GetBehaviour<PlayerGunManager>();
        if (arsenal is null)
        {
            Log.Error($"HUD '{SceneObject.Name}' found no PlayerGunManager on the player; the gun stays as it is.");
            return;
        }

        arsenal.SelectGun(gun);
    }
}
