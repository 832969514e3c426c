using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>
/// A fresh runtime with the game's start-up done (the shipped profile and levels, game and audio
/// managers), the menu and level scenes registered, and a player's hands: the pointer pressing and
/// releasing over a control, and keys pressed for one frame.
/// </summary>
public sealed class MenuSession
{
    public const float Frame = 0.02f;

    /// <summary>
    /// A fresh start of the game; with <paramref name="saveFolder"/>, the player's save is kept there;
    /// with <paramref name="load"/>, the start-up reads its data that way instead of the shipped assets.
    /// </summary>
    public MenuSession(int seed = 1, string? saveFolder = null, Func<GameSetup>? load = null)
    {
        LevelSession.ClearSingletons();
        Runtime = new GameRuntime(seed, logToConsole: false);
        LevelScenes.Register(Runtime);
        MenuScenes.Register(Runtime, () => TownArt.Library);
        OutbreakScenes.Register(Runtime, () => TownArt.Library);
        EditorScenes.Register(Runtime, () => TownArt.Library);
        Game = (load ?? (() => GameSetup.Load()))().Install(Runtime, loadingAnimation: null);
        Audio = AudioManager.Instance!;
        if (saveFolder is not null)
        {
            Keeper = ProgressKeeper.Install(Runtime, Game, new SaveStore(saveFolder));
        }
    }

    /// <summary>The keeper of the player's save, when the session has a save folder.</summary>
    public ProgressKeeper? Keeper { get; }

    public GameRuntime Runtime { get; }

    public GameManager Game { get; }

    public AudioManager Audio { get; }

    public string Scene => Runtime.Scenes.ActiveSceneName;

    /// <summary>Loads a scene at once and runs its first frame.</summary>
    public void Open(string scene)
    {
        Assert.True(Runtime.Scenes.LoadNow(scene));
        Runtime.RunFrame(Frame);
    }

    public T Find<T>()
        where T : Behaviour => Runtime.FindBehaviour<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in '{Scene}'.");

    /// <summary>The live object of this name in the scene (not a kept-alive one).</summary>
    public SceneObject Named(string name) =>
        Runtime.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed && !o.SurvivesSceneChanges)
        ?? throw new InvalidOperationException($"No object '{name}' in '{Scene}'.");

    public Button Button(string name) => Named(name).GetBehaviour<Button>() ?? throw new InvalidOperationException($"'{name}' is not a button.");

    /// <summary>Presses and releases the pointer at a point of the control's rectangle (fractions across and down).</summary>
    public void Click(Selectable control, float across = 0.5f, float down = 0.5f)
    {
        var rect = control.UiRect!.ScreenRect;
        Runtime.Input.SetPointerPosition(new Vector2(rect.X + rect.Width * across, rect.Y + rect.Height * down));
        Runtime.Input.SetPointerButton(true);
        Runtime.RunFrame(Frame);
        Runtime.Input.SetPointerButton(false);
        Runtime.RunFrame(Frame);
    }

    public void Click(string button) => Click(Button(button));

    /// <summary>Presses a key for one frame.</summary>
    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Runtime.RunFrame(Frame);
        Runtime.Input.SetKey(key, false);
        Runtime.RunFrame(Frame);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or the time is up; says whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 6f, Action? eachFrame = null)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (done())
            {
                return true;
            }

            eachFrame?.Invoke();
            Runtime.RunFrame(Frame);
        }

        return done();
    }

    /// <summary>Runs until the given scene has loaded and its fade has ended.</summary>
    public void WaitFor(string scene, float seconds = 8f) =>
        Assert.True(RunUntil(() => Scene == scene && !Runtime.Objects.Any(o => o.Name == Fader.ObjectName && !o.IsDestroyed), seconds), $"'{scene}' did not load; the scene is '{Scene}'.");

    public AudioSource Source(string sound) => Audio.sounds.First(s => s.name == sound).source!;
}
