namespace Sanitron.Content.Scenes;

/// <summary>What the tutorial says, slide by slide: a title, a picture (or none) and the text.</summary>
public static class TutorialSlides
{
    /// <summary>One slide.</summary>
    public sealed record Slide(string Title, string? Picture, string Text);

    /// <summary>
    /// The measures in the order of their keys from 1, which is the order the HUD's bar shows them in
    /// (<see cref="MeasureSlot.All"/>): picture, and the name and what it does from each row.
    /// </summary>
    public static IReadOnlyList<(string Picture, string Name, string Does)> Measures { get; } =
        [.. Game.Measures.All.Select(m => ("measure_" + m.Art, m.Tutorial.Name, m.Tutorial.Does))];

    /// <summary>The slides in order; the fourth lists <see cref="Measures"/>.</summary>
    public static IReadOnlyList<Slide> All { get; } =
    [
        new("Welcome to town", "tutorial_town",
            "People walk from their homes to the shops and back. You stand at your post at the bottom of the town with a gun that fires protective measures, not bullets.\n\nKeep everyone healthy!"),
        new("Three kinds of people", "tutorial_people",
            "Healthy people are teal and round.\n\nExposed people are amber with a dashed ring: they met a carrier and will fall ill after a while.\n\nInfected people are magenta and spiky. They pass it on to everyone they touch.\n\nFaded people can't be treated right now: they are inside a home or at a shop counter, or a measure already protects them. A shield marks a person at a counter, where a shot has no effect; a ring around an exposed person fills as they get closer to falling ill; the badges on the houses count who is inside."),
        new("Aim and fire", "tutorial_measures",
            "Move the mouse to turn the gun. Press on the town to see where the shot will bounce and release to fire. Space does the same.\n\nThe bar on the chosen measure fills while the gun gets ready again; a shot asked for sooner goes off as soon as it can. A measure at 0 is used up.\n\nPick a measure with its button at the bottom or with the keys 1 to 7. Every hit scores points."),
        new("Seven measures", null, ""),
        new("How to win", "tutorial_win",
            "You win when every person counted is healthy. You lose when the clock runs out or when everyone is infected.\n\nWin quickly with a high score to earn three stars, and each win opens the next town."),
    ];
}
