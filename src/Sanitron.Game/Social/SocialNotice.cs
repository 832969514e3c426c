using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The Friends card's line of text: what the card is for, and for a few seconds after a press of
/// Share, Invite or Request what that press did (the manager's confirmation). Put on the card by the
/// scene builder with the manager it listens to.
/// </summary>
public sealed class SocialNotice : Behaviour
{
    /// <summary>What the line says while there is nothing to confirm.</summary>
    public const string IdleText = "Tell your friends about Sanitron";

    /// <summary>How long a confirmation stays, in seconds of real time.</summary>
    public const float Seconds = 4f;

    /// <summary>The manager whose confirmations are shown; designer-set.</summary>
    public FacebookManager? manager;

    /// <summary>The line; designer-set.</summary>
    public Text? label;

    private float left;

    /// <summary>Shows a confirmation for <see cref="Seconds"/>.</summary>
    public void Show(string text)
    {
        if (label is not null)
        {
            label.Value = text;
            left = Seconds;
        }
    }

    /// <summary>Called by the engine when the behaviour comes alive: listens to the manager.</summary>
    protected override void OnEnable()
    {
        if (manager is not null)
        {
            manager.Confirmed += Show;
        }
    }

    /// <summary>Called by the engine when the behaviour goes: stops listening.</summary>
    protected override void OnDisable()
    {
        if (manager is not null)
        {
            manager.Confirmed -= Show;
        }
    }

    /// <summary>Called by the engine every frame: the confirmation gives way to the idle line when its time is up.</summary>
    protected override void Update()
    {
        if (left <= 0 || label is null)
        {
            return;
        }

        left -= Runtime.Time.UnscaledDeltaTime;
        if (left <= 0)
        {
            label.Value = IdleText;
        }
    }
}
