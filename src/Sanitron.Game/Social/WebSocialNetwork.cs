using System.Text.Json;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The social network as a desktop game without an app id can reach it: sharing the game's page and
/// sending a request or an invitation open the network's public share page for the game's link in the
/// player's browser; signing in and out is kept on this computer for the session. It finishes
/// initialising on the frame after it is asked to, and answers every call on a later frame, as a
/// network would. It lives on a kept-alive object, so the signed-in state outlasts scene changes.
/// </summary>
public sealed class WebSocialNetwork : Behaviour, ISocialNetwork
{
    /// <summary>The game's links; designer-set.</summary>
    public SocialLinks? links;

    private readonly List<Action> due = new();
    private bool initialized;

    /// <summary>Whether the player has signed in (on this computer, this session).</summary>
    public bool IsSignedIn { get; private set; }

    /// <summary>Raised as a page is handed to the browser (true) or could not be (false).</summary>
    public event Action<bool>? PageOpened;

    /// <summary>How many times the game reported itself started.</summary>
    public int Activations { get; private set; }

    /// <inheritdoc />
    public bool IsInitialized => initialized;

    /// <inheritdoc />
    public void Initialize(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        Later(() =>
        {
            initialized = true;
            onInitComplete();
        });
    }

    /// <inheritdoc />
    public void ActivateApp() => Activations++;

    /// <inheritdoc />
    public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialResult>? onResult)
    {
        var permissions = readPermissions?.ToArray() ?? [];
        Later(() =>
        {
            IsSignedIn = true;
            Log.Info("Signed in to Facebook on this computer.");
            onResult?.Invoke(new SocialResult($"{{\"signed_in\":true,\"permissions\":{JsonSerializer.Serialize(permissions)}}}"));
        });
    }

    /// <inheritdoc />
    public void LogOut()
    {
        if (IsSignedIn)
        {
            Log.Info("Signed out of Facebook.");
        }

        IsSignedIn = false;
    }

    /// <inheritdoc />
    public void ShareLink(string contentLink, string title, string description, string pictureLink, Action<SocialResult>? onResult)
    {
        // The public share page takes the link alone; it shows the page's own title, text and picture.
        Answer(ShareAddresses.SharePageFor(contentLink ?? ""), onResult);
    }

    /// <inheritdoc />
    public void SendAppRequest(AppRequest request, Action<SocialResult>? onResult)
    {
        ArgumentNullException.ThrowIfNull(request);
        Answer(ShareAddresses.SharePageFor(links?.webPage ?? "", request.Message), onResult);
    }

    /// <summary>Called by the engine every frame: answers what was asked on earlier frames.</summary>
    protected override void Update()
    {
        var count = due.Count;
        if (count == 0)
        {
            return;
        }

        var now = due.GetRange(0, count);
        due.RemoveRange(0, count);
        foreach (var action in now)
        {
            action();
        }
    }

    private void Answer(string page, Action<SocialResult>? onResult)
    {
        var opened = ShareAddresses.Open(Runtime, page);
        PageOpened?.Invoke(opened);
        Later(() => onResult?.Invoke(new SocialResult($"{{\"opened\":{(opened ? "true" : "false")},\"page\":{JsonSerializer.Serialize(page)}}}")));
    }

    private void Later(Action action) => due.Add(action);
}
