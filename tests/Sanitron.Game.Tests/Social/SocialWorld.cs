using Sanitron.Engine;

namespace Sanitron.Game.Tests.Social;

/// <summary>
/// A menu screen with the social buttons: the test world's game manager (its level 1 played, score
/// 260), a recording network, the game's links, and a share sheet with labels.
/// </summary>
internal sealed class SocialWorld
{
    public static readonly SocialLinks Links = new()
    {
        webPage = "https://sanitron.example/",
        picture = "https://sanitron.example/town.png",
        storePage = "https://sanitron.example/get",
    };

    public SocialWorld(bool initialized = true, bool withSheet = true)
    {
        World = new TestWorld();
        World.Config.lastScore = 260;
        Network.Initialized = initialized;
        if (withSheet)
        {
            var root = Runtime.CreateObject("Share sheet");
            Sheet = root.AddBehaviour(new ShareSheet
            {
                panel = root,
                titleText = root.CreateChild("Title").AddBehaviour(new Text()),
                subjectText = root.CreateChild("Subject").AddBehaviour(new Text()),
                bodyText = root.CreateChild("Text").AddBehaviour(new Text()),
                statusText = root.CreateChild("Status").AddBehaviour(new Text()),
            });
            root.SetActive(false);
        }

        Manager = Runtime.CreateObject("FacebookManager").AddBehaviour(new FacebookManager
        {
            network = Network,
            links = Links,
            shareSheet = Sheet,
        });
        Runtime.RunFrame(1f / 60f);
    }

    public TestWorld World { get; }

    public GameRuntime Runtime => World.Runtime;

    public RecordingNetwork Network { get; } = new();

    public ShareSheet? Sheet { get; }

    public FacebookManager Manager { get; }

    public void Frames(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Runtime.RunFrame(1f / 60f);
        }
    }

    public string[] Lines(LogLevel level) => Runtime.Log.Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();
}
