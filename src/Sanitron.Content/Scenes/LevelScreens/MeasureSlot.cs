using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>One measure on the HUD's bottom bar: its toggle's name, its art and the HUD fields it fills.</summary>
/// <param name="Toggle">The toggle's object name, which the HUD maps to the gun.</param>
/// <param name="Art">The measure's art name after "measure_" and "intro_".</param>
/// <param name="Gun">The gun it selects.</param>
public sealed record MeasureSlot(string Toggle, string Art, GunType Gun)
{
    /// <summary>The measures in the order the bar shows them (the order of the measures' table).</summary>
    public static IReadOnlyList<MeasureSlot> All { get; } = [.. Measures.All.Select(m => new MeasureSlot(m.Selector, m.Art, m.Gun))];
}
