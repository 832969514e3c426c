/*
 * Drives the social buttons through a MenuSession by clicks and keys, as a player would. The first
 * test swaps the runtime's opener for a recording one, so pressing a button yields an address to
 * inspect and a notice to read. The second opens the result screen for a level with a set score
 * and follows the share sheet from closed to open, copied and closed again.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>The social buttons where they ship: the main menu's Friends card and the result screen's share sheet.</summary>
public sealed class SocialScenesTests
{
    private readonly MenuSession session = new();

    [Fact]
    public void The_friends_card_offers_no_sign_in_and_says_what_each_press_opened()
    {
        session.Open(HomeScene.Name);
        var opened = new List<string>();
        // Must be in place before the first click, since the presses below are counted through
        // this list.
        session.Runtime.Opener = new Opener(opened);
        var notice = session.Named("Notice").GetBehaviour<Text>()!;
        Assert.Equal(SocialNotice.IdleText, notice.Value);
        Assert.DoesNotContain(session.Runtime.Objects, o => o.Name is "Log in" or "Log out");

        // The notice is read straight after each click, with no wait between, so a later message
        // has to replace the one before it.
        foreach (var (button, said) in new[] { ("Share", FacebookManager.SharedText), ("Invite", FacebookManager.InvitedText), ("Request", FacebookManager.RequestedText) })
        {
            session.Click(button);
            Assert.Equal(said, notice.Value);
        }

        Assert.Equal(3, opened.Count);
        Assert.All(opened, page => Assert.StartsWith("https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fsanitron.example%2F", page, StringComparison.Ordinal));
        // One second more than the notice's own time leaves room for the frame in which it falls
        // back to the idle text.
        Assert.True(session.RunUntil(() => notice.Value == SocialNotice.IdleText, SocialNotice.Seconds + 1));
        var card = session.Named("Friends").GetBehaviour<UiRect>()!.ScreenRect;
        var play = session.Button("Play").UiRect!.ScreenRect;
        // Two rectangles are apart if they are separated on one axis, so either comparison is
        // enough.
        Assert.True(card.XMax < play.X || card.YMax < play.Y, $"the card {card} overlaps Play {play}");
    }

    /// <summary>
    /// Records the address and reports success, so no browser starts during the test.
    /// </summary>
    private sealed class Opener(List<string> opened) : ISystemOpener
    {
        public bool Open(string address)
        {
            opened.Add(address);
            return true;
        }
    }

    [Fact]
    public void The_result_screen_shares_the_score_just_played_through_its_sheet()
    {
        var level = session.Game.levelConfigurationSystems[0];
        // The score that must reappear at the end of the sheet's subject line.
        level.lastScore = 315;
        session.Game.currentLevelConfig = level;
        session.Game.WonLastLevel = true;
        session.Open(LevelWinScene.Name);
        var sheet = session.Find<FacebookManager>().shareSheet!;
        Assert.False(sheet.IsOpen);

        session.Click("Share score");
        Assert.True(sheet.IsOpen);
        Assert.Equal("I challenge you to beat my high score in Sanitron 315", session.Named("Subject").GetBehaviour<Text>()!.Value);
        Assert.EndsWith("\nCheers\n\nhttps://sanitron.example/get", sheet.Body, StringComparison.Ordinal);
        // The manager counts as processing for as long as the sheet is open; closing it below must
        // clear this too.
        Assert.True(session.Find<FacebookManager>().IsProcessing);

        session.Click("Copy");
        // Compared with the sheet's whole body, so a shortened or reformatted copy fails.
        Assert.Equal(sheet.Body, session.Runtime.Clipboard.GetText());

        // Escape closes the sheet, not the screen under it.
        session.Press(Key.Escape);
        Assert.False(sheet.IsOpen);
        Assert.Equal(LevelWinScene.Name, session.Scene);
        Assert.False(session.Find<FacebookManager>().IsProcessing);
    }
}
