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
            SafeConsole.Error($"Sanitron: {parsed.Error}");
            return CommandLine.ExitBadArguments;
        }

        if (options.ShowHelp)
        {
            return SafeConsole.Out(CommandLine.Usage) ? 0 : DesktopHost.ExitFailure;
        }

        if (options.ShowVersion)
        {
            return SafeConsole.Out(GameVersion.Line) ? 0 : DesktopHost.ExitFailure;
        }

        try
        {
            if (options.DumpSoundsFolder is string folder)
            {
                return DumpSounds(folder);
            }

            // From the first moment: a signal during the start-up ends it at once.
            using var interruption = Interruption.Listen();
            var status = Play(options, interruption);
            return interruption.Status ?? status;
        }
        catch (DllNotFoundException ex)
        {
            SafeConsole.Error($"Sanitron could not load Raylib's native library for this machine: {ex.Message}");
            return DesktopHost.ExitFailure;
        }
    }

    private static int Play(AppOptions options, Interruption interruption)
    {
        var startup = options.ReportStartup ? new StartupTimeline() : null;
        StartupJit.Start();

        // Relative paths are made full before anything else: a working folder that vanishes later
        // (or is gone already) then gives a clear message instead of a failure at the end of the run.
        UserFolders folders;
        string? screenshot;
        try
        {
            // The player's own folders, or the one given with --data-dir (tests and automation use their own).
            folders = UserFolders.Resolve(options.DataDir);
            screenshot = options.ScreenshotPath is string shot ? Path.GetFullPath(shot) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            AppLog.Problem(null, $"a relative path on the command line could not be resolved: the current folder is not readable ({ex.Message}).");
            return DesktopHost.ExitFailure;
        }

        // An automation run (--frames) without --data-dir keeps nothing, so it never reads or
        // changes the player's save, and it takes no hold on the folder: such runs go side by side.
        var saveFolder = options.Frames is null || folders.Chosen ? folders.Data : null;
        string? refusal = null;
        using var hold = saveFolder is null ? null : HoldDataFolder(saveFolder, out refusal);
        if (refusal is not null)
        {
            AppLog.Problem(null, refusal);
            return DesktopHost.ExitFailure;
        }

        // The save holds the window's size: it is read on a worker while the rest is made ready.
        var save = GameStart.StartReadingSave(saveFolder);

        // The art comes rasterised with the game, or is rasterised once per user and machine, then
        // read back at each start.
        TownArt.UseCache(ArtCache.ForCurrentUser());

        // The game's data and art are read and checked on workers while the window opens; the sounds
        // render on threads of their own. The set-up waits for the data once the window is up.
        var data = GameData.StartLoading();
        SoundRegistry.BeginRendering();
        var runtime = new GameRuntime(options.Seed);
        if (options.Frames is null)
        {
            // A player's run reaches the system's clipboard and browser; automation (--frames) stays inside the game.
            runtime.Clipboard = new RaylibClipboard();
            runtime.Opener = new SystemOpener(runtime.Log);
        }

        using var logFile = AppLog.Start(runtime.Log, folders);
        try
        {
            return Play(options, runtime, save, screenshot, startup, data, interruption);
        }
        finally
        {
            runtime.Log.SummariseRepeats();
        }
    }

    private static int Play(AppOptions options, GameRuntime runtime, Task<(SaveStore? Store, SaveStore.LoadResult? Save)> save, string? screenshot, StartupTimeline? startup, GameData data, Interruption interruption)
    {
        // A town file is read before anything opens: one that does not load says why in one line.
        LevelData? town = null;
        if (options.TownFile is string townFile)
        {
            try
            {
                town = TownLibrary.Read(townFile);
            }
            catch (AssetLoadException e)
            {
                AppLog.Problem(runtime.Log, $"--town: {e.Message}");
                GameStart.Abandon(save, runtime.Log);
                return DesktopHost.ExitFailure;
            }
        }

        var scene = town is not null ? SceneNames.CustomTown : options.Scene ?? SceneCatalog.StartScene;
        if (SceneCatalog.RegisterFor(runtime, scene) is string error)
        {
            AppLog.Problem(runtime.Log, error);
            GameStart.Abandon(save, runtime.Log);
            return CommandLine.ExitBadArguments;
        }

        FolderSync.Install();
        var start = GameStart.Begin(runtime, scene, save, data);
        startup?.Mark("settings");
        MemorySettle? settle = null;
        var host = new DesktopHost(runtime, new DesktopHostOptions
        {
            // The window as the player left it, unless the command line says otherwise.
            Width = options.Width ?? runtime.Window.Width ?? DesktopHostOptions.DefaultWidth,
            Height = options.Height ?? runtime.Window.Height ?? DesktopHostOptions.DefaultHeight,
            FitToScreen = options.Width is null,
            Fullscreen = options.Fullscreen || runtime.Window.Fullscreen,
            StartScene = scene,
            Frames = options.Frames,
            FrameTime = options.FrameTime,
            TargetFps = options.Uncapped ? 0 : 60,
            ReportFrameRate = options.Uncapped,
            ScreenshotPath = screenshot,
            Startup = startup,
            Prepare = () =>
            {
                if (start.Finish() is string problem)
                {
                    AppLog.Problem(runtime.Log, problem);
                    return false;
                }

                // The memory settle runs beside the frame being shown, not inside a frame.
                settle = runtime.GetSystem<MemorySettle>();
                settle.OffThread = true;

                if (town is not null && GameManager.Live is GameManager game)
                {
                    var key = TownFileNames.Stem(Path.GetFileNameWithoutExtension(options.TownFile)) + TownFileNames.Extension;
                    game.customTowns.Playing = new CustomTownPlay(town, key, FromEditor: false);
                }

                // The game's mark, the same picture the packages' icons are made from.
                WindowIcon.Set(TownArt.Get("logo"));
                startup?.Mark("game data and art");
                return true;
            },
            EndReport = options.ReportMemory ? MemoryReport.Summary : null,
            PlainDrawing = Environment.GetEnvironmentVariable("SANITRON_PLAIN_DRAWING") == "1",
            AbruptEnd = () => ProgressKeeper.Of(runtime)?.SaveNow(),
            BeforeShow = () => settle?.StartPending(),
        });

        // Ctrl+C in a terminal or a polite kill while playing ends the game as closing its window
        // would, so the progress is saved on the way out.
        interruption.Playing = () => host.Playing;
        interruption.Quit = runtime.Quit;
        var status = host.Run();
        interruption.Ending = true;
        ProgressKeeper.Of(runtime)?.SaveNow();
        return status;
    }

    // Two copies playing on one folder would each save over the other's play: the second one stops.
    // A folder that cannot even hold the lock file is left to the save's own messages.
    private static DataFolderLock? HoldDataFolder(string folder, out string? refusal)
    {
        refusal = null;
        try
        {
            var hold = DataFolderLock.TryTake(folder, out var holder);
            if (hold is null)
            {
                var process = holder is int pid ? $" (process {pid})" : "";
                refusal = $"the game is already running with the data folder {SafeText.Echo(folder, 200)}{process}; close it first, or start this copy with another --data-dir.";
            }

            return hold;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int DumpSounds(string folder)
    {
        try
        {
            var files = SoundLibrary.DumpWavs(folder);
            SafeConsole.Out($"Wrote {files.Count} sounds to {Path.GetFullPath(folder)}.");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SafeConsole.Error($"Sanitron: --dump-sounds: could not write to '{folder}': {ex.Message}");
            return DesktopHost.ExitFailure;
        }
    }
}
