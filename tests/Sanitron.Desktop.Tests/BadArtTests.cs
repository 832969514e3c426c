/*
 * Starts the app on damaged or missing input and checks that it exits with 1 and a readable
 * message on its error output. The art tests make a copy of the app under a temporary folder,
 * spoil one picture in it and run that copy; the last test spoils the working folder instead.
 * Every run goes without a display, so a start-up that got as far as its window would report a
 * different error from the one expected.
 */
namespace Sanitron.Desktop.Tests;

/// <summary>
/// A bad or missing art file stops the start-up with a line naming it, exit 1, before any window
/// is opened (so these need no display), as a bad data file does.
/// </summary>
public sealed class BadArtTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each row below gets a folder
    /// of its own and Dispose removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-badart-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row pairs the file's content with the words the error must contain.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "", "is empty" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 64 64\"><circle cx=\"32\" cy=", "is not well-formed XML" },
        { "PNG\u0001 not a picture at all", "is not well-formed XML" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect width=\"8\" height=\"8\"/></svg>", "needs a viewBox" },
        { EntityBomb, "declares a document type" },
        { Nested(20_000), "nests its elements more than 64 deep" },
        { "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><image href=\"http://127.0.0.1:9/a.png\" width=\"8\" height=\"8\"/></svg>", "refers to something outside itself in <image href=" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_art_file_stops_the_start_up_naming_the_file_and_what_is_wrong(string content, string reason)
    {
        var app = AppCopy.Make(Path.Combine(folder, "app"), assets => File.WriteAllText(Path.Combine(assets, "Art", "icon_play.svg"), content));

        var result = AppProcess.Run(["--frames", "1"], NoDisplay, app);

        Assert.True(result.ExitCode == 1, result.ToString());
        // Exactly one line may name the file, and the reason must stand on that same line.
        var line = Assert.Single(result.Error.Split('\n'), l => l.Contains("icon_play.svg", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        // Lines of a .NET stack trace begin this way, so an exception printed whole fails here.
        Assert.DoesNotContain("   at ", result.Error);
    }

    [Fact]
    public void A_missing_picture_is_named_and_stops_the_start_up()
    {
        var app = AppCopy.Make(Path.Combine(folder, "app"), assets => File.Delete(Path.Combine(assets, "Art", "icon_play.svg")));

        var result = AppProcess.Run(["--frames", "1"], NoDisplay, app);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("The picture 'icon_play' is missing", result.Error);
    }

    [Fact]
    public void A_relative_screenshot_path_in_a_removed_working_folder_is_an_error_not_a_crash()
    {
        var gone = Path.Combine(folder, "gone");
        Directory.CreateDirectory(gone);

        // The shell enters the folder and then removes it, so the app starts where a relative path
        // has nothing to be resolved against.
        var result = AppProcess.Run(["--frames", "1", "--screenshot", "shot.png"], NoDisplay, shell: new($"cd '{gone}' && rmdir '{gone}'", ""));

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("could not be resolved", result.Error);
        Assert.DoesNotContain("Unhandled exception", result.Error);
    }

    /// <summary>
    /// Each entity from b to e repeats the one before it 20 times, so one e holds 160,000 copies of
    /// a and the eight in the text 1,280,000. The expected message is about the document type, not
    /// about the size of the expanded text.
    /// </summary>
    internal const string EntityBomb = """
        <?xml version="1.0"?>
        <!DOCTYPE svg [
          <!ENTITY a "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa">
          <!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">
          <!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">
          <!ENTITY d "&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;&c;">
          <!ENTITY e "&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;&d;">
        ]>
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 8"><text>&e;&e;&e;&e;&e;&e;&e;&e;</text></svg>
        """;

    /// <summary>
    /// Opening and closing tags balance, so the document is well formed at any depth and only its
    /// nesting can be refused.
    /// </summary>
    internal static string Nested(int depth) =>
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\">"
        + string.Concat(Enumerable.Repeat("<g>", depth)) + "<rect width=\"8\" height=\"8\"/>" + string.Concat(Enumerable.Repeat("</g>", depth))
        + "</svg>";

    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
