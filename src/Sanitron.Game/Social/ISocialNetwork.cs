namespace Sanitron.Game;

/// <summary>
/// The social network as the game uses it: exactly the calls <see cref="FacebookManager"/> makes.
/// Everything runs on the main thread; callbacks arrive on later frames, on the main thread too.
/// The desktop build uses <see cref="WebSocialNetwork"/>; tests use recording stand-ins.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>Whether the network has finished initialising.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts initialising; <paramref name="onInitComplete"/> runs on a later frame, whether or not it worked.</summary>
    void Initialize(Action onInitComplete);

    /// <summary>Tells the network the game was started or brought back.</summary>
    void ActivateApp();

    /// <summary>Signs the player in, asking for these read permissions in order; the result goes to <paramref name="onResult"/> on a later frame.</summary>
    void LogIn(IReadOnlyList<string> readPermissions, Action<SocialResult>? onResult);

    /// <summary>Signs the player out.</summary>
    void LogOut();

    /// <summary>Shares a link with a title, a description and a picture.</summary>
    void ShareLink(string contentLink, string title, string description, string pictureLink, Action<SocialResult>? onResult);

    /// <summary>Sends an app request to friends; its result (with the raw response text) goes to <paramref name="onResult"/> on a later frame.</summary>
    void SendAppRequest(AppRequest request, Action<SocialResult>? onResult);
}
