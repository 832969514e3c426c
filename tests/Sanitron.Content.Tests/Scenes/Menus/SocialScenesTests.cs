/*
 * Tests the social features inside the scenes that carry them. The first test works the Friends
 * card on the main menu, reading its state text and the runtime's log; the second opens the share
 * sheet over the result screen and follows it until it closes. Nothing leaves the game: sharing
 * ends in a log entry or on the runtime's own clipboard.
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
    public void The_friends_card_signs_in_and_out_and_shares_without_crowding_play()
    {
        session.Open(HomeScene.Name);
        // The behaviour is fetched once and its Value read anew on each frame below, so it follows
        // the sign-in state.
        var state = session.Named("State").GetBehaviour<Text>()!;
        Assert.Equal("Not signed in", state.Value);
        Assert.False(session.Named("Log out").ActiveSelf);

        session.Click("Log in");
        // The new state need not show in the frame of the click; it has up to one second of game
        // time to appear.
        Assert.True(session.RunUntil(() => state.Value == "Signed in to Facebook", 1f));
        Assert.False(session.Named("Log in").ActiveSelf);
        session.Click("Log out");
        Assert.True(session.RunUntil(() => state.Value == "Not signed in", 1f));

        // Headless: the share page is only written to the log.
        foreach (var button in new[] { "Share", "Invite", "Request" })
        {
            session.Click(button);
        }

        // Only the start of the message is compared, so the three buttons may differ in what
        // follows, but each click must log one such entry.
        Assert.Equal(3, session.Runtime.Log.Entries.Count(e => e.Message.StartsWith("Nothing opens outside the game in this run; would open https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fsanitron.example%2F", StringComparison.Ordinal)));
        var card = session.Named("Friends").GetBehaviour<UiRect>()!.ScreenRect;
        var play = session.Button("Play").UiRect!.ScreenRect;
        // Y grows downwards, so the card clears Play if it ends to the left of it or above it;
        // either one is enough.
        Assert.True(card.XMax < play.X || card.YMax < play.Y, $"the card {card} overlaps Play {play}");
    }

    [Fact]
    public void The_result_screen_shares_the_score_just_played_through_its_sheet()
    {
        var level = session.Game.levelConfigurationSystems[0];
        // An unusual score set before the scene opens, so the 315 in the subject can only come
        // from this level.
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
        // The manager counts as busy for as long as the sheet is open; closing it must clear the
        // flag, as checked at the end.
        Assert.True(session.Find<FacebookManager>().IsProcessing);

        session.Click("Copy");
        Assert.Equal(sheet.Body, session.Runtime.Clipboard.GetText());

        // Escape closes the sheet, not the screen under it.
        session.Press(Key.Escape);
        Assert.False(sheet.IsOpen);
        Assert.Equal(LevelWinScene.Name, session.Scene);
        Assert.False(session.Find<FacebookManager>().IsProcessing);
    }
}
