namespace Sanitron.Game.Tests.Social;

public sealed class SocialLinksAssetTests
{
    private const string Good = """
        {
          // the game's links
          "webPage": "https://sanitron.example/",
          "picture": "https://sanitron.example/town.png",
          "storePage": "http://sanitron.example/get"
        }
        """;

    [Fact]
    public void The_three_links_are_read_by_name()
    {
        var links = AssetLoader.ParseSocialLinks("SocialLinks.json", Good);
        Assert.Equal(("https://sanitron.example/", "https://sanitron.example/town.png", "http://sanitron.example/get"), (links.webPage, links.picture, links.storePage));
    }

    [Theory]
    [InlineData("\"storePage\": \"http://sanitron.example/get\"", "", "storePage")]
    [InlineData("\"storePage\": \"http://sanitron.example/get\"", "\"storePage\": \"javascript:alert(1)\"", "storePage")]
    [InlineData("\"webPage\": \"https://sanitron.example/\"", "\"webPage\": \"https://sanitron.example/$(reboot)\"", "webPage")]
    [InlineData("\"picture\": \"https://sanitron.example/town.png\"", "\"picture\": \"mailto:me@example.org\"", "picture")]
    [InlineData("\"picture\": \"https://sanitron.example/town.png\"", "\"picture\": 7", "picture")]
    [InlineData("\"webPage\": \"https://sanitron.example/\"", "\"webPage\": null", "webPage")]
    public void A_missing_wrong_or_unsafe_link_names_the_file_and_field(string replace, string with, string field)
    {
        var json = Good.Replace(replace, with, StringComparison.Ordinal).Replace(",\n  \n}", "\n}", StringComparison.Ordinal);
        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseSocialLinks("SocialLinks.json", json));
        Assert.Equal("SocialLinks.json", error.FileName);
        Assert.Equal(field, error.FieldName);
    }

    [Fact]
    public void An_unknown_field_is_refused()
    {
        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseSocialLinks("SocialLinks.json", Good.Replace("{", "{ \"appId\": \"1\",", StringComparison.Ordinal)));
        Assert.Equal("appId", error.FieldName);
    }
}
