using Sanitron.Engine;

namespace Sanitron.Game.Tests.Social;

public sealed class WebSocialNetworkTests
{
    private readonly TestWorld world = new();
    private readonly RecordingOpener opener = new();
    private readonly WebSocialNetwork network;
    private readonly FacebookManager manager;

    public WebSocialNetworkTests()
    {
        world.Runtime.Opener = opener;
        network = world.Runtime.CreateObject("Social network").AddBehaviour(new WebSocialNetwork { links = SocialWorld.Links });
        manager = world.Runtime.CreateObject("FacebookManager").AddBehaviour(new FacebookManager { network = network, links = SocialWorld.Links });
    }

    [Fact]
    public void It_comes_up_on_the_next_frame_through_the_callback()
    {
        Assert.False(network.IsInitialized);
        Assert.Equal(0, network.Activations);
        world.Runtime.RunFrame(1f / 60f);
        Assert.True(network.IsInitialized);
        Assert.Equal(1, network.Activations);

        // A screen made later finds it up and only reports the start.
        world.Runtime.CreateObject("Another").AddBehaviour(new FacebookManager { network = network });
        Assert.Equal(2, network.Activations);
    }

    [Fact]
    public void Signing_in_and_out_is_kept_here_and_survives_scene_changes()
    {
        network.SceneObject.AddBehaviour(new BeAlive());
        world.Runtime.RunFrame(1f / 60f);
        manager.LoginToFacebook();
        Assert.False(network.IsSignedIn);
        world.Runtime.RunFrame(1f / 60f);
        Assert.True(network.IsSignedIn);

        world.Runtime.Scenes.Register("elsewhere", _ => { });
        world.Runtime.Scenes.LoadNow("elsewhere");
        Assert.True(network.IsSignedIn);
        Assert.False(network.IsDestroyed);

        manager.Logout();
        Assert.False(network.IsSignedIn);
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void Sharing_and_requests_open_the_public_share_page_for_the_games_link()
    {
        manager.Share();
        manager.FacebookGameRequest();
        manager.InviteUsers();
        Assert.Equal(
        [
            "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fsanitron.example%2F",
            "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fsanitron.example%2F&quote=Hey%21%2C%20Come%20and%20play%20this%20Awesome%20game%21",
            "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fsanitron.example%2F&quote=Come%20play%20this%20great%20game%21",
        ], opener.Opened);

        // The invitation's answer comes a frame later and is logged as it came.
        world.Runtime.RunFrame(1f / 60f);
        var answer = world.Runtime.Log.Entries.Last(e => e.Level == LogLevel.Info && e.Message.StartsWith("{\"opened\"", StringComparison.Ordinal));
        using var json = System.Text.Json.JsonDocument.Parse(answer.Message);
        Assert.True(json.RootElement.GetProperty("opened").GetBoolean());
        Assert.Equal(opener.Opened[2], json.RootElement.GetProperty("page").GetString());
    }

    [Fact]
    public void Headless_it_opens_nothing_and_says_so()
    {
        world.Runtime.Opener = null;
        manager.Share();
        Assert.Empty(opener.Opened);
        Assert.Contains(world.Runtime.Log.Entries, e => e.Level == LogLevel.Info && e.Message.StartsWith("Nothing opens outside the game in this run", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(60)]
    [InlineData(10)]
    public void One_press_opens_one_page_at_any_frame_rate_and_the_card_hears_what_it_did(int framesPerSecond)
    {
        var said = new List<string>();
        manager.Confirmed += said.Add;
        var frame = 1f / framesPerSecond;
        world.Runtime.RunFrame(frame);

        // A press that reaches the button twice (in one frame, and again on the frames after it) opens once.
        manager.Share();
        manager.Share();
        for (var t = 0f; t < 0.5f; t += frame)
        {
            world.Runtime.RunFrame(frame);
            manager.Share();
        }

        Assert.Single(opener.Opened);
        Assert.Equal([FacebookManager.SharedText], said);

        // Another button is another press; the same one counts again once the guard time is over.
        manager.InviteUsers();
        world.Runtime.RunFrame(FacebookManager.RepeatGuardSeconds);
        manager.Share();
        Assert.Equal(3, opener.Opened.Count);
        Assert.Equal([FacebookManager.SharedText, FacebookManager.InvitedText, FacebookManager.SharedText], said);

        // A browser that does not open is said too.
        world.Runtime.Opener = null;
        manager.FacebookGameRequest();
        Assert.Equal(FacebookManager.NotOpenedText, said[^1]);
    }
}
