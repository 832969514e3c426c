using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content;

/// <summary>
/// The social network's start-up: reads the game's links (Assets/Social/SocialLinks.json) and makes
/// the kept-alive "Social network" object with the <see cref="WebSocialNetwork"/> that the menus'
/// social buttons talk to.
/// </summary>
public static class SocialSetup
{
    /// <summary>Name of the network's object.</summary>
    public const string ObjectName = "Social network";

    /// <summary>The links file inside the social folder of the assets.</summary>
    public const string LinksFileName = "SocialLinks.json";

    /// <summary>Reads the links under <paramref name="assetsFolder"/> (default the game's); throws <see cref="AssetLoadException"/> naming the file and field of a fault.</summary>
    public static SocialLinks LoadLinks(string? assetsFolder = null) =>
        AssetLoader.LoadSocialLinks(Path.Combine(assetsFolder ?? GameSetup.DefaultAssetsFolder, "Social", LinksFileName));

    /// <summary>
    /// The live network, made (kept across scene changes) when there is none yet, with the links that
    /// <paramref name="load"/> gives (by default the game's own). Start-up makes it; menu scenes call this
    /// to find it.
    /// </summary>
    public static WebSocialNetwork EnsureNetwork(GameRuntime runtime, Func<SocialLinks>? load = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.FindBehaviour<WebSocialNetwork>() is { IsDestroyed: false } live)
        {
            return live;
        }

        var obj = runtime.CreateObject(ObjectName);
        obj.AddBehaviour(new BeAlive());
        return obj.AddBehaviour(new WebSocialNetwork { links = (load ?? (() => LoadLinks()))() });
    }
}
