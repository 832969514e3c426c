using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Shows on the main menu, once, what went wrong with the save (a file that could not be read, a
/// folder that cannot be written), as the <see cref="ProgressKeeper"/> tells it. Hidden otherwise.
/// Put on the banner's object by the main menu's builder.
/// </summary>
public class SaveNoticeBanner : Behaviour
{
    /// <summary>The banner shown while there is something to say; designer-set.</summary>
    public SceneObject? banner;

    /// <summary>The banner's text; designer-set.</summary>
    public Text? label;

    /// <summary>Called by the engine every frame: takes a notice when there is one and shows it.</summary>
    protected override void Update()
    {
        if (ProgressKeeper.Of(Runtime)?.TakeNotice() is string notice && label is not null)
        {
            label.Value = notice;
            banner?.SetActive(true);
        }
    }
}
