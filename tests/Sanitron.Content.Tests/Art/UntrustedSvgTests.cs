/*
 * Feeds hostile or runaway SVGs to the art loader and expects a refusal with a clear message, next
 * to harmless ones that must still draw. Each test writes one home_1.svg to a temporary folder and
 * loads that folder. The constructor starts a loopback listener whose background loop counts
 * connections, and pictures that try to reach outside point at it, so a count of zero shows that
 * nothing was fetched from there. Dispose ends the loop and removes the folder.
 */
using System.Net;
using System.Net.Sockets;
using Sanitron.Content.Art;

namespace Sanitron.Content.Tests.Art;

/// <summary>
/// Art made by others: a picture that points outside itself is refused by the check, one line naming
/// the file and the element, and nothing is fetched (a listener on the loopback counts every
/// connection); a picture whose references multiply the drawing is refused before it is drawn.
/// </summary>
public sealed class UntrustedSvgTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-untrusted-svg-").FullName;
    /// <summary>
    /// Port 0 lets the system choose a free port, so the real number is known only once the
    /// listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Ends the accept loop after a minute even if Dispose is not reached.
    /// </summary>
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    /// <summary>
    /// Written by the accept loop on another thread, hence the interlocked increment and the
    /// volatile reads.
    /// </summary>
    private int connections;

    public UntrustedSvgTests()
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            // Accepts and never answers, as the server that stalled the start-up did.
            var held = new List<TcpClient>();
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    // The client is kept in the list so that its connection stays open, without an
                    // answer, until the loop ends.
                    held.Add(await listener.AcceptTcpClientAsync(stop.Token));
                    Interlocked.Increment(ref connections);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Stopped.
            }
            finally
            {
                held.ForEach(c => c.Dispose());
            }
        });
    }

    private string Server => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    public void Dispose()
    {
        // Cancelling comes first because it ends the pending accept, and because a source that is
        // already disposed can no longer be cancelled.
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private static string Svg(string body) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" viewBox="0 0 64 64">{body}</svg>""";

    /// <summary>
    /// Pairs the body of a picture with the text its refusal must contain. SERVER is a placeholder,
    /// since this data is static while the port differs with each test instance; the file: row has
    /// none and goes through unchanged.
    /// </summary>
    public static TheoryData<string, string> Outside => new()
    {
        { """<image href="SERVER/a.png" width="64" height="64"/>""", "<image href=" },
        { """<image xlink:href="SERVER/a.png" width="64" height="64"/>""", "<image xlink:href=" },
        { """<use href="SERVER/other.svg#shape"/>""", "<use href=" },
        { """<filter id="f"><feImage href="SERVER/a.png"/></filter><rect width="8" height="8" filter="url(#f)"/>""", "<feImage href=" },
        { """<image href="file:///etc/passwd" width="64" height="64"/>""", "file:///etc/passwd" },
        { """<rect width="8" height="8" fill="url(SERVER/paint.svg#p)"/>""", "<rect fill=" },
        { """<rect width="8" height="8" style="fill: url('SERVER/p.svg#p')"/>""", "<rect style>" },
        { """<style>@import url("SERVER/a.css");</style><rect width="8" height="8"/>""", "<style> (@import)" },
    };

    [Theory]
    [MemberData(nameof(Outside))]
    public void AReferenceOutsideThePictureIsRefusedNamingTheElementAndNothingIsFetched(string body, string named)
    {
        var file = Path.Combine(folder, "home_1.svg");
        File.WriteAllText(file, Svg(body.Replace("SERVER", Server)));

        var error = Assert.Throws<InvalidDataException>(() => ArtLibrary.Load(folder));
        // The same picture is also given straight to the rasteriser, which must refuse it by
        // itself with the same message, without a load having checked it first.
        var rasterising = Assert.Throws<InvalidDataException>(() => ArtLibrary.Rasterise("home_1", File.ReadAllText(file), file, ArtSize.For("home_1")));

        // Assert.Single fails if the message has more than one line, and gives back that line for
        // the checks below.
        var line = Assert.Single(error.Message.Split(Environment.NewLine));
        Assert.Contains(file, line);
        Assert.Contains(named, line);
        Assert.Contains("refers to something outside itself", line);
        Assert.Equal(error.Message, rasterising.Message);
        // Read after both attempts, so it covers the load as well as the rasteriser.
        Assert.Equal(0, Volatile.Read(ref connections));
    }

    [Fact]
    public void AStyleSheetProcessingInstructionIsRefused()
    {
        // The instruction stands before the root element, so a check that looked only at the
        // elements inside the svg would miss it.
        File.WriteAllText(Path.Combine(folder, "home_1.svg"), $"<?xml-stylesheet href=\"{Server}/a.css\"?>" + Svg("<rect width=\"8\" height=\"8\"/>"));

        var error = Assert.Throws<InvalidDataException>(() => ArtLibrary.Load(folder));

        Assert.Contains("<?xml-stylesheet", error.Message);
        Assert.Equal(0, Volatile.Read(ref connections));
    }

    [Fact]
    public void ReferencesInsideThePictureStillDraw()
    {
        // The use points to the rect and the rect's fill to the gradient, both inside the picture.
        // The single stop makes the fill one flat colour over the whole viewBox, which is why the
        // first pixel can be compared exactly.
        File.WriteAllText(Path.Combine(folder, "home_1.svg"), Svg(
            """<defs><linearGradient id="g"><stop offset="0" stop-color="#2EC4B6"/></linearGradient><rect id="r" width="64" height="64" fill="url(#g)"/></defs><use href="#r"/>"""));

        var sprite = ArtLibrary.Load(folder).Get("home_1");

        Assert.Equal<byte>([0x2E, 0xC4, 0xB6, 0xFF], sprite.Rgba.AsSpan(0, 4).ToArray());
    }

    // A kilobyte of <use>s, four per level over eleven levels, asks for four million shapes.
    private static string FanOut(int levels)
    {
        // Level 0 is one rect, and each level above is a group that uses the level below four
        // times, so level n stands for 4^n rects: 256 for four levels, 4,194,304 for eleven.
        var defs = new System.Text.StringBuilder("<defs><rect id=\"l0\" width=\"1\" height=\"1\"/>");
        for (var level = 1; level <= levels; level++)
        {
            defs.Append($"<g id=\"l{level}\">");
            for (var k = 0; k < 4; k++)
            {
                defs.Append($"<use href=\"#l{level - 1}\"/>");
            }

            defs.Append("</g>");
        }

        // Nothing inside defs is drawn by itself; this last use sets off the whole tree from its
        // top level.
        return Svg(defs + $"</defs><use href=\"#l{levels}\"/>");
    }

    /// <summary>
    /// One picture that multiplies and two that loop: a group that uses itself, and two groups that
    /// use each other, which a check for direct self-reference alone would miss.
    /// </summary>
    public static TheoryData<string, string> Multiplying => new()
    {
        { FanOut(11), "draws more than 20000 elements" },
        { Svg("""<g id="a"><use href="#a"/></g>"""), "from inside itself" },
        { Svg("""<g id="a"><use href="#b"/></g><g id="b"><use href="#a"/></g>"""), "from inside itself" },
    };

    [Theory]
    [MemberData(nameof(Multiplying))]
    public void APictureWhoseReferencesMultiplyOrLoopIsRefusedBeforeItIsDrawn(string svg, string reason)
    {
        var file = Path.Combine(folder, "home_1.svg");
        File.WriteAllText(file, svg);

        var error = Assert.Throws<InvalidDataException>(() => ArtLibrary.Load(folder));

        Assert.Contains(file, error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void AModestFanOutStillDraws()
    {
        // Four levels come to 256 rects, far below the limit of 20000 elements, so reuse as such
        // must not be refused.
        File.WriteAllText(Path.Combine(folder, "home_1.svg"), FanOut(4));

        Assert.Equal(1, ArtLibrary.Load(folder).Count);
    }
}
