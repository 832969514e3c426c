/*
 * Checks how the command line becomes options or an error message, without starting the app. Parse
 * yields either options or an error, and it accepts a scene name without knowing which scenes
 * exist; CheckScene and SceneCatalog.RegisterFor judge the name afterwards and return null when it
 * is found. In the theories one string holds a whole command line, with '|' between the arguments,
 * so no argument can contain that character.
 */
using Sanitron;

namespace Sanitron.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_either_form()
    {
        // Mixes "--name value" with "--name=value", and the upper-case .PNG shows that the case of
        // the extension does not matter.
        var result = CommandLine.Parse([
            "--scene", "demo-stress", "--frames=30", "--frame-time", "0.02", "--screenshot", "/tmp/out/shot.PNG",
            "--seed", "42", "--size=1024x768", "--fullscreen", "--uncapped", "--dump-sounds", "sounds",
            "--data-dir=/tmp/sanitron-test", "--report-startup", "--report-memory",
        ]);

        Assert.True(result.Ok, result.Error);
        // Compares the whole options object, so a value that lands in the wrong property fails as
        // well as one that is lost.
        Assert.Equal(
            new AppOptions
            {
                Scene = "demo-stress", Frames = 30, FrameTime = 0.02f, ScreenshotPath = "/tmp/out/shot.PNG", Seed = 42,
                Width = 1024, Height = 768, Fullscreen = true, Uncapped = true, DumpSoundsFolder = "sounds",
                DataDir = "/tmp/sanitron-test", ReportStartup = true, ReportMemory = true,
            },
            result.Options);
    }

    [Fact]
    public void No_arguments_mean_the_defaults_and_help_wins()
    {
        Assert.Equal(new AppOptions(), CommandLine.Parse([]).Options);
        // The options before --help are valid here; the next test puts help beside bad ones.
        Assert.True(CommandLine.Parse(["--frames", "3", "--help"]).Options!.ShowHelp);
    }

    [Theory]
    [InlineData("--help|--bogus")]
    [InlineData("--bogus|--help")]
    [InlineData("--frames|abc|-h")]
    [InlineData("stray|--size=99999x1|--help")]
    public void Help_wins_in_any_order_whatever_else_is_on_the_line(string args)
    {
        // "--frames|abc|-h" becomes three arguments, and the bad number must not turn the result
        // into an error.
        var result = CommandLine.Parse(args.Split('|'));

        Assert.True(result.Ok, result.Error);
        Assert.True(result.Options!.ShowHelp);
    }

    [Theory]
    [InlineData("--scene|\u001b]0;owned\u0007\u001b[2J", "there is no scene named '\\e]0;owned\\u0007\\e[2J'")]
    [InlineData("--frames|1\r\nfake line", "--frames: '1\\r\\nfake line'")]
    [InlineData("--seed|\u202Eevil", "--seed: '\\u202Eevil'")]
    public void Values_echoed_in_messages_have_their_control_characters_escaped(string args, string expected)
    {
        var parts = args.Split('|');
        // The --scene row parses without an error, so its message has to come from CheckScene,
        // which gets the raw name in parts[1]. The other rows already fail in Parse.
        var error = CommandLine.Parse(parts).Error ?? CommandLine.CheckScene(parts[1], ["menu"]);

        Assert.Contains(expected, error);
        // U+202E, the right-to-left override, is a format character and not a control character,
        // so char.IsControl misses it and it is tested by itself.
        Assert.DoesNotContain(error!, c => char.IsControl(c) || c == '\u202E');
    }

    [Fact]
    public void A_long_value_is_cut_with_its_length_given()
    {
        // 5000 nines and the final x make the 5001 characters that the message must state.
        var error = CommandLine.Parse(["--frames", new string('9', 5000) + "x"]).Error!;

        Assert.Contains("… (5001 characters)", error);
        Assert.True(error.Length < 300, error);
    }

    /// <summary>
    /// Covers text that is no number, values out of range, missing or blank values, unknown
    /// options, stray arguments and switches given a value. In "--frames|-5" the argument with a
    /// leading dash is still taken as the value, and 99999999999 is more than 32 bits can hold.
    /// </summary>
    [Theory]
    [InlineData("--frames|abc", "--frames: 'abc'")]
    [InlineData("--frames|0", "--frames: '0'")]
    [InlineData("--frames|-5", "--frames: '-5'")]
    [InlineData("--frames|2.5", "--frames: '2.5'")]
    [InlineData("--frame-time|fast", "--frame-time: 'fast'")]
    [InlineData("--frame-time|-0.1", "--frame-time: '-0.1'")]
    [InlineData("--frame-time|0", "--frame-time: '0'")]
    [InlineData("--frame-time|NaN", "--frame-time: 'NaN'")]
    [InlineData("--seed|-1", "--seed: '-1'")]
    [InlineData("--seed|99999999999", "--seed: '99999999999'")]
    [InlineData("--size|1280", "--size: '1280'")]
    [InlineData("--size|1280x-720", "--size: '1280x-720'")]
    [InlineData("--size|100x100", "--size: '100x100'")]
    [InlineData("--screenshot|shot.jpg", "--screenshot: 'shot.jpg'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--scene=", "--scene needs a scene name")]
    [InlineData("--data-dir= ", "--data-dir needs a folder")]
    [InlineData("--colour|red", "Unknown option '--colour'")]
    [InlineData("demo", "Unexpected argument 'demo'")]
    [InlineData("--fullscreen=0", "--fullscreen is a switch and takes no value, not '0'")]
    [InlineData("--uncapped=yes", "--uncapped is a switch and takes no value, not 'yes'")]
    [InlineData("--report-startup=0", "--report-startup is a switch and takes no value, not '0'")]
    [InlineData("--report-memory=1", "--report-memory is a switch and takes no value, not '1'")]
    public void A_bad_value_is_named_in_the_message(string args, string message)
    {
        var result = CommandLine.Parse(args.Split('|'));

        Assert.False(result.Ok);
        Assert.Contains(message, result.Error);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_scenes_there_are()
    {
        Assert.Null(CommandLine.CheckScene("demo", ["demo", "demo-stress"]));
        // Names are matched by case, so 'Demo' is not 'demo'. The scenes are passed in unsorted
        // and must be listed in order.
        Assert.Equal(
            "--scene: there is no scene named 'Demo'. Scenes: demo, demo-stress.",
            CommandLine.CheckScene("Demo", ["demo-stress", "demo"]));
    }

    // The developer scenes are there for --scene and automation, never in the player's list.
    [Theory]
    [InlineData("homescene", false, null)]
    [InlineData("Level3", false, null)]
    [InlineData("hudtest", true, null)]
    [InlineData("demo-stress", true, null)]
    [InlineData("nowhere", true, "--scene: there is no scene named 'nowhere'. Scenes: ")]
    public void Developer_scenes_join_only_when_asked_for_and_are_never_listed(string scene, bool devScenes, string? error)
    {
        var runtime = new Sanitron.Engine.GameRuntime(seed: 1, logToConsole: false);

        var problem = SceneCatalog.RegisterFor(runtime, scene);

        // "hudtest" stands for the developer scenes as a group: they are registered when one of
        // them is asked for, and also for a name that is not known at all.
        Assert.Equal(devScenes, runtime.Scenes.Names.Contains("hudtest"));
        Assert.Contains("homescene", runtime.Scenes.Names);
        if (error is null)
        {
            Assert.Null(problem);
            return;
        }

        // Only the start is compared because the list of scenes follows it; the checks below look
        // into that list.
        Assert.StartsWith(error, problem);
        Assert.Contains("homescene", problem);
        // As a substring this rules out "demo-stress" too.
        Assert.DoesNotContain("demo", problem);
        Assert.DoesNotContain("hudtest", problem);
    }
}
