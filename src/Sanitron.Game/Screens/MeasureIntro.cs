namespace Sanitron.Game;

/// <summary>One measure's introduction: its title, its explanation and its flag in the player profile.</summary>
public sealed class MeasureIntro
{
    /// <summary>An introduction; each measure's is written in its row of <see cref="Measures.All"/>.</summary>
    public MeasureIntro(string title, string message, FieldOf<PlayerProfile, bool> shown)
    {
        Title = title;
        Message = message;
        Shown = shown;
    }

    /// <summary>The dialog's title.</summary>
    public string Title { get; }

    /// <summary>The dialog's message.</summary>
    public string Message { get; }

    /// <summary>Whether the profile says this introduction has been shown.</summary>
    public bool IsShown(PlayerProfile profile) => Shown.Get(profile);

    /// <summary>Records in the profile that this introduction has been shown.</summary>
    public void MarkShown(PlayerProfile profile) => Shown.Set(profile, true);

    /// <summary>The profile's flag that says this introduction has been shown.</summary>
    public FieldOf<PlayerProfile, bool> Shown { get; }

    /// <summary>The introduction of a measure, or null for a value that has none.</summary>
    public static MeasureIntro? Of(BulletType type) => Measures.Find(type)?.Intro;
}
