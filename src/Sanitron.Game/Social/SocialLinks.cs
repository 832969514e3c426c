using System.Text.Json.Serialization;

namespace Sanitron.Game;

/// <summary>
/// The game's three public links (designer data, the asset Social/SocialLinks.json): its web page,
/// shared as the content of a post; a picture of the game, shared with it; and its store page, put at
/// the end of a score challenge. Each must be an absolute http or https address that is safe to open
/// (the loader checks).
/// </summary>
public class SocialLinks
{
    /// <summary>The game's web page.</summary>
    [JsonRequired]
    public string webPage = "";

    /// <summary>A picture of the game.</summary>
    [JsonRequired]
    public string picture = "";

    /// <summary>Where the game can be had.</summary>
    [JsonRequired]
    public string storePage = "";
}
