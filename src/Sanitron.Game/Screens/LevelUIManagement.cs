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

    /// <summary>Registers this HUD unless a live one is registered already.</summary>
    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }

    /// <summary>Shows the counts. Called by the level manager after each recount.</summary>
    public void updateStats(int h, int c, int i)
    {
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
}
