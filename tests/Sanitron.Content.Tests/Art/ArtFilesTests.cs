/*
 * Holds every SVG directly in the game's art folder to the same rules, one test case per file.
 * Each file is checked for size and name, then parsed as XML and walked element by element,
 * looking for forbidden elements, foreign namespaces and references that leave the file.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Sanitron.Content.Art;

namespace Sanitron.Content.Tests.Art;

/// <summary>The SVG sources stay small and self-contained, so they look the same on every machine.</summary>
public sealed partial class ArtFilesTests
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    // Fonts differ between machines and bitmaps or outside files may be missing: symbols are paths.
    private static readonly string[] Forbidden = ["text", "tspan", "textPath", "image", "foreignObject", "script", "style", "font"];

    /// <summary>
    /// Ordinal order keeps the list of cases the same whatever the file system's order or the
    /// machine's culture.
    /// </summary>
    public static TheoryData<string> Files =>
        [.. Directory.GetFiles(ArtLibrary.DefaultFolder, "*.svg").Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Files))]
    public void EverySvgIsSmallAndSelfContained(string file)
    {
        var path = Path.Combine(ArtLibrary.DefaultFolder, file);
        Assert.True(new FileInfo(path).Length < 24 * 1024, $"'{file}' has grown past 24 KB: keep the art hand-sized.");
        Assert.Matches(LowerCaseName(), file);

        var document = XDocument.Load(path);
        foreach (var element in document.Descendants())
        {
            Assert.False(Forbidden.Contains(element.Name.LocalName), $"'{file}' uses <{element.Name.LocalName}>: draw it as paths instead.");
            Assert.Equal(Svg, element.Name.Namespace);
            // Comparing the local name catches both a plain href and xlink:href.
            foreach (var attribute in element.Attributes().Where(a => a.Name.LocalName == "href"))
            {
                Assert.StartsWith("#", attribute.Value);
            }

            foreach (var attribute in element.Attributes())
            {
                // References can also sit inside a value, as in fill="url(#glow)". Group 1 is the
                // target without its opening quote, here #glow, and must start with # to stay
                // inside the file.
                foreach (Match reference in UrlReference().Matches(attribute.Value))
                {
                    Assert.True(reference.Groups[1].Value.StartsWith('#'), $"'{file}' refers outside itself: {attribute.Value}");
                }
            }
        }
    }

    [GeneratedRegex(@"^[a-z0-9_]+\.svg$")]
    private static partial Regex LowerCaseName();

    [GeneratedRegex(@"url\(\s*['""]?([^)'""]*)")]
    private static partial Regex UrlReference();
}
