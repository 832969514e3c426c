using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The tutorial ("tutorial"): slides shown one at a time with previous and next buttons; on the last
/// slide the play button appears and next stops working. Play returns to the main menu.
/// </summary>
public class TutorialScreen : Behaviour
{
    /// <summary>The slides in order, at least one; designer-set.</summary>
    public List<SceneObject> slides = new();

    private int currentSlide;

    /// <summary>The play button, shown only on the last slide; designer-set.</summary>
    public SceneObject? btnPlay;

    /// <summary>The previous button; designer-set. No code changes it.</summary>
    public SceneObject? btnPrev;

    /// <summary>The next button, whose button behaviour is switched off on the last slide; designer-set.</summary>
    public SceneObject? btnNext;

    /// <summary>Position of the slide shown, from 0.</summary>
    public int CurrentSlide => currentSlide;

    /// <summary>Called by the engine before the first frame: shows the first slide.</summary>
    protected override void Start()
    {
        if (slides.Count == 0)
        {
            Log.Error("Tutorial: there are no slides to show.");
            return;
        }

        slides[0]?.SetActive(true);
    }

    /// <summary>Goes on to the next slide; on the last one shows play and switches next off. Bound to the next button.</summary>
    public void NextSlide()
    {
        if (slides.Count == 0)
        {
            return;
        }

        var old = currentSlide;
        if (currentSlide < slides.Count - 1)
        {
            currentSlide++;
        }

        var onLast = currentSlide >= slides.Count - 1;
        btnPlay?.SetActive(onLast);
        SetNextEnabled(!onLast);
        Swap(old);
    }

    /// <summary>Goes back one slide; away from the last one hides play and switches next on. Bound to the previous button.</summary>
    public void PrevSlide()
    {
        if (slides.Count == 0)
        {
            return;
        }

        var old = currentSlide;
        if (currentSlide >= 1)
        {
            currentSlide--;
        }

        if (currentSlide < slides.Count - 1)
        {
            SetNextEnabled(true);
            btnPlay?.SetActive(false);
        }
        else
        {
            btnPlay?.SetActive(true);
        }

        Swap(old);
    }

    /// <summary>Fades back to the main menu. Bound to the play button.</summary>
    public void playGame() =>
        Initiate.Fade(SceneNames.HomeScene, Color.White, 2f, GameManager.Live?.prefab_bats);

    private void SetNextEnabled(bool enabled)
    {
        if (btnNext?.GetBehaviour<Button>() is Button next)
        {
            next.Enabled = enabled;
        }
    }

    // Hides the old slide, then shows the current one (the same slide when the position stayed).
    private void Swap(int old)
    {
        slides[old]?.SetActive(false);
        slides[currentSlide]?.SetActive(true);
    }
}
