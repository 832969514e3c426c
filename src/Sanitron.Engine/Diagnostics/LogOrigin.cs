namespace Sanitron.Engine;

/// <summary>Who wrote a log line: the app itself, the game's play, or a native library.</summary>
public enum LogOrigin
{
    /// <summary>The app and engine: start-up, bad data, devices, failed callbacks.</summary>
    App,

    /// <summary>The play-by-play of the game's behaviours ("Infected Touched" and the like).</summary>
    Play,

    /// <summary>A native library's own chatter (the window and sound libraries).</summary>
    Library,
}
