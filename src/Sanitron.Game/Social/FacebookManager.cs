using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The menus' link to the social network and the score challenge. It initialises the network when it
/// is created; its operations are bound to buttons: log in and out, share the game's page, send a
/// request or an invitation, and share a challenge with the last score through the share sheet.
/// <see cref="network"/>, <see cref="links"/> and <see cref="shareSheet"/> are set by the scene.
/// </summary>
public sealed class FacebookManager : Behaviour
{
    /// <summary>The error written when the network does not come up.</summary>
    public const string InitFailedMessage = "Unable to initialze the facebook app";

    /// <summary>Read permissions asked for at log-in, in this order.</summary>
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile", "email", "user_friends"];

    /// <summary>The title of the shared link.</summary>
    public const string ShareTitle = "Check it out!";

    /// <summary>The description of the shared link.</summary>
    public const string ShareDescription = "Awesome game Pestiguard";

    /// <summary>The message of the game request.</summary>
    public const string RequestMessage = "Hey!, Come and play this Awesome game!";

    /// <summary>The title of the game request.</summary>
    public const string RequestTitle = "Pestiguard";

    /// <summary>The message of the invitation.</summary>
    public const string InviteMessage = "Come play this great game!";

    /// <summary>The title of the share sheet.</summary>
    public const string ShareSheetTitle = "Share your high score";

    /// <summary>
    /// Seconds of real time after a press of Share, Invite or Request during which the same button
    /// does nothing again: one press opens one page, however many frames or events it spans.
    /// </summary>
    public const float RepeatGuardSeconds = 1f;

    /// <summary>What the card says after Share, Invite and Request, when the browser opened the page.</summary>
    public const string SharedText = "Opened Facebook's share page in your browser",
        InvitedText = "Opened an invitation in your browser",
        RequestedText = "Opened a request in your browser";

    /// <summary>What the card says when the browser could not be opened.</summary>
    public const string NotOpenedText = "Your browser could not be opened (see the log)";

    private bool isProcessing;
    private bool isFocus;
    private readonly Dictionary<string, float> lastPress = new();

    /// <summary>The social network; designer-set.</summary>
    public ISocialNetwork? network;

    /// <summary>The game's links; designer-set.</summary>
    public SocialLinks? links;

    /// <summary>The share sheet the challenge opens in; designer-set (none opens nothing).</summary>
    public ShareSheet? shareSheet;

    /// <summary>Whether a share through the share sheet is under way.</summary>
    public bool IsProcessing => isProcessing;

    /// <summary>The window's focus as last reported.</summary>
    internal bool IsFocus => isFocus;

    /// <summary>The subject of a challenge with this score.</summary>
    public static string ChallengeSubject(int score) =>
        "I challenge you to beat my high score in Sanitron " + score.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of a challenge with this score, ending with the store link.</summary>
    public static string ChallengeText(int score, string storeLink) =>
        "I challenge you to beat my high score" + " " + score.ToString(CultureInfo.InvariantCulture)
        + " in Sanitron. Get the Sanitron app from the link below. \nCheers\n\n" + storeLink;

    /// <summary>
    /// Raised after Share, Invite or Request with a short line to show the player: what was opened in
    /// the browser, or that it could not be.
    /// </summary>
    public event Action<string>? Confirmed;

    /// <summary>
    /// Signs in with the read permissions; the result is not examined. A desktop build has no sign-in
    /// to offer, so no screen binds it; it stays for a build with the network's client library.
    /// </summary>
    public void LoginToFacebook() => Network()?.LogIn(ReadPermissions, AuthCallback);

    /// <summary>Signs out; like <see cref="LoginToFacebook"/>, bound to nothing on the desktop.</summary>
    public void Logout() => Network()?.LogOut();

    /// <summary>Shares the game's web page with its title, description and picture. Bound to the share-link button.</summary>
    public void Share()
    {
        if (FirstPress(nameof(Share)) && Network() is ISocialNetwork sdk)
        {
            Answering(SharedText, () => sdk.ShareLink(links?.webPage ?? "", ShareTitle, ShareDescription, links?.picture ?? "", null));
        }
    }

    /// <summary>Sends a game request to friends. Bound to the request button.</summary>
    public void FacebookGameRequest()
    {
        if (FirstPress(nameof(FacebookGameRequest)) && Network() is ISocialNetwork sdk)
        {
            Answering(RequestedText, () => sdk.SendAppRequest(new AppRequest(RequestMessage) { Data = "", Title = RequestTitle }, null));
        }
    }

    /// <summary>Sends an invitation; the network's raw answer is logged. Bound to the invite button.</summary>
    public void InviteUsers()
    {
        if (FirstPress(nameof(InviteUsers)) && Network() is ISocialNetwork sdk)
        {
            Answering(InvitedText, () => sdk.SendAppRequest(new AppRequest(InviteMessage), result => Log.Info(result.RawResult)));
        }
    }

    /// <summary>Opens the share sheet with a challenge, unless a share is under way. Bound to the share-score button.</summary>
    public void ShareBtnPress()
    {
        if (isProcessing)
        {
            return;
        }

        StartRoutine(ShareScreenshot());
    }

    /// <summary>
    /// The share: builds the challenge from the last score of the level being played, opens the share
    /// sheet, and waits until the sheet is closed and the window has the focus again. With no level
    /// chosen there is no score to share: nothing opens.
    /// </summary>
    public IEnumerator<Wait?> ShareScreenshot()
    {
        if (GameManager.Live?.currentLevelConfig is not LevelConfigurationSystem level)
        {
            Log.Warning("Share: no level has been played yet, so there is no score to share.");
            yield break;
        }

        isProcessing = true;
        var subject = ChallengeSubject(level.lastScore);
        var text = ChallengeText(level.lastScore, links?.storePage ?? "");
        shareSheet?.Open(ShareSheetTitle, subject, text);
        while (shareSheet is { IsOpen: true } || !isFocus)
        {
            yield return Wait.NextFrame;
        }

        isProcessing = false;
    }

    /// <summary>Called by the engine when the object is created: notes the focus and initialises the network.</summary>
    protected override void Awake()
    {
        // The focus the platform reports as the game starts: a window that has it need not wait for it.
        isFocus = Runtime.HasFocus;
        if (Network() is not ISocialNetwork sdk)
        {
            return;
        }

        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }

        sdk.Initialize(InitCallback);
    }

    /// <summary>Called by the engine when the window gains or loses the focus.</summary>
    protected override void OnFocusChanged(bool hasFocus) => isFocus = hasFocus;

    // Whether this press of a button counts: not within the guard time of the last one that did.
    private bool FirstPress(string operation)
    {
        var now = Runtime.Time.RealTime;
        if (lastPress.TryGetValue(operation, out var at) && now - at < RepeatGuardSeconds)
        {
            return false;
        }

        lastPress[operation] = now;
        return true;
    }

    // Runs a call to the network and tells the player what came of it: the web network reports at once
    // whether the browser took the page; another network's answer is not awaited.
    private void Answering(string openedText, Action call)
    {
        if (network is not WebSocialNetwork web)
        {
            call();
            Confirmed?.Invoke(openedText);
            return;
        }

        bool? opened = null;
        void Heard(bool ok) => opened = ok;
        web.PageOpened += Heard;
        try
        {
            call();
        }
        finally
        {
            web.PageOpened -= Heard;
        }

        Confirmed?.Invoke(opened == false ? NotOpenedText : openedText);
    }

    private void InitCallback()
    {
        if (network is { IsInitialized: true } sdk)
        {
            sdk.ActivateApp();
        }
        else
        {
            Log.Error(InitFailedMessage);
        }
    }

    private static void AuthCallback(SocialResult result)
    {
    }

    private ISocialNetwork? Network()
    {
        if (network is null)
        {
            Log.Warning("The social buttons have no social network to talk to.");
        }

        return network;
    }
}
