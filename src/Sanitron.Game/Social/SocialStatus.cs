using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Says on screen whether the player is signed in to the social network, and offers the log-in or the
/// log-out button to match. The main menu's social row carries it.
/// </summary>
public sealed class SocialStatus : Behaviour
{
    /// <summary>Shown while signed in.</summary>
    public const string SignedInText = "Signed in to Facebook";

    /// <summary>Shown while signed out.</summary>
    public const string SignedOutText = "Not signed in";

    /// <summary>The network whose state is shown; designer-set.</summary>
    public WebSocialNetwork? network;

    /// <summary>The label that says it; designer-set.</summary>
    public Text? label;

    /// <summary>Shown while signed out; designer-set.</summary>
    public SceneObject? logInButton;

    /// <summary>Shown while signed in; designer-set.</summary>
    public SceneObject? logOutButton;

    /// <summary>Called by the engine before the first frame: shows the state at once.</summary>
    protected override void Start() => Show();

    /// <summary>Called by the engine every frame: follows the state.</summary>
    protected override void Update() => Show();

    private void Show()
    {
        var signedIn = network is { IsDestroyed: false, IsSignedIn: true };
        if (label is not null)
        {
            label.Value = signedIn ? SignedInText : SignedOutText;
        }

        if (logInButton is not null && logInButton.ActiveSelf == signedIn)
        {
            logInButton.SetActive(!signedIn);
        }

        if (logOutButton is not null && logOutButton.ActiveSelf != signedIn)
        {
            logOutButton.SetActive(signedIn);
        }
    }
}
