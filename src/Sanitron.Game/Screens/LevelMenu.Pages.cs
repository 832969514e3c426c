using Sanitron.Engine;

namespace Sanitron.Game;

// One card per level file: past what one page holds, the cards go on pages turned by two buttons (or
// by choosing a card of another page with its number key).
public partial class LevelMenu
{
    /// <summary>Every level's card, in level order; <see cref="btnLevel1"/> … <see cref="btnLevel6"/> are the first six. Designer-set.</summary>
    public List<SceneObject> levelButtons = new();

    /// <summary>How many cards one page shows; designer-set.</summary>
    public int cardsPerPage = 6;

    /// <summary>Turns to the page before; shown only when there is more than one page. Designer-set.</summary>
    public Button? previousPage;

    /// <summary>Turns to the page after; shown only when there is more than one page. Designer-set.</summary>
    public Button? nextPage;

    /// <summary>Says which page is shown ("Page 1 of 2"); shown only when there is more than one page. Designer-set.</summary>
    public Text? pageText;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>How many pages the cards take.</summary>
    public int PageCount => Math.Max(1, (Buttons.Length + PageSize - 1) / PageSize);

    private int PageSize => Math.Max(1, cardsPerPage);

    // A card of a page just turned to: the focus can reach it from the next frame, once it is drawn.
    private Button? focusWhenShown;

    /// <summary>The page that shows the card of the level at <paramref name="position"/>.</summary>
    public int PageOf(int position) => Math.Max(0, position) / PageSize;

    /// <summary>Shows page <paramref name="page"/> (kept within the pages there are): its cards, and the page buttons that lead on.</summary>
    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        var buttons = Buttons;
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i]?.SetActive(PageOf(i) == Page);
        }

        var several = PageCount > 1;
        previousPage?.SceneObject.SetActive(several);
        nextPage?.SceneObject.SetActive(several);
        if (previousPage is not null)
        {
            previousPage.Interactable = Page > 0;
        }

        if (nextPage is not null)
        {
            nextPage.Interactable = Page < PageCount - 1;
        }

        if (pageText is not null)
        {
            pageText.SceneObject.SetActive(several);
            pageText.Value = $"Page {Page + 1} of {PageCount}";
        }
    }

    /// <summary>Plays "click" and turns <paramref name="by"/> pages on (back when negative), the focus on the new page's first card. Bound to the page buttons.</summary>
    public void TurnPage(int by)
    {
        AudioManager.Live?.PlaySound("click");
        ShowPage(Page + by);
        if (Buttons is var buttons && Page * PageSize < buttons.Length && buttons[Page * PageSize]?.GetBehaviour<Button>() is Button first)
        {
            focusWhenShown = first;
        }
    }

    // Puts the focus on the card of a page just turned to, once the focus can reach it.
    private void FocusTurnedCard()
    {
        if (focusWhenShown is Button card)
        {
            focusWhenShown = null;
            Runtime.GetSystem<UiSystem>().Focus(card);
        }
    }
}
