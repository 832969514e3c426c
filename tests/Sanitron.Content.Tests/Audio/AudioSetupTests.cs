/*
 * Runs a real GameRuntime through menu and level scenes to check that one audio manager lives on
 * across scene changes. The constructor registers two small scenes, and only the menu calls
 * AudioSetup.CreateAudioManager. The tests then load scenes, run frames and look at
 * AudioManager.Instance and the objects left in the runtime.
 */
using Sanitron.Content.Audio;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Audio;

// The only content tests that touch the published audio manager, so they run one after another here.
public sealed class AudioSetupTests
{
    private readonly GameRuntime runtime;

    public AudioSetupTests()
    {
        // Instance is static and outlives a test, so it is cleared before each one; otherwise the
        // manager of an earlier runtime would still be published.
        AudioManager.Instance = null;
        runtime = new GameRuntime(seed: 1, logToConsole: false) { ThrowOnCallbackError = true };

        // The menu makes the audio manager each time it loads; the level does not.
        runtime.Scenes.Register("menu", r =>
        {
            r.CreateObject("Menu");
            AudioSetup.CreateAudioManager(r);
        });
        runtime.Scenes.Register("level", r => r.CreateObject("Level"));
    }

    /// <summary>
    /// Skips objects already marked as removed, which can still be listed.
    /// </summary>
    private IEnumerable<SceneObject> Named(string name) => runtime.Objects.Where(o => o.Name == name && !o.IsRemoved);

    [Fact]
    public void The_audio_manager_object_carries_the_registry_and_survives_scene_changes()
    {
        runtime.Scenes.LoadNow("menu");
        var manager = AudioManager.Instance!;
        manager.PlaySound("play");

        runtime.Scenes.Load("level");
        runtime.RunFrame(1f / 60f);

        Assert.Empty(Named("Menu"));
        Assert.Same(manager, AudioManager.Instance);
        Assert.False(manager.IsDestroyed);
        Assert.Equal(AudioSetup.ObjectName, manager.SceneObject.Name);
        // Each registered sound has its own AudioSource on the manager's object.
        Assert.Equal(SoundLibrary.Names.Count, manager.SceneObject.GetBehaviours<AudioSource>().Count());
        Assert.True(manager.sounds.Single(s => s.name == "play").source!.IsPlaying);
    }

    [Fact]
    public void Coming_back_to_the_menu_keeps_the_one_manager_already_playing()
    {
        runtime.Scenes.LoadNow("menu");
        var manager = AudioManager.Instance!;
        manager.PlaySound("play");

        runtime.Scenes.Load("level");
        runtime.RunFrame(1f / 60f);
        runtime.Scenes.Load("menu");
        runtime.RunFrame(1f / 60f);
        // The second menu load has called CreateAudioManager again; after these frames one object
        // of that name must be left.
        runtime.RunFrame(1f / 60f);

        Assert.Same(manager, AudioManager.Instance);
        Assert.Single(Named(AudioSetup.ObjectName));
        // Index 0 stands for "play", started above, so this depends on the registry's order.
        Assert.True(manager.sounds[0].source!.IsPlaying);
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
