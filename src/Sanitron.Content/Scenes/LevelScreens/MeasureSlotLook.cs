using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// What one measure's toggle on the HUD tells at a glance, refreshed every frame from the player's
/// arsenal: a used-up measure is greyed with its count in red, the selected measure's bar fills while
/// its gun gets ready to fire again, and a shot refused by an empty gun flashes the toggle red (the
/// arsenal beeps at the same moment).
/// </summary>
public sealed class MeasureSlotLook : Behaviour
{
    /// <summary>The red of a used-up count and of a refused shot's flash.</summary>
    public static readonly Color Warning = Color.FromHex("#EF233C");

    /// <summary>The tint of a used-up measure's icon.</summary>
    public static readonly Color EmptyIcon = new(0.55f, 0.55f, 0.55f, 0.45f);

    /// <summary>Seconds a refused shot's flash lasts.</summary>
    public const float FlashSeconds = 0.45f;

    /// <summary>The measure's gun; designer-set.</summary>
    public GunType Gun;

    /// <summary>The toggle's face; designer-set.</summary>
    public Image? Face;

    /// <summary>The measure's icon; designer-set.</summary>
    public Image? Icon;

    /// <summary>The shots-left label; designer-set.</summary>
    public Text? Count;

    /// <summary>The bar shown while the gun cools down; designer-set.</summary>
    public UiRect? CooldownBar;

    /// <summary>The part of the bar that fills as the gun gets ready; designer-set.</summary>
    public UiRect? CooldownFill;

    /// <summary>Full width of <see cref="CooldownFill"/>, in reference pixels.</summary>
    public float CooldownWidth = 80f;

    private PlayerGunManager? arsenal;
    private float flashLeft;

    /// <summary>Whether the measure shows as used up.</summary>
    public bool ShowsEmpty { get; private set; }

    /// <summary>Whether the cooldown bar is shown.</summary>
    public bool ShowsCooldown => CooldownBar is { } bar && bar.SceneObject.ActiveSelf;

    /// <summary>Refreshes the look after the frame's shots.</summary>
    protected override void LateUpdate()
    {
        if (arsenal is null || arsenal.IsDestroyed)
        {
            arsenal = Runtime.FindWithTag(Tags.Player)?.GetBehaviour<PlayerGunManager>();
            if (arsenal is null)
            {
                return;
            }

            arsenal.Refused += OnRefused;
        }

        var left = arsenal.ShotsLeft(Gun);
        ShowsEmpty = left != -1 && left <= 0;
        if (Icon is not null)
        {
            Icon.Color = ShowsEmpty ? EmptyIcon : Color.White;
        }

        if (Count is not null)
        {
            Count.Color = ShowsEmpty ? Warning : UiTheme.Ink;
        }

        if (Face is not null)
        {
            flashLeft = Math.Max(0f, flashLeft - Time.UnscaledDeltaTime);
            Face.Color = flashLeft > 0f ? Color.Lerp(Color.White, Warning, flashLeft / FlashSeconds) : ShowsEmpty ? UiTheme.Track : Color.White;
        }

        if (CooldownBar is not null)
        {
            var gun = arsenal.ProfileOf(Gun);
            var cooling = arsenal.DefaultGunType == Gun && gun is { isGunReady: false } && !ShowsEmpty;
            CooldownBar.SceneObject.SetActive(cooling);
            if (cooling && CooldownFill is not null)
            {
                CooldownFill.Size = CooldownFill.Size with { X = CooldownWidth * gun!.CooldownProgress };
            }
        }
    }

    /// <summary>Stops listening to the arsenal.</summary>
    protected override void OnDestroy()
    {
        if (arsenal is not null)
        {
            arsenal.Refused -= OnRefused;
        }
    }

    private void OnRefused(GunType gun)
    {
        if (gun == Gun)
        {
            flashLeft = FlashSeconds;
        }
    }
}
