using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Turns the HUD's clock urgent in the last seconds of play: red with white figures, beating once a
/// second, so the player sees that time is running out.
/// </summary>
public sealed class UrgentClock : Behaviour
{
    /// <summary>Seconds of play left from which the clock is urgent.</summary>
    public const float UrgentSeconds = 15f;

    /// <summary>The clock's background; designer-set.</summary>
    public Image? Background;

    /// <summary>The clock's figures; designer-set.</summary>
    public Text? Figures;

    /// <summary>The colour of the background while not urgent; designer-set.</summary>
    public Color Calm = UiTheme.Track;

    /// <summary>Whether the clock shows as urgent.</summary>
    public bool ShowsUrgent { get; private set; }

    /// <summary>Follows the level's clock after its every-frame countdown.</summary>
    protected override void LateUpdate()
    {
        var level = LevelManager.Live;
        ShowsUrgent = level is { isLevelReady: true } && level.currentPlayTime <= UrgentSeconds;
        if (Background is not null)
        {
            Background.Color = ShowsUrgent ? MeasureSlotLook.Warning : Calm;
        }

        if (Figures is not null)
        {
            Figures.Color = ShowsUrgent ? Color.White : UiTheme.Ink;
        }

        if (UiRect is { } rect)
        {
            // A beat at each whole second: large, easing back over the second.
            var beat = ShowsUrgent ? 1f - (level!.currentPlayTime % 1f) : 0f;
            var scale = ShowsUrgent ? 1f + 0.12f * MathF.Max(0f, 1f - beat * 3f) : 1f;
            rect.Scale = new System.Numerics.Vector2(scale, scale);
        }
    }

    private UiRect? UiRect => SceneObject.GetBehaviour<UiRect>();
}
