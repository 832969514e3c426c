using System.Globalization;
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Lays out the HUD's measure toggles along the bottom: the shown ones in two groups either side of
/// the player's gun, which stands at the bottom centre, numbered 1 to n from the left for their keys,
/// the selected one raised; each group's background fits around it. Runs after every Update, so
/// toggles shown or hidden by the HUD at start-up find their places before the first frame is drawn.
/// </summary>
public sealed class MeasureBar : Behaviour
{
    /// <summary>The toggles in the order the bar shows them; designer-set.</summary>
    public List<Toggle> Slots = new();

    /// <summary>The key label of each toggle, in the same order; designer-set.</summary>
    public List<Text> Keys = new();

    /// <summary>The background behind the left group; designer-set.</summary>
    public UiRect? LeftBackground;

    /// <summary>The background behind the right group; designer-set.</summary>
    public UiRect? RightBackground;

    /// <summary>Room kept free in the middle for the gun, in reference pixels.</summary>
    public float CentreGap = 170f;

    /// <summary>Space between two toggles, in reference pixels.</summary>
    public float Gap = 12f;

    /// <summary>How far the selected toggle is raised, in reference pixels.</summary>
    public float Raise = 10f;

    /// <summary>Margin of a background around its toggles, in reference pixels.</summary>
    public float Margin = 12f;

    /// <summary>Called by the runtime: places the toggles before the frame is drawn.</summary>
    protected override void LateUpdate() => Arrange();

    /// <summary>Places the shown toggles now.</summary>
    public void Arrange()
    {
        var shown = Slots.Where(t => t.SceneObject.ActiveSelf).ToList();
        var left = shown.Take((shown.Count + 1) / 2).ToList();
        var right = shown.Skip(left.Count).ToList();
        var leftWidth = Width(left);
        Place(left, -CentreGap / 2 - leftWidth, 0, LeftBackground);
        Place(right, CentreGap / 2, left.Count, RightBackground);
    }

    private float Width(List<Toggle> group) => group.Count == 0 ? 0 : group.Sum(t => t.UiRect!.Size.X) + Gap * (group.Count - 1);

    private void Place(List<Toggle> group, float x, int firstKey, UiRect? background)
    {
        var start = x;
        for (var k = 0; k < group.Count; k++)
        {
            var rect = group[k].UiRect!;
            rect.Offset = new Vector2(x + rect.Size.X / 2, group[k].IsOn ? -Raise : 0);
            x += rect.Size.X + Gap;
            var index = Slots.IndexOf(group[k]);
            if (index < Keys.Count)
            {
                Keys[index].Value = (firstKey + k + 1).ToString(CultureInfo.InvariantCulture);
            }
        }

        if (background is null)
        {
            return;
        }

        var width = Width(group);
        background.Size = background.Size with { X = width + 2 * Margin };
        background.Offset = background.Offset with { X = start + width / 2 };
        if (background.SceneObject.GetBehaviour<Image>() is Image image)
        {
            image.Enabled = group.Count > 0;
        }
    }
}
