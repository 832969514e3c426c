using Sanitron.Content.Art;
using Sanitron.Content.Audio;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Engine.Desktop;
using Sanitron.Game;

namespace Sanitron;

/// <summary>The app: reads the command line, registers the scenes and runs the game in a window.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not AppOptions options)
        {
            Console.Error.WriteLine($"Sanitron: {parsed.Error}");
            return CommandLine.ExitBadArguments;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        try
        {
            return options.DumpSoundsFolder is string folder ? DumpSounds(folder) : Play(options);
        }
        catch (DllNotFoundException ex)
        {
            Console.Error.WriteLine($"Sanitron could not load Raylib's native library for this machine: {ex.Message}");
            return DesktopHost.ExitFailure;
        }
    }

    private static int Play(AppOptions options)
    {
        var startup = options.ReportStartup ? new StartupTimeline() : null;

        SoundRegistry.BeginRendering();

        // The art is rasterised once per user and machine, then read back at each start.
        TownArt.UseCache(ArtCache.ForCurrentUser());

        // Checking and reading the art runs beside registering the scenes and reading the game's data;
        // whoever needs the library first waits for it (a broken file fails there as it would have).
        _ = Task.Run(() => TownArt.Library);
        var runtime = new GameRuntime(options.Seed);
        if (options.Frames is null)
        {
            // A player's run reaches the system's clipboard and browser; automation (--frames) stays inside the game.
            runtime.Clipboard = new RaylibClipboard();
            runtime.Opener = new SystemOpener(runtime.Log);
        }

        var scene = options.Scene ?? SceneCatalog.StartScene;
        if (SceneCatalog.RegisterFor(runtime, scene) is string error)
        {
            Console.Error.WriteLine($"Sanitron: {error}");
            return CommandLine.ExitBadArguments;
        }

        // The player's own folders, or the one given with --data-dir. An automation run (--frames)
        // without --data-dir keeps nothing, so it never reads or changes the player's save.
        var folders = UserFolders.Resolve(options.DataDir);
        FolderSync.Install();
        var saveFolder = options.Frames is null || folders.Chosen ? folders.Data : null;
        if (SceneCatalog.StartGame(runtime, scene, saveFolder) is string problem)
        {
            Console.Error.WriteLine($"Sanitron: {problem}");
            return DesktopHost.ExitFailure;
        }

        startup?.Mark("game data and art");
        var host = new DesktopHost(runtime, new DesktopHostOptions
        {
            // The window as the player left it, unless the command line says otherwise.
            Width = options.Width ?? runtime.Window.Width ?? DesktopHostOptions.DefaultWidth,
            Height = options.Height ?? runtime.Window.Height ?? DesktopHostOptions.DefaultHeight,
            Fullscreen = options.Fullscreen || runtime.Window.Fullscreen,
            StartScene = scene,
            Frames = options.Frames,
            FrameTime = options.FrameTime,
            TargetFps = options.Uncapped ? 0 : 60,
            ReportFrameRate = options.Uncapped,
            ScreenshotPath = options.ScreenshotPath,
            Startup = startup,
        });
        var status = host.Run();
        ProgressKeeper.Of(runtime)?.SaveNow();
        return status;
    }

    private static int DumpSounds(string folder)
    {
        try
        {
            var files = SoundLibrary.DumpWavs(folder);
            Console.WriteLine($"Wrote {files.Count} sounds to {Path.GetFullPath(folder)}.");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Sanitron: --dump-sounds: could not write to '{folder}': {ex.Message}");
            return DesktopHost.ExitFailure;
        }
    }
}
