using System.Globalization;
using System.Xml;

namespace Sanitron.Content.Art;

/// <summary>
/// The check every SVG text passes before it is rasterised: it must be a whole XML document whose
/// root is an <c>&lt;svg&gt;</c> in the SVG namespace with a usable view box. Svg.Skia reports
/// broken documents with bare XML or null-reference messages, sizes a picture without a view box by
/// its content, expands entities without bound and recurses once per nested element (20 000
/// nested groups overflow the stack), so the check also refuses document type declarations (and
/// with them every entity), documents nested deeper than <see cref="MaxDepth"/> elements and
/// documents longer than <see cref="MaxCharacters"/>. Each refusal names the file and says what
/// is wrong.
/// </summary>
public static class SvgCheck
{
    /// <summary>
    /// The check's version, part of every art cache key: raise it whenever the check refuses more, so
    /// pictures cached under the old check are checked again.
    /// </summary>
    public const int Version = 1;

    /// <summary>The deepest element nesting accepted (the game's art nests six deep).</summary>
    public const int MaxDepth = 64;

    /// <summary>The longest document accepted, in characters (the game's art is under 20 000).</summary>
    public const int MaxCharacters = 4 << 20;

    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    /// <summary>
    /// Checks <paramref name="svgText"/>, read from <paramref name="source"/> (named in the
    /// messages). Returns the view box's width and height; throws <see cref="InvalidDataException"/>
    /// saying what is wrong.
    /// </summary>
    public static (float Width, float Height) Validate(string svgText, string source)
    {
        ArgumentNullException.ThrowIfNull(svgText);
        if (string.IsNullOrWhiteSpace(svgText))
        {
            throw new InvalidDataException($"Art file '{source}' is empty.");
        }

        if (svgText.Length > MaxCharacters)
        {
            throw new InvalidDataException($"Art file '{source}' is {svgText.Length} characters long; art files may have at most {MaxCharacters}.");
        }

        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
        };

        string? viewBox = null;
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), settings);
            var rootSeen = false;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element)
                {
                    continue;
                }

                if (!rootSeen)
                {
                    rootSeen = true;
                    if (reader.LocalName != "svg" || reader.NamespaceURI != SvgNamespace)
                    {
                        throw new InvalidDataException(
                            $"Art file '{source}' is not an SVG: its root element must be <svg xmlns=\"{SvgNamespace}\">, found <{reader.LocalName}>.");
                    }

                    viewBox = reader.GetAttribute("viewBox");
                }

                if (reader.Depth >= MaxDepth)
                {
                    throw new InvalidDataException($"Art file '{source}' nests its elements more than {MaxDepth} deep (line {LineOf(reader)}); art files may nest at most {MaxDepth}.");
                }
            }
        }
        catch (XmlException e) when (svgText.Contains("<!DOCTYPE", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidDataException($"Art file '{source}' declares a document type (<!DOCTYPE>): art files may not, as its entities could grow without bound ({e.Message}).", e);
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"Art file '{source}' is not well-formed XML: {e.Message}", e);
        }

        var numbers = (viewBox ?? "").Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (numbers.Length != 4
            || !float.TryParse(numbers[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var width)
            || !float.TryParse(numbers[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var height)
            || !(width > 0) || !(height > 0) || float.IsInfinity(width) || float.IsInfinity(height))
        {
            throw new InvalidDataException(
                $"Art file '{source}' needs a viewBox of four numbers with a positive width and height on its <svg>, found '{viewBox}'.");
        }

        return (width, height);
    }

    private static int LineOf(XmlReader reader) => reader is IXmlLineInfo info ? info.LineNumber : 0;
}
