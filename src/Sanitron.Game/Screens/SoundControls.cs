using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Three volume sliders (music, effects, interface) and a mute button bound to the audio manager:
/// the pause panel's sound controls. <see cref="Show"/> puts the sliders and the mute picture at what
/// the player chose, without changing the mix; the main menu's settings use the same helpers.
/// </summary>
public class SoundControls : Behaviour
{
    /// <summary>The music (Background) slider; designer-set.</summary>
    public Slider? music;

    /// <summary>The effects (SpecialEffect) slider; designer-set.</summary>
    public Slider? effects;

    /// <summary>The interface (UI) slider; designer-set.</summary>
    public Slider? ui;

    /// <summary>The mute button's picture; designer-set.</summary>
    public Image? mutePicture;

    /// <summary>The picture while sound is muted; designer-set.</summary>
    public Sprite? muteImage;

    /// <summary>The picture while sound is on; designer-set.</summary>
    public Sprite? unMuteImage;

    /// <summary>Binds the sliders to their categories (call once, after they are set).</summary>
    public void Bind()
    {
        Bind(music, SoundType.Background);
        Bind(effects, SoundType.SpecialEffect);
        Bind(ui, SoundType.UI);
    }

    /// <summary>Shows the chosen volumes and the muting, raising no value change.</summary>
    public void Show()
    {
        if (AudioManager.Live is AudioManager audio)
        {
            ShowVolumes(audio, music, effects, ui);
            ShowMuting(audio, mutePicture, muteImage, unMuteImage);
        }
    }

    /// <summary>Plays "Toggle", then mutes or unmutes every sound and shows it. Bound to the mute button.</summary>
    public void ToggleMute()
    {
        if (AudioManager.Live is AudioManager audio)
        {
            ToggleMute(audio);
            ShowMuting(audio, mutePicture, muteImage, unMuteImage);
        }
    }

    /// <summary>
    /// Sets each slider to the volume chosen for its category (kept between runs), else the one the
    /// audio manager reports, without raising its value change: showing must not change the mix (the
    /// reported volume is the first sound's, and would flatten the whole category to it).
    /// </summary>
    public static void ShowVolumes(AudioManager audio, Slider? background, Slider? sfx, Slider? interfaceSlider)
    {
        ArgumentNullException.ThrowIfNull(audio);
        background?.SetValueWithoutNotify(audio.ChosenVolume(SoundType.Background) ?? audio.getCurrentVolume(SoundType.Background));
        sfx?.SetValueWithoutNotify(audio.ChosenVolume(SoundType.SpecialEffect) ?? audio.getCurrentVolume(SoundType.SpecialEffect));
        interfaceSlider?.SetValueWithoutNotify(audio.ChosenVolume(SoundType.UI) ?? audio.getCurrentVolume(SoundType.UI));
    }

    /// <summary>Puts the muted or the unmuted picture on a mute button's image.</summary>
    public static void ShowMuting(AudioManager audio, Image? picture, Sprite? muted, Sprite? unmuted)
    {
        ArgumentNullException.ThrowIfNull(audio);
        if (picture is not null && (audio.isMuted ? muted : unmuted) is Sprite sprite)
        {
            picture.Sprite = sprite;
        }
    }

    /// <summary>"Toggle" is played before the switch, so it is heard when sound comes back on and silenced with the rest.</summary>
    public static void ToggleMute(AudioManager audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        audio.PlaySound("Toggle");
        audio.ToggleSound();
    }

    private static void Bind(Slider? slider, SoundType type)
    {
        if (slider is not null)
        {
            slider.ValueChanged += value => AudioManager.Live?.setVolume(type, value);
        }
    }
}
