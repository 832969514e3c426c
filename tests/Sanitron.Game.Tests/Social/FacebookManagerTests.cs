/*
 * Checks how the manager talks to a social network and to the game's own share sheet. SocialWorld
 * supplies a network that records its calls, so a test presses a button method and then reads
 * Calls, LogIns, Shares, Requests or the sheet's texts. The network is either up from the start or
 * finishes later through FinishInit. Sharing a score takes another path: ShareBtnPress opens the
 * sheet, and IsProcessing stays true until a frame finds it closed and the window in focus.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Social;

public sealed class FacebookManagerTests
{
    [Fact]
    public void An_initialised_network_is_told_the_app_started_and_is_not_initialised_again()
    {
        // A network that is already up gets ActivateApp alone; a needless Initialize would show in
        // this list.
        var w = new SocialWorld(initialized: true);
        Assert.Equal(["ActivateApp"], w.Network.Calls);
    }

    [Fact]
    public void A_network_that_comes_up_later_is_activated_from_its_callback()
    {
        var w = new SocialWorld(initialized: false);
        Assert.Equal(["Initialize"], w.Network.Calls);

        // Until now the manager has only asked for Initialize; ActivateApp waits for the callback
        // that FinishInit sets off.
        w.Network.FinishInit();
        Assert.Equal(["Initialize", "ActivateApp"], w.Network.Calls);
        Assert.Empty(w.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_network_that_fails_to_initialise_leaves_one_error_and_the_buttons_still_reach_it()
    {
        var w = new SocialWorld(initialized: false);
        // Has to be set before FinishInit, which reports the outcome to the manager.
        w.Network.InitSucceeds = false;
        w.Network.FinishInit();

        Assert.Equal(["Unable to initialze the facebook app"], w.Lines(LogLevel.Error));
        w.Manager.LoginToFacebook();
        w.Manager.Share();
        w.Manager.FacebookGameRequest();
        w.Manager.InviteUsers();
        w.Manager.Logout();
        // ActivateApp is missing because the start failed, yet each button still makes its call.
        // The game request and the invitation both go out as SendAppRequest, hence the pair.
        Assert.Equal(["Initialize", "LogIn", "ShareLink", "SendAppRequest", "SendAppRequest", "LogOut"], w.Network.Calls);
    }

    [Fact]
    public void Calls_before_the_network_is_up_go_to_it_unchanged()
    {
        var w = new SocialWorld(initialized: false);
        w.Manager.LoginToFacebook();
        w.Manager.Share();
        w.Manager.FacebookGameRequest();
        w.Manager.InviteUsers();

        Assert.Equal(["public_profile", "email", "user_friends"], w.Network.LogIns.Single().Permissions);
        var share = w.Network.Shares.Single();
        Assert.Equal(("https://sanitron.example/", "Check it out!", "Awesome game Pestiguard", "https://sanitron.example/town.png"), (share.Content, share.Title, share.Description, share.Picture));
        Assert.Null(share.OnResult);

        // Requests are kept in call order: the game request first, the invitation second. The game
        // request passes no callback, so the manager does not hear its answer.
        var (request, requestResult) = w.Network.Requests[0];
        Assert.Equal(new AppRequest("Hey!, Come and play this Awesome game!") { Data = "", Title = "Pestiguard" }, request);
        Assert.Null(request.Recipients);
        Assert.Null(request.Filters);
        Assert.Null(request.ExcludedIds);
        Assert.Null(request.MaxRecipients);
        Assert.Null(requestResult);

        var (invite, inviteResult) = w.Network.Requests[1];
        // Equal to a request made from a message alone, so Data and Title keep their defaults. The
        // callback is there because the invitation's answer gets logged.
        Assert.Equal(new AppRequest("Come play this great game!"), invite);
        Assert.NotNull(inviteResult);
    }

    [Fact]
    public void The_invitations_raw_answer_is_logged_as_information()
    {
        var w = new SocialWorld();
        w.Manager.InviteUsers();
        // The test plays the network's part by calling the stored callback. The JSON must reach
        // the log unchanged.
        w.Network.Requests.Single().OnResult!(new SocialResult("{\"request\":\"42\",\"to\":[\"7\"]}"));
        Assert.Contains("{\"request\":\"42\",\"to\":[\"7\"]}", w.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData(0, "I challenge you to beat my high score in Sanitron 0", "I challenge you to beat my high score 0 in Sanitron. Get the Sanitron app from the link below. \nCheers\n\nhttps://sanitron.example/get")]
    [InlineData(260, "I challenge you to beat my high score in Sanitron 260", "I challenge you to beat my high score 260 in Sanitron. Get the Sanitron app from the link below. \nCheers\n\nhttps://sanitron.example/get")]
    [InlineData(-5, "I challenge you to beat my high score in Sanitron -5", "I challenge you to beat my high score -5 in Sanitron. Get the Sanitron app from the link below. \nCheers\n\nhttps://sanitron.example/get")]
    public void The_challenge_carries_the_last_score_of_the_current_level_and_the_store_link(int score, string subject, string text)
    {
        var w = new SocialWorld();
        // The score comes from the current level's configuration and goes in as it is: 0 and -5
        // make a challenge too, with no special wording. It ends the subject but stands in
        // mid-sentence in the text.
        w.World.Config.lastScore = score;
        w.Manager.ShareBtnPress();

        Assert.Equal(subject, w.Sheet!.Subject);
        Assert.Equal(text, w.Sheet.Body);
        // The sheet keeps subject and text both as properties and as shown labels, and the two
        // must agree; the title is the same for each score.
        Assert.Equal("Share your high score", w.Sheet.titleText!.Value);
        Assert.Equal(subject, w.Sheet.subjectText!.Value);
        Assert.Equal(text, w.Sheet.bodyText!.Value);
    }

    [Fact]
    public void Two_presses_open_one_sheet_and_the_share_lasts_until_it_is_closed_and_the_window_has_focus()
    {
        var w = new SocialWorld();
        var opened = 0;
        var sheet = w.Sheet!;
        w.Manager.ShareBtnPress();
        opened += sheet.IsOpen ? 1 : 0;
        // Closing does not clear IsProcessing by itself. That takes a frame, and none runs before
        // the second press, which is therefore ignored.
        sheet.Close();
        w.Manager.ShareBtnPress();
        opened += sheet.IsOpen ? 1 : 0;

        // Closed at once, but the share only ends on the next frame: the second press opened nothing.
        Assert.Equal(1, opened);
        Assert.True(w.Manager.IsProcessing);

        w.Manager.ShareBtnPress();
        // Three frames with the sheet closed do not end the share while the window lacks focus; a
        // single frame after focus returns does.
        w.Runtime.NotifyFocusChanged(false);
        w.Frames(3);
        Assert.True(w.Manager.IsProcessing);
        Assert.False(sheet.IsOpen);

        w.Runtime.NotifyFocusChanged(true);
        w.Frames(1);
        Assert.False(w.Manager.IsProcessing);

        // With the flag cleared a press works again, so only a share still under way blocks the
        // next one.
        w.Manager.ShareBtnPress();
        Assert.True(sheet.IsOpen);
    }

    [Fact]
    public void A_share_with_no_level_chosen_opens_nothing_and_is_not_under_way()
    {
        var w = new SocialWorld();
        // Without a level there is no score to share. The flag must not stay set, or later presses
        // would be ignored as if a share were open.
        w.World.Game.currentLevelConfig = null;
        w.Manager.ShareBtnPress();

        Assert.False(w.Manager.IsProcessing);
        Assert.False(w.Sheet!.IsOpen);
        Assert.Equal("", w.Sheet.Subject);
    }

    [Fact]
    public void A_headless_share_sets_and_clears_the_flag_and_opens_nothing_outside_the_game()
    {
        var w = new SocialWorld();
        // A null Opener is what makes this run headless: WriteEmail then shows NoMailStatus and
        // logs what it would have opened, while CopyText still fills the runtime's clipboard.
        Assert.Null(w.Runtime.Opener);
        w.Manager.ShareBtnPress();
        Assert.True(w.Manager.IsProcessing);

        w.Sheet!.CopyText();
        w.Sheet.WriteEmail();
        Assert.Equal(ShareSheet.NoMailStatus, w.Sheet.statusText!.Value);
        Assert.Equal(w.Sheet.Body, w.Runtime.Clipboard.GetText());
        Assert.Contains(w.Lines(LogLevel.Info), l => l.StartsWith("Nothing opens outside the game in this run; would open mailto:", StringComparison.Ordinal));

        w.Sheet.Close();
        w.Frames(1);
        Assert.False(w.Manager.IsProcessing);
    }

    [Fact]
    public void The_e_mail_button_opens_one_draft_with_the_subject_and_text_encoded()
    {
        var w = new SocialWorld();
        var opener = new RecordingOpener();
        w.Runtime.Opener = opener;
        w.Manager.ShareBtnPress();
        w.Sheet!.WriteEmail();

        var address = Assert.Single(opener.Opened);
        Assert.StartsWith("mailto:?subject=", address, StringComparison.Ordinal);
        // Query splits at each & before it decodes, so an & left unencoded in the subject or text
        // would add a key and fail the checks below.
        var query = Query(address["mailto:?".Length..]);
        Assert.Equal(["subject", "body"], query.Keys);
        Assert.Equal(w.Sheet.Subject, query["subject"]);
        // The draft carries line breaks as CR LF while the sheet keeps plain line feeds, so the
        // expected text is converted before comparing.
        Assert.Equal(w.Sheet.Body.Replace("\n", "\r\n", StringComparison.Ordinal), query["body"]);
        Assert.Equal(ShareSheet.MailStatus, w.Sheet.statusText!.Value);
    }

    /// <summary>Splits a query into its decoded parameters, in order.</summary>
    internal static Dictionary<string, string> Query(string query) =>
        query.Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
}
