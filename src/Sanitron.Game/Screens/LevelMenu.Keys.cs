using Sanitron.Engine;

namespace Sanitron.Game;

// The keyboard on the level list: 1–9 put the focus on that level's card, turning to its page (Enter
// then starts it), and a locked level, chosen by key or pointer, says what opens it.
public partial class LevelMenu
{
    private static readonly Key[] LevelKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9];

    private float noticeLeft;

    /// <summary>How long the locked-level notice stays up, in seconds.</summary>
    public const float NoticeSeconds = 3f;

    /// <summary>Says what opens a locked level; hidden until one is chosen. Designer-set.</summary>
    public Text? lockedNotice;

    /// <summary>The words that say what opens a locked level (its position from 0).</summary>
    public static string LockedText(int position) => position <= 0
        ? "This level is locked."
        : $"Level {position + 1} is locked: win Level {position} to open it.";

    /// <summary>Shows, for a few seconds, what opens the locked level at <paramref name="position"/>.</summary>
    public void ShowLocked(int position)
    {
        AudioManager.Live?.PlaySound("beep");
        if (lockedNotice is null)
        {
            return;
        }

        lockedNotice.Value = LockedText(position);
        lockedNotice.SceneObject.SetActive(true);
        noticeLeft = NoticeSeconds;
    }

    /// <summary>Called by the engine every frame: the number keys and the notice's time.</summary>
    protected override void Update()
    {
        if (noticeLeft > 0f)
        {
            noticeLeft -= Time.UnscaledDeltaTime;
            if (noticeLeft <= 0f)
            {
                lockedNotice?.SceneObject.SetActive(false);
            }
        }

        FocusTurnedCard();
        for (var k = 0; k < LevelKeys.Length; k++)
        {
            if (!Runtime.Input.WasKeyPressed(LevelKeys[k]) || CardAt(k) is not Button card)
            {
                continue;
            }

            if (PageOf(k) != Page)
            {
                ShowPage(PageOf(k));
                focusWhenShown = card;
            }
            else
            {
                Runtime.GetSystem<UiSystem>().Focus(card);
            }

            if (!IsUnlocked(k))
            {
                ShowLocked(k);
            }

            return;
        }
    }

    // Looked up only when a number key was pressed: Buttons makes a new array each time.
    private Button? CardAt(int position) =>
        Buttons is var buttons && position < buttons.Length ? buttons[position]?.GetBehaviour<Button>() : null;

    private bool IsUnlocked(int position) =>
        position >= 0 && position < levelConfigurationSystems.Count && levelConfigurationSystems[position] is { isUnlocked: true };
}
