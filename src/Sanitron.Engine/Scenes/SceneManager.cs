namespace Sanitron.Engine;

/// <summary>
/// Scenes by name: each is a builder that makes the scene's objects. Loading replaces the loaded scene
/// at the end of the frame: every object not marked to survive is destroyed, the new scene is built
/// (its objects wake together), then <see cref="SceneLoaded"/> fires. Unknown names are logged as
/// errors and change nothing.
/// </summary>
public sealed class SceneManager
{
    private readonly GameRuntime runtime;
    private readonly Dictionary<string, Action<GameRuntime>> builders = new(StringComparer.Ordinal);
    private string? pending;

    internal SceneManager(GameRuntime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>The name of the scene loaded last ("" before any).</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The scene asked for and not yet loaded, or null.</summary>
    public string? PendingSceneName => pending;

    /// <summary>Every registered scene name.</summary>
    public IReadOnlyCollection<string> Names => builders.Keys;

    /// <summary>Raised with the scene's name once a loaded scene's objects exist and have woken.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers a scene builder under a unique name.</summary>
    public void Register(string name, Action<GameRuntime> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        if (!builders.TryAdd(name, build))
        {
            throw new ArgumentException($"A scene named '{name}' is already registered.", nameof(name));
        }
    }

    /// <summary>Whether a scene of this exact name is registered.</summary>
    public bool IsRegistered(string name) => name is not null && builders.ContainsKey(name);

    /// <summary>
    /// Asks for a scene to replace the loaded one at the end of this frame. Returns false (and logs an
    /// error) when no scene bears the name.
    /// </summary>
    public bool Load(string name)
    {
        if (!IsRegistered(name))
        {
            runtime.Log.Error($"Scene '{name}' is not registered.");
            return false;
        }

        pending = name;
        return true;
    }

    /// <summary>Loads a scene at once, outside a frame (start-up and tests).</summary>
    public bool LoadNow(string name)
    {
        if (!Load(name))
        {
            return false;
        }

        ProcessPendingLoad();
        return true;
    }

    internal void ProcessPendingLoad()
    {
        if (pending is not string name)
        {
            return;
        }

        pending = null;
        runtime.DestroySceneObjects();
        ActiveSceneName = name;
        try
        {
            using (runtime.BeginBuild())
            {
                builders[name](runtime);
            }
        }
        catch (Exception ex) when (!runtime.ThrowOnCallbackError)
        {
            runtime.Log.Error($"Scene '{name}' failed to build: {ex}");
        }

        runtime.NotifySystemsSceneLoaded(name);
        try
        {
            SceneLoaded?.Invoke(name);
        }
        catch (Exception ex) when (!runtime.ThrowOnCallbackError)
        {
            runtime.Log.Error($"A scene-loaded listener failed for '{name}': {ex}");
        }
    }
}
