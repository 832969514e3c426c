using System.Diagnostics;
using System.Globalization;
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;
using Sanitron.Engine.Desktop;
using Sanitron.Game;

namespace Sanitron.Soak;

/// <summary>
/// The memory soak: the real game in a window, cycling main menu → level list → a level played by
/// the scripted player → result → main menu for as long as asked, and sampling the managed heap
/// (live after a full collection, and committed), the resident memory and the number of scene
/// objects each time the main menu comes back.
/// <c>scripts/soak.sh MINUTES OUT.csv LEVEL</c> runs it under a virtual display.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        var csv = args.Length > 1 ? args[1] : "soak.csv";
        var dataDir = args.Length > 2 ? args[2] : Directory.CreateTempSubdirectory("sanitron-soak-").FullName;

        // The level to play each cycle (1 to 6, default 6: every measure), or "menus" to leave the
        // level out (main menu and level list only), to tell where memory goes.
        var mode = args.Length > 3 ? args[3] : "6";
        var menusOnly = mode == "menus";
        var level = menusOnly ? 1 : int.Parse(mode, CultureInfo.InvariantCulture);

        var runtime = new GameRuntime(seed: 11);
        var folders = UserFolders.Resolve(dataDir);
        using var logFile = LogFile.Open(Path.Combine(folders.State, "logs"));
        logFile.Attach(runtime.Log);
        runtime.Log.ConsoleLevel = LogLevel.Warning;
        runtime.Log.ConsoleShowsAppOnly = true;
        SceneCatalog.RegisterFor(runtime, HomeScene.Name);
        // Starting "with" the level selects it as the level list would, the levels before it unlocked.
        if (SceneCatalog.StartGame(runtime, $"Level{level}", folders.Data) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        var driver = new Driver(TimeSpan.FromMinutes(minutes), csv, menusOnly, level - 1);
        var host = new DesktopHost(runtime, new DesktopHostOptions
        {
            StartScene = HomeScene.Name,
            FrameTime = 0.02f,
            TargetFps = 0,
            BeforeFrame = driver.BeforeFrame,
        });
        var status = host.Run();
        Console.WriteLine($"{driver.Cycles} cycles in {driver.Elapsed:hh\\:mm\\:ss}; samples in {Path.GetFullPath(csv)}; log in {logFile.Path}");
        return status;
    }

    private sealed class Driver
    {
        private readonly TimeSpan duration;
        private readonly StreamWriter samples;
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private string scene = "";
        private int framesInScene;
        private Key? held;
        private bool backFromResult;
        private readonly bool menusOnly;
        private readonly int levelIndex;
        private LevelBot? bot;

        public Driver(TimeSpan duration, string csv, bool menusOnly, int levelIndex)
        {
            this.duration = duration;
            this.menusOnly = menusOnly;
            this.levelIndex = levelIndex;
            samples = new StreamWriter(csv) { AutoFlush = true };
            samples.WriteLine("cycle,seconds,managed_mb,gc_committed_mb,rss_mb,objects");
        }

        public int Cycles { get; private set; }

        public TimeSpan Elapsed => clock.Elapsed;

        public void BeforeFrame(GameRuntime runtime)
        {
            var input = runtime.Input;
            if (held is Key key)
            {
                input.SetKey(key, false);
                held = null;
            }

            var now = runtime.Scenes.ActiveSceneName;
            if (now != scene)
            {
                scene = now;
                framesInScene = 0;
                bot = null;
                if (scene == HomeScene.Name)
                {
                    Sample(runtime, Cycles);
                    if (clock.Elapsed >= duration)
                    {
                        runtime.Quit();
                        return;
                    }

                    Cycles++;
                }
                else if (scene.StartsWith("Level", StringComparison.Ordinal) && scene != LevelWinScene.Name)
                {
                    bot = new LevelBot(runtime);
                }
                else if (scene == LevelWinScene.Name)
                {
                    backFromResult = true;
                }
            }

            framesInScene++;
            if (runtime.Scenes.PendingSceneName is not null)
            {
                return;
            }

            if (bot is not null)
            {
                bot.BeforeFrame();
                return;
            }

            // Menus: wait a second and a half (the fades), then the key a player would press.
            if (framesInScene % 75 != 0)
            {
                return;
            }

            Key? press = scene switch
            {
                _ when scene == HomeScene.Name => Key.Enter,
                _ when scene == LevelListScene.Name => backFromResult || menusOnly ? Key.Escape : Key.Enter,
                _ when scene == LevelWinScene.Name => Key.Escape,
                _ => null,
            };
            if (scene == LevelListScene.Name && backFromResult)
            {
                backFromResult = false;
            }
            else if (scene == LevelListScene.Name && !menusOnly && runtime.FindBehaviour<LevelMenu>() is LevelMenu list)
            {
                // The same level every cycle, chosen on the list as a click on its card does.
                list.LoadLevel(levelIndex);
                return;
            }

            if (press is Key p)
            {
                input.SetKey(p, true);
                held = p;
            }
        }

        private void Sample(GameRuntime runtime, int cycle)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var managed = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
            var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
            var rss = ResidentMegabytes();
            var line = string.Create(CultureInfo.InvariantCulture, $"{cycle},{clock.Elapsed.TotalSeconds:F0},{managed:F1},{committed:F1},{rss:F1},{runtime.Objects.Count}");
            samples.WriteLine(line);
            Console.WriteLine(line);
        }

        private static double ResidentMegabytes()
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
                }
            }

            return double.NaN;
        }
    }
}
