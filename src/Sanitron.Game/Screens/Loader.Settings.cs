using Sanitron.Engine;

namespace Sanitron.Game;

// The settings panel: opening and closing it, the three volume sliders and the mute button.
public partial class Loader
{
    /// <summary>Name of the settings panel animator's boolean.</summary>
    public const string ShowParameter = "show";

    /// <summary>
    /// Opens the settings panel (it animates in) and sets the music, effects and interface sliders, in
    /// that order, to the volume the player chose for each (kept between runs), else the volume the
    /// audio manager reports. Bound to the settings button.
    /// </summary>
    public void showSettings()
    {
        if (settingsPanel is null)
        {
            Log.Error("Main menu: there is no settings panel to open.");
            return;
        }

        settingsPanel.SetActive(true);
        settingsPanel.GetBehaviour<Animator>()?.SetBool(ShowParameter, true);
        if (AudioManager.Live is not AudioManager audio)
        {
            return;
        }

        SoundControls.ShowVolumes(audio, backgroundSlider, sfxSlider, uiSlider);
        ShowMuting(audio);
    }

    /// <summary>Closes the settings panel at once. Bound to the panel's close button; also called at start.</summary>
    public void hideSettings()
    {
        if (settingsPanel is null)
        {
            return;
        }

        settingsPanel.GetBehaviour<Animator>()?.SetBool(ShowParameter, false);
        settingsPanel.SetActive(false);
    }

    /// <summary>Applies the music slider's value to every Background sound. Bound to that slider's value change.</summary>
    public void SetBackgroundValue() => SetVolume(SoundType.Background, backgroundSlider);

    /// <summary>Applies the effects slider's value to every SpecialEffect sound. Bound to that slider's value change.</summary>
    public void SetSFXValue() => SetVolume(SoundType.SpecialEffect, sfxSlider);

    /// <summary>Applies the interface slider's value to every UI sound. Bound to that slider's value change.</summary>
    public void SetUISOundValue() => SetVolume(SoundType.UI, uiSlider);

    /// <summary>
    /// Plays "Toggle", then mutes or unmutes every sound and shows the matching picture on the mute
    /// button. Bound to the mute button.
    /// </summary>
    public void toggleMute()
    {
        if (AudioManager.Live is not AudioManager audio)
        {
            return;
        }

        SoundControls.ToggleMute(audio);
        ShowMuting(audio);
    }

    /// <summary>
    /// Puts every level's results and lock, the totals and the measures back to the start and saves;
    /// the settings stay. Bound to the confirming button of the "Reset progress" dialog.
    /// </summary>
    public void ResetProgress()
    {
        AudioManager.Live?.PlaySound("Click");
        if (ProgressKeeper.Of(Runtime) is not ProgressKeeper keeper)
        {
            Log.Warning("Main menu: there is no kept progress to reset.");
            return;
        }

        keeper.ResetProgress();
    }

    // The mute button's picture says whether sound is muted (muting may be kept from an earlier run).
    private void ShowMuting(AudioManager audio) => SoundControls.ShowMuting(audio, MuteButtonPicture(), muteImage, unMuteImage);

    private static void SetVolume(SoundType type, Slider? slider)
    {
        if (slider is not null)
        {
            AudioManager.Live?.setVolume(type, slider.Value);
        }
    }

    private Image? MuteButtonPicture() =>
        muteButton?.GetBehaviour<Image>() is { Sprite: not null } own
            ? own
            : muteButton?.GetBehavioursInChildren<Image>(includeInactive: true).FirstOrDefault(i => i.Sprite is not null);
}
