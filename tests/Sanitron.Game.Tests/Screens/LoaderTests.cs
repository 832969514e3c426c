/*
 * Checks the main menu: its music, the settings panel with three volume sliders, the mute button
 * and the ways out to other scenes. Build assembles a menu whose sliders call back into the Loader
 * when their values change, and runs one frame so that the menu has started. Sound is judged on
 * the audio sources of the shared MenuWorld, grouped as music, effects and interface. The slider
 * wiring runs in both directions, so opening the settings writes to sliders that could in turn
 * write to the sounds.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public sealed class LoaderTests
{
    private readonly MenuWorld world = new();
    private readonly Sprite muted = new("muted", 1, 1, new byte[4], 1);
    private readonly Sprite unmuted = new("unmuted", 1, 1, new byte[4], 1);

    // A menu like the designer's: the panel with its "show" animator and sliders bound to the loader.
    private Loader Build()
    {
        var rt = world.Runtime;
        var panel = rt.CreateObject("Settings");
        var animator = panel.AddBehaviour(new Animator());
        animator.AddState("In", new AnimationClip(0.3f));
        animator.AddState("Out", new AnimationClip(0.3f));
        // The bool parameter alone drives the panel: true leads to "In" and false to "Out".
        animator.AddTransition(Loader.ShowParameter, true, "In");
        animator.AddTransition(Loader.ShowParameter, false, "Out");
        var mute = rt.CreateObject("Mute");
        mute.AddBehaviour(new Image());
        rt.CreateObject("Icon", mute).AddBehaviour(new Image { Sprite = unmuted });

        var loader = new Loader
        {
            muteImage = muted,
            unMuteImage = unmuted,
            muteButton = mute,
            settingsPanel = panel,
            backgroundSlider = Slider("Music", panel),
            sfxSlider = Slider("Effects", panel),
            uiSlider = Slider("Interface", panel),
        };
        // Any change of value calls the setter, including one made by the loader itself when it
        // opens the settings.
        loader.backgroundSlider.ValueChanged += _ => loader.SetBackgroundValue();
        loader.sfxSlider.ValueChanged += _ => loader.SetSFXValue();
        loader.uiSlider.ValueChanged += _ => loader.SetUISOundValue();
        rt.CreateObject("Loader").AddBehaviour(loader);
        rt.RunFrame(0.02f);
        return loader;
    }

    /// <summary>
    /// Sliders start at 0.1, which is none of the expected volumes, so a slider the loader forgot
    /// to set stands out.
    /// </summary>
    private Slider Slider(string name, SceneObject panel) =>
        world.Runtime.CreateObject(name, panel).AddBehaviour(new Slider { MinValue = 0, MaxValue = 1, Value = 0.1f });

    private float[] Volumes(params string[] names) => names.Select(n => world.Source(n).Volume).ToArray();

    [Fact]
    public void The_menu_starts_its_music_with_the_settings_closed()
    {
        var loader = Build();

        Assert.True(world.Source("play").IsPlaying);
        Assert.False(loader.settingsPanel!.ActiveSelf);
    }

    [Fact]
    public void Back_from_a_won_level_the_menu_fades_the_win_tune_over_to_its_own_silenced_music_at_its_own_volume()
    {
        // The level's cross-fade left the menu tune at 0; the result screen started "win1". No music
        // volume was chosen, so the tune comes back at its own (not at the win tune's 0.55).
        world.Source("play").Volume = 0f;
        world.Source("win1").Play();

        Build();
        // The run is 260 frames of 0.1 s, which gives the cross-fade time to finish before the
        // final volumes are read.
        world.Runtime.RunFor(26f, 0.1f);

        Assert.True(world.Source("play").IsPlaying);
        Assert.Equal(0.6f, world.Source("play").Volume, 3);
        Assert.False(world.Source("win1").IsPlaying);
    }

    [Fact]
    public void Opening_the_settings_shows_each_slider_at_its_categorys_reported_volume_and_changes_no_sound()
    {
        var loader = Build();

        loader.showSettings();

        Assert.True(loader.settingsPanel!.ActiveSelf);
        Assert.Equal("In", loader.settingsPanel.GetBehaviour<Animator>()!.CurrentState);
        // Each slider matches one sound of its category: music 0.6 from "play", effects 0.9 from
        // "cough", interface 0.8 from "click".
        Assert.Equal([0.6f, 0.9f, 0.8f], new[] { loader.backgroundSlider!.Value, loader.sfxSlider!.Value, loader.uiSlider!.Value });
        // Sounds in a category differ, so a setter let through while the sliders were being filled
        // would show: theme1 would rise from 0.5 to 0.6 and Toggle from 0.75 to 0.8.
        Assert.Equal([0.6f, 0.5f, 0.55f, 0.8f, 0.75f, 0.9f], Volumes("play", "theme1", "win1", "click", "Toggle", "cough"));

        loader.hideSettings();
        Assert.False(loader.settingsPanel.ActiveSelf);
        Assert.False(loader.settingsPanel.GetBehaviour<Animator>()!.GetBool(Loader.ShowParameter));
    }

    [Fact]
    public void Moving_a_slider_sets_every_sound_of_its_category_and_no_other()
    {
        var loader = Build();
        loader.showSettings();

        loader.sfxSlider!.Value = 0.3f;
        loader.backgroundSlider!.Value = 0.2f;

        Assert.Equal([0.2f, 0.2f, 0.2f], Volumes("play", "theme1", "win1"));
        Assert.Equal([0.3f], Volumes("cough"));
        // The interface slider was not moved, so its two sounds keep their separate volumes.
        Assert.Equal([0.8f, 0.75f], Volumes("click", "Toggle"));
    }

    [Fact]
    public void Pressing_mute_twice_leaves_sound_as_it_was_and_the_button_always_shows_the_state()
    {
        var loader = Build();
        var icon = loader.muteButton!.FindChild("Icon")!.GetBehaviour<Image>()!;

        loader.toggleMute();
        Assert.True(world.Audio.isMuted);
        Assert.True(world.Source("play").Mute);
        Assert.Same(muted, icon.Sprite);
        // The sound counts as playing although everything is muted, since muting silences a source
        // without stopping it.
        Assert.True(world.Source("Toggle").IsPlaying);

        loader.toggleMute();
        Assert.False(world.Audio.isMuted);
        Assert.False(world.Source("play").Mute);
        Assert.Same(unmuted, icon.Sprite);
    }

    [Fact]
    public void Levels_and_how_to_play_click_and_fade_to_their_scenes_and_exit_asks_to_quit()
    {
        var loader = Build();

        loader.LoadLevels();
        Assert.True(world.Source("click").IsPlaying);
        Assert.Equal(new Dictionary<string, int> { [SceneNames.LevelList] = 1 }, world.RunFor());

        // A new menu is built in the same world for the next button, as the world has by now gone
        // on to the level list.
        var menu = Build();
        menu.HowToPlay();
        // Only the tutorial's count is read, so other scenes in the result do not matter here.
        Assert.Equal(1, world.RunFor()[SceneNames.Tutorial]);

        Assert.False(world.Runtime.QuitRequested);
        menu.ExitApplication();
        Assert.True(world.Runtime.QuitRequested);
    }
}
