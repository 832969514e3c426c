using Sanitron.Engine;

namespace Sanitron.Game;

// The social links asset: three addresses, each a web address that is safe to open.
public static partial class AssetLoader
{
    /// <summary>Reads the game's social links from <paramref name="json"/>; <paramref name="fileName"/> is used in messages.</summary>
    public static SocialLinks ParseSocialLinks(string fileName, string json)
    {
        var links = Read(fileName, json, AssetJsonContext.Default.SocialLinks, []);
        CheckLink(fileName, nameof(SocialLinks.webPage), links.webPage);
        CheckLink(fileName, nameof(SocialLinks.picture), links.picture);
        CheckLink(fileName, nameof(SocialLinks.storePage), links.storePage);
        return links;
    }

    /// <summary>Reads the social links file.</summary>
    public static SocialLinks LoadSocialLinks(string path) =>
        ParseSocialLinks(Path.GetFileName(path), ReadFile(path));

    private static void CheckLink(string fileName, string field, string value)
    {
        if (!value.StartsWith("https://", StringComparison.OrdinalIgnoreCase) && !value.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
        {
            throw new AssetLoadException(fileName, field, $"expected an http or https address, got \"{value}\"");
        }

        if (SafeAddress.Check(value) is string problem)
        {
            throw new AssetLoadException(fileName, field, $"{problem}, got \"{value}\"");
        }
    }
}
