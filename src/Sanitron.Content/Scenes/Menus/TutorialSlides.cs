namespace Sanitron.Content.Scenes;

/// <summary>What the tutorial says, slide by slide: a title, a picture (or none) and the text.</summary>
public static class TutorialSlides
{
    /// <summary>One slide.</summary>
    public sealed record Slide(string Title, string? Picture, string Text);

    /// <summary>
    /// The seven measures in the order of their keys 1 to 7, which is the order the HUD's bar shows
    /// them in (<see cref="MeasureSlot.All"/>): picture, name and what it does.
    /// </summary>
    public static IReadOnlyList<(string Picture, string Name, string Does)> Measures { get; } =
    [
        ("measure_mask", "Mask", "protects a person from catching it for a while"),
        ("measure_sanitizer", "Sanitizer", "cleans a contacted person before they fall ill; also cleans shops"),
        ("measure_hospital", "Hospital bed", "rushes a contacted or infected person to hospital to be cured"),
        ("measure_isolation", "Isolation", "takes a person to the isolation unit until released"),
        ("measure_sendhome", "Send home", "sends a person back home for a while"),
        ("measure_socialdistancing", "Social distancing", "keeps a person from catching it when others come close"),
        ("measure_ppe", "Protective suit", "protects a person for longer than a mask"),
    ];

    /// <summary>The slides in order; the fourth lists <see cref="Measures"/>.</summary>
    public static IReadOnlyList<Slide> All { get; } =
    [
        new("Welcome to town", "tutorial_town",
            "People walk from their homes to the shops and back. You stand at your post at the bottom of the town with a gun that fires protective measures, not bullets.\n\nKeep everyone healthy!"),
        new("Three kinds of people", "tutorial_people",
            "Healthy people are teal and round.\n\nContacted people are amber with a dashed ring: they met a carrier and will fall ill after a while.\n\nInfected people are magenta and spiky. They pass it on to everyone they touch."),
        new("Aim and fire", "tutorial_measures",
            "Move the mouse to turn the gun. Press on the town to see where the shot will bounce and release to fire. Space does the same.\n\nPick a measure with its button at the bottom or with the keys 1 to 7. Every hit scores points."),
        new("Seven measures", null, ""),
        new("How to win", "tutorial_win",
            "You win when every person counted is healthy. You lose when the clock runs out or when everyone is infected.\n\nWin quickly with a high score to earn three stars, and each win opens the next town."),
    ];
}
