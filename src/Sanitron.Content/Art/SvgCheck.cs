using System.Globalization;
using System.Text;
using System.Xml;
using Sanitron.Engine;

namespace Sanitron.Content.Art;

/// <summary>
/// The check every SVG text passes before it is rasterised: it must be a whole XML document whose
/// root is an <c>&lt;svg&gt;</c> in the SVG namespace with a usable view box. Svg.Skia reports
/// broken documents with bare XML or null-reference messages, sizes a picture without a view box by
/// its content, expands entities without bound and recurses once per nested element (20 000
/// nested groups overflow the stack), so the check also refuses document type declarations (and
/// with them every entity), documents nested deeper than <see cref="MaxDepth"/> elements and
/// documents longer than <see cref="MaxCharacters"/>. Art may come from other players, and Svg.Skia
/// fetches what a picture points at (over the network or from any local file), so every reference
/// (<c>href</c>, <c>xlink:href</c>, <c>url(...)</c>, style sheets) must name an element of the same
/// document; and since a <c>&lt;use&gt;</c> of a group of <c>&lt;use&gt;</c>s multiplies the drawing, the
/// elements drawn with every reference followed are counted first and refused past
/// <see cref="MaxDrawnElements"/>. Each refusal names the file and says what is wrong.
/// </summary>
public static class SvgCheck
{
    /// <summary>
    /// The check's version, part of every art cache key: raise it whenever the check refuses more, so
    /// pictures cached under the old check are checked again.
    /// </summary>
    public const int Version = 2;

    /// <summary>The deepest element nesting accepted (the game's art nests six deep).</summary>
    public const int MaxDepth = 64;

    /// <summary>The longest document accepted, in characters (the game's art is under 20 000).</summary>
    public const int MaxCharacters = 4 << 20;

    /// <summary>
    /// The most elements a picture may draw once every reference is followed (each use of an element
    /// counts it and all it holds again); the game's largest picture draws a few hundred.
    /// </summary>
    public const int MaxDrawnElements = 20_000;

    /// <summary>The longest chain of references followed (a use of a use of ...).</summary>
    public const int MaxReferenceDepth = 32;

    private const string SvgNamespace = "http://www.w3.org/2000/svg";

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
    };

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

        string? viewBox = null;
        var elements = new List<Element>();
        try
        {
            using var reader = XmlReader.Create(new StringReader(svgText), Settings);
            var open = new Stack<int>();
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.ProcessingInstruction)
                {
                    // <?xml-stylesheet href="..."?> would fetch a style sheet.
                    throw Outside(source, $"<?{reader.Name} {reader.Value}?>", LineOf(reader));
                }

                if (reader.NodeType is XmlNodeType.Text or XmlNodeType.CDATA && open.Count > 0 && elements[open.Peek()].Name == "style")
                {
                    CheckStyle(reader.Value, source, "<style>", LineOf(reader), elements[open.Peek()].References);
                    continue;
                }

                if (reader.NodeType == XmlNodeType.EndElement)
                {
                    open.Pop();
                    continue;
                }

                if (reader.NodeType != XmlNodeType.Element)
                {
                    continue;
                }

                if (elements.Count == 0)
                {
                    if (reader.LocalName != "svg" || reader.NamespaceURI != SvgNamespace)
                    {
                        throw new InvalidDataException(
                            $"Art file '{source}' is not an SVG: its root element must be <svg xmlns=\"{SvgNamespace}\">, found <{SafeText.Echo(reader.LocalName)}>.");
                    }

                    viewBox = reader.GetAttribute("viewBox");
                }

                if (reader.Depth >= MaxDepth)
                {
                    throw new InvalidDataException($"Art file '{source}' nests its elements more than {MaxDepth} deep (line {LineOf(reader)}); art files may nest at most {MaxDepth}.");
                }

                var element = new Element(reader.LocalName, open.Count > 0 ? open.Peek() : -1, LineOf(reader));
                ReadAttributes(reader, element, source);
                elements.Add(element);
                if (!reader.IsEmptyElement)
                {
                    open.Push(elements.Count - 1);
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

        CountDrawn(elements, source);
        return ParseViewBox(viewBox, source);
    }

    /// <summary>
    /// The view box's width and height read from the root element alone (what a cached picture's size
    /// is checked against), or null when the bytes do not start as a usable SVG (the full check says why).
    /// </summary>
    public static (float Width, float Height)? ViewBoxOf(byte[] svg)
    {
        ArgumentNullException.ThrowIfNull(svg);
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svg, writable: false), Settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element)
                {
                    return reader.LocalName == "svg" && reader.NamespaceURI == SvgNamespace
                        ? ParseViewBox(reader.GetAttribute("viewBox"), "")
                        : null;
                }
            }
        }
        catch (Exception e) when (e is XmlException or InvalidDataException or DecoderFallbackException)
        {
            // Left to the full check.
        }

        return null;
    }

    private static (float Width, float Height) ParseViewBox(string? viewBox, string source)
    {
        var numbers = (viewBox ?? "").Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (numbers.Length != 4
            || !float.TryParse(numbers[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var width)
            || !float.TryParse(numbers[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var height)
            || !(width > 0) || !(height > 0) || float.IsInfinity(width) || float.IsInfinity(height))
        {
            throw new InvalidDataException(
                $"Art file '{source}' needs a viewBox of four numbers with a positive width and height on its <svg>, found '{SafeText.Echo(viewBox)}'.");
        }

        return (width, height);
    }

    // Every href must point inside the document ("#id"); every url(...) too, in any attribute.
    private static void ReadAttributes(XmlReader reader, Element element, string source)
    {
        if (!reader.MoveToFirstAttribute())
        {
            return;
        }

        do
        {
            var name = reader.LocalName;
            var value = reader.Value;
            if (name == "id" && reader.NamespaceURI.Length == 0)
            {
                element.Id = value;
            }
            else if (name == "href")
            {
                var target = value.Trim();
                if (!target.StartsWith('#'))
                {
                    throw Outside(source, $"<{element.Name} {reader.Name}=\"{value}\">", element.Line);
                }

                element.References.Add(target[1..]);
            }
            else if (name == "style")
            {
                CheckStyle(value, source, $"<{element.Name} style>", element.Line, element.References);
            }
            else if (value.Contains("url(", StringComparison.OrdinalIgnoreCase))
            {
                CheckUrls(value, source, $"<{element.Name} {reader.Name}=\"{value}\">", element.Line, element.References);
            }
        }
        while (reader.MoveToNextAttribute());

        reader.MoveToElement();
    }

    private static void CheckStyle(string css, string source, string where, int line, List<string> references)
    {
        if (css.Contains("@import", StringComparison.OrdinalIgnoreCase))
        {
            throw Outside(source, $"{where} (@import)", line);
        }

        CheckUrls(css, source, where, line, references);
    }

    private static void CheckUrls(string text, string source, string where, int line, List<string> references)
    {
        for (var at = text.IndexOf("url(", StringComparison.OrdinalIgnoreCase); at >= 0; at = text.IndexOf("url(", at + 4, StringComparison.OrdinalIgnoreCase))
        {
            var close = text.IndexOf(')', at);
            var target = (close < 0 ? text[(at + 4)..] : text[(at + 4)..close]).Trim().Trim('"', '\'').Trim();
            if (!target.StartsWith('#'))
            {
                throw Outside(source, where, line);
            }

            references.Add(target[1..]);
        }
    }

    private static InvalidDataException Outside(string source, string where, int line) => new(
        $"Art file '{source}' refers to something outside itself in {SafeText.Echo(where)} (line {line}): art files may only refer to their own elements (\"#id\"), nothing is fetched.");

    // Counts the elements drawn with every reference followed, refusing a picture past the budget, a
    // reference to itself or a chain of references too long, before Svg.Skia starts on it.
    private static void CountDrawn(List<Element> elements, string source)
    {
        var byId = new Dictionary<string, int>(StringComparer.Ordinal);
        var children = new List<int>?[elements.Count];
        for (var i = 0; i < elements.Count; i++)
        {
            if (elements[i].Id is string id)
            {
                byId.TryAdd(id, i);
            }

            if (elements[i].Parent is var parent and >= 0)
            {
                (children[parent] ??= []).Add(i);
            }
        }

        var counted = new long[elements.Count];
        var state = new byte[elements.Count];
        if (elements.Count > 0 && Count(0, 0) > MaxDrawnElements)
        {
            throw new InvalidDataException(
                $"Art file '{source}' draws more than {MaxDrawnElements} elements once its <use> and other references are followed; art files may draw at most {MaxDrawnElements}.");
        }

        long Count(int index, int references)
        {
            if (state[index] == 2)
            {
                return counted[index];
            }

            if (state[index] == 1)
            {
                throw new InvalidDataException($"Art file '{source}' refers to <{SafeText.Echo(elements[index].Name)}> (line {elements[index].Line}) from inside itself.");
            }

            state[index] = 1;
            long total = 1;
            foreach (var child in children[index] ?? [])
            {
                total = Math.Min(total + Count(child, references), MaxDrawnElements + 1L);
            }

            foreach (var target in elements[index].References)
            {
                if (!byId.TryGetValue(target, out var referenced))
                {
                    continue;
                }

                if (references >= MaxReferenceDepth)
                {
                    throw new InvalidDataException($"Art file '{source}' chains more than {MaxReferenceDepth} references (line {elements[index].Line}); art files may chain at most {MaxReferenceDepth}.");
                }

                // A gradient, filter or clip path is drawn once however often it is used: only what
                // <use> draws again adds up.
                total = elements[index].Name == "use"
                    ? Math.Min(total + Count(referenced, references + 1), MaxDrawnElements + 1L)
                    : Math.Max(total, Count(referenced, references + 1));
            }

            state[index] = 2;
            counted[index] = total;
            return total;
        }
    }

    private static int LineOf(XmlReader reader) => reader is IXmlLineInfo info ? info.LineNumber : 0;

    private sealed class Element(string name, int parent, int line)
    {
        public string Name { get; } = name;

        public int Parent { get; } = parent;

        public int Line { get; } = line;

        public string? Id { get; set; }

        public List<string> References { get; } = [];
    }
}
