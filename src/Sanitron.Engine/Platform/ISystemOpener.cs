namespace Sanitron.Engine;

/// <summary>
/// Opens a web or e-mail address with the program the player chose for it (the default browser or
/// e-mail app). Only the desktop app installs one; headless runs have none, so nothing opens outside
/// the game. Implementations refuse anything <see cref="SafeAddress.Check"/> does not accept.
/// </summary>
public interface ISystemOpener
{
    /// <summary>Opens an address; false when it was refused or could not be handed on (the reason is logged).</summary>
    bool Open(string address);

    /// <summary>
    /// Shows one of the game's own folders in the file manager: an absolute path of a folder that
    /// exists, handed over as one argument. False when refused or not possible here.
    /// </summary>
    bool OpenFolder(string folder) => false;
}
