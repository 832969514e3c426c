namespace Sanitron.Game.Tests.Social;

/// <summary>A social network that notes every call as it was made and answers only when told to.</summary>
internal sealed class RecordingNetwork : ISocialNetwork
{
    public bool Initialized;

    /// <summary>Whether initialising succeeds when <see cref="FinishInit"/> runs the callback.</summary>
    public bool InitSucceeds = true;

    public List<string> Calls { get; } = new();

    public List<Action> InitCallbacks { get; } = new();

    public List<(IReadOnlyList<string> Permissions, Action<SocialResult>? OnResult)> LogIns { get; } = new();

    public List<(string Content, string Title, string Description, string Picture, Action<SocialResult>? OnResult)> Shares { get; } = new();

    public List<(AppRequest Request, Action<SocialResult>? OnResult)> Requests { get; } = new();

    public bool IsInitialized => Initialized;

    public void Initialize(Action onInitComplete)
    {
        Calls.Add("Initialize");
        InitCallbacks.Add(onInitComplete);
    }

    /// <summary>Ends initialising (as the network would on a later frame) and runs the callbacks.</summary>
    public void FinishInit()
    {
        Initialized = InitSucceeds;
        foreach (var callback in InitCallbacks)
        {
            callback();
        }
    }

    public void ActivateApp() => Calls.Add("ActivateApp");

    public void LogIn(IReadOnlyList<string> readPermissions, Action<SocialResult>? onResult)
    {
        Calls.Add("LogIn");
        LogIns.Add((readPermissions, onResult));
    }

    public void LogOut() => Calls.Add("LogOut");

    public void ShareLink(string contentLink, string title, string description, string pictureLink, Action<SocialResult>? onResult)
    {
        Calls.Add("ShareLink");
        Shares.Add((contentLink, title, description, pictureLink, onResult));
    }

    public void SendAppRequest(AppRequest request, Action<SocialResult>? onResult)
    {
        Calls.Add("SendAppRequest");
        Requests.Add((request, onResult));
    }
}
