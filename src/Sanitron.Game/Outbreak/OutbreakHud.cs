using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The endless mode's additions to the level HUD: the wave and waves survived, the infection bar with
/// the mark where the run ends (half the town infected; the exposed do not count), the rules card
/// before the first wave and the announcement of the next wave's arrivals.
/// </summary>
public sealed class OutbreakHud : Behaviour
{
    /// <summary>"Wave N" and the waves survived; designer-set.</summary>
    public Text? waveText;

    /// <summary>The infection bar's fill and its caption; designer-set.</summary>
    public UiRect? infectionFill;

    /// <inheritdoc cref="infectionFill"/>
    public Text? infectionText;

    /// <summary>Width of the bar's fill at 100 percent, in reference pixels; designer-set.</summary>
    public float barWidth = 300f;

    /// <summary>The card with the rules, shown before the first wave; designer-set.</summary>
    public SceneObject? rulesCard;

    /// <inheritdoc cref="rulesCard"/>
    public Text? rulesRefill;

    /// <inheritdoc cref="rulesCard"/>
    public Text? rulesBonus;

    /// <summary>The banner announcing the next wave; designer-set.</summary>
    public SceneObject? announcement;

    /// <inheritdoc cref="announcement"/>
    public Text? announcementText;

    /// <inheritdoc cref="announcement"/>
    public Text? announcementRefill;

    /// <summary>The infected share last shown, 0 to 1.</summary>
    public float InfectedShare { get; private set; }

    // The counts last shown, so that a frame with the same counts writes nothing.
    private (int Infected, int People) shown = (-1, -1);

    /// <summary>Shows the rules card.</summary>
    public void ShowRules(string refill, string bonus)
    {
        Labels.Write(rulesRefill, refill);
        Labels.Write(rulesBonus, bonus);
        rulesCard?.SetActive(true);
    }

    /// <summary>Takes the rules card away.</summary>
    public void HideRules()
    {
        if (rulesCard is { ActiveSelf: true })
        {
            rulesCard.SetActive(false);
        }
    }

    /// <summary>Shows the wave under way and the waves survived.</summary>
    public void ShowWave(int wave, int survived) =>
        Labels.Write(waveText, string.Create(CultureInfo.InvariantCulture, $"Wave {wave}  ·  survived {survived}"));

    /// <summary>Fills the infection bar: <paramref name="infected"/> of <paramref name="people"/>.</summary>
    public void ShowInfection(int infected, int people)
    {
        if (shown == (infected, people))
        {
            return;
        }

        shown = (infected, people);
        InfectedShare = people > 0 ? Math.Clamp(infected / (float)people, 0f, 1f) : 0f;
        if (infectionFill is not null)
        {
            infectionFill.Size = new System.Numerics.Vector2(barWidth * InfectedShare, infectionFill.Size.Y);
        }

        Labels.Write(infectionText, string.Create(CultureInfo.InvariantCulture, $"Infected {infected} of {people}"));
    }

    /// <summary>Shows the announcement of the next wave.</summary>
    public void Announce(string arrivals, string refill)
    {
        Labels.Write(announcementText, arrivals);
        Labels.Write(announcementRefill, refill);
        announcement?.SetActive(true);
    }

    /// <summary>Takes the announcement away.</summary>
    public void HideAnnouncement() => announcement?.SetActive(false);
}
