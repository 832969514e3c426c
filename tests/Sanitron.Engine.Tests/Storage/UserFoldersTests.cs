/*
 * Checks how the data and state folders follow from an explicit choice, the environment and the
 * home folder, with the last two passed in so that no test reads the machine's real variables.
 */
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Storage;

public sealed class UserFoldersTests
{
    [Fact]
    public void A_chosen_folder_holds_both_the_data_and_the_state()
    {
        // Every variable lookup answers with a path here, so the test fails if the environment
        // wins over the choice.
        var folders = UserFolders.Resolve("some/where", _ => "/xdg/ignored", "/home/p");

        var full = Path.GetFullPath("some/where");
        Assert.Equal((full, full, true), (folders.Data, folders.State, folders.Chosen));
    }

    /// <summary>
    /// Unset, empty and relative values fall back to folders under the home folder.
    /// </summary>
    [SkippableTheory]
    [InlineData("/x/data", "/x/state", "/x/data/sanitron", "/x/state/sanitron")]
    [InlineData(null, null, "/home/p/.local/share/sanitron", "/home/p/.local/state/sanitron")]
    [InlineData("", "", "/home/p/.local/share/sanitron", "/home/p/.local/state/sanitron")]
    [InlineData("relative/data", "rel", "/home/p/.local/share/sanitron", "/home/p/.local/state/sanitron")]
    public void On_linux_the_xdg_folders_are_used_when_they_are_absolute(string? dataHome, string? stateHome, string data, string state)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "XDG folders are the Linux layout.");
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = stateHome };

        var folders = UserFolders.Resolve(null, name => env.GetValueOrDefault(name), "/home/p");

        Assert.Equal((data, state, false), (folders.Data, folders.State, folders.Chosen));
    }
}
