/*
 * Runs the built app as a child process and judges it by its exit status and the text it prints.
 * The tests expect status 0 when the request was carried out, 1 when a town file or the window
 * fails, and 2 when the command line is wrong. Each run gets NoDisplay, which takes the display
 * variables out of the child's environment. Tests that need files work in a temporary folder and
 * delete it in a finally block.
 */
namespace Sanitron.Desktop.Tests;

/// <summary>How the app ends when it cannot or need not open a window; none of these needs a display.</summary>
public sealed class AppExitTests
{
    [Theory]
    [InlineData("--frames abc", "--frames", "'abc'")]
    [InlineData("--frame-time -1", "--frame-time", "'-1'")]
    [InlineData("--size 12", "--size", "'12'")]
    [InlineData("--bogus", "--bogus", "Unknown option")]
    [InlineData("--scene nowhere", "--scene", "'nowhere'")]
    [InlineData("--fullscreen=0", "--fullscreen", "'0'")]
    public void A_bad_command_line_exits_with_status_2_and_says_what_is_wrong(string args, string option, string value)
    {
        // Splitting on spaces means that no single argument in the cases above may contain one.
        var result = AppProcess.Run(args.Split(' '), NoDisplay);

        // Passing the result as the message puts the exit status and both output streams into a
        // failure report.
        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains(option, result.Error);
        Assert.Contains(value, result.Error);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var result = AppProcess.Run(["--help"], NoDisplay);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot FILE", result.Output);
    }

    [Fact]
    public void Version_prints_the_version_set_in_the_build_and_exits_0()
    {
        // The one place the version is set; the packages are named after it too.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryFolder(), "Directory.Build.props"));
        // Single throws unless the file holds exactly one Version element, so a second one would
        // fail the test too.
        var set = props.Descendants("Version").Single().Value;

        var result = AppProcess.Run(["--version"], NoDisplay);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal($"Sanitron {set}", result.Output.Trim());
    }

    [Theory]
    [InlineData("""{ "town": 1 }""", "town.json: field")]
    [InlineData("", "town.json: is empty")]
    public void A_town_file_that_does_not_load_is_named_in_one_line_and_exits_1(string text, string said)
    {
        var folder = Directory.CreateTempSubdirectory("sanitron-town-").FullName;
        try
        {
            var file = Path.Combine(folder, "town.json");
            File.WriteAllText(file, text);

            var result = AppProcess.Run(["--frames", "1", "--town", file], NoDisplay);

            Assert.True(result.ExitCode == 1, result.ToString());
            // Status 1 is also what a missing display gives, so this text is what proves that the
            // town file was the reason.
            Assert.Contains("--town: " + said, result.Error);
            // Exactly one line of the error output may mention the option; a message repeated on a
            // second line fails here.
            Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("--town"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_the_app_says_so_and_exits_1()
    {
        var result = AppProcess.Run(["--frames", "1"], NoDisplay);

        Assert.True(result.ExitCode == 1, result.ToString());
        Assert.Contains("could not open its window: no display", result.Error);
    }

    [Fact]
    public void Sounds_can_be_dumped_as_wave_files_without_a_window()
    {
        var folder = Directory.CreateTempSubdirectory("sanitron-sounds-").FullName;
        try
        {
            var result = AppProcess.Run(["--dump-sounds", folder], NoDisplay);

            Assert.True(result.ExitCode == 0, result.ToString());
            // Only click.wav is required by name, so other sounds can be added or renamed without
            // touching this test.
            Assert.Contains(Directory.GetFiles(folder, "*.wav"), f => Path.GetFileName(f) == "click.wav");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string RepositoryFolder()
    {
        // Climbs from the test's output folder to the nearest folder holding the props file. The
        // parent of the root is null, which ends the loop and leads to the exception.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException($"No Directory.Build.props above {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// A null value tells AppProcess to remove the variable from the child's environment, where an
    /// empty string would set it.
    /// </summary>
    private static Dictionary<string, string?> NoDisplay => new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
}
