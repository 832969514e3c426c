using Sanitron.Engine;

namespace Sanitron.Game;

// What the HUD shows: counts, clock, score, ammunition and the one-up.
public partial class LevelUIManagement
{
    /// <summary>Shows the counts (healthy, contacted, infected). Called by the level manager after each recount.</summary>
    public void updateStats(int h, int c, int i)
    {
        try
        {
            Labels.Write(HealthyText, HudFormat.Count(h));
            Labels.Write(InfectedText, HudFormat.Count(i));
            Labels.Write(ContactedText, HudFormat.Count(c));
        }
        catch (Exception ex)
        {
            Log.Error($"The HUD could not show the counts: {ex.Message}");
        }

        StatsShown?.Invoke(h, c, i);
    }

    /// <summary>Shows the remaining play time in whole seconds. Called by the level manager every frame of play.</summary>
    public void UpdateTimer(float newTime) => Labels.Write(TimerText, HudFormat.PlayTime(newTime));

    /// <summary>Shows the score as a whole number. Called by the level manager whenever score is taken.</summary>
    public void updateScore(float value) => Labels.Write(scoreText, HudFormat.Score(value));

    /// <summary>
    /// Shows a gun's remaining shots on the label of the selected gun (the arsenal's DefaultGunType).
    /// Called by the arsenal after a counted shot; −1 shows as unlimited.
    /// </summary>
    public void updateCurrentBullets(int newValue)
    {
        var owner = player ?? Runtime.FindWithTag(Tags.Player);
        var selected = owner?.GetBehaviour<PlayerGunManager>()?.DefaultGunType ?? GunType.MASK;
        AssignBullets(CountTextOf(selected), newValue);
    }

    /// <summary>
    /// Shows an ammunition count on a label: "∞" for −1, plain digits otherwise. Called by the HUD at
    /// start-up and by the arsenal when it refreshes one particular gun's label.
    /// </summary>
    public void AssignBullets(Text? text, int value) => Labels.Write(text, HudFormat.Ammunition(value));

    /// <summary>
    /// Shows the one-up animation at a hospital unit; the clone goes two seconds later. Called by a
    /// person discharged from hospital with the placement of its unit.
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

    /// <summary>The ammunition label of a gun; the mask's for any value not listed.</summary>
    internal Text? CountTextOf(GunType gun) => (Measures.Find(gun) ?? Measures.Of(GunType.MASK)).HudCount.Get(this);
}
