namespace Sanitron.Game;

/// <summary>One measure's introduction: its title, its explanation and its flag in the player profile.</summary>
public sealed class MeasureIntro
{
    private readonly Func<PlayerProfile, bool> isShown;
    private readonly Action<PlayerProfile> markShown;

    /// <summary>An introduction; each measure's is written in its row of <see cref="Measures.All"/>.</summary>
    public MeasureIntro(string title, string message, Func<PlayerProfile, bool> isShown, Action<PlayerProfile> markShown)
    {
        Title = title;
        Message = message;
        this.isShown = isShown;
        this.markShown = markShown;
    }

    /// <summary>The dialog's title.</summary>
    public string Title { get; }

    /// <summary>The dialog's message.</summary>
    public string Message { get; }

    /// <summary>Whether the profile says this introduction has been shown.</summary>
    public bool IsShown(PlayerProfile profile) => isShown(profile);

    /// <summary>Records in the profile that this introduction has been shown.</summary>
    public void MarkShown(PlayerProfile profile) => markShown(profile);

    /// <summary>The introduction of a measure, or null for a value that has none.</summary>
    public static MeasureIntro? Of(BulletType type) => Measures.Find(type)?.Intro;
}
