/*
 * Checks which addresses become a process start and in what form. Accepted ones are judged by
 * their ProcessStartInfo alone, so no browser or mail program opens during the tests.
 */
using Sanitron.Engine;
using Sanitron.Engine.Desktop;

namespace Sanitron.Desktop.Tests;

public sealed class SystemOpenerTests
{
    [Theory]
    [InlineData("https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fsanitron.example%2F")]
    [InlineData("mailto:?subject=I%20challenge%20you&body=%24%28reboot%29%3B%20%60id%60")]
    public void An_address_goes_to_the_systems_opener_as_its_one_argument_without_a_shell(string address)
    {
        var info = SystemOpener.StartInfoFor(address)!;
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal([address], info.ArgumentList);
        // Process.Start refuses a start info with both Arguments and ArgumentList filled, so this
        // one stays empty.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("https://sanitron.example/ --new-window")]
    [InlineData("https://sanitron.example/;xterm")]
    [InlineData("--version")]
    [InlineData("file:///etc/passwd")]
    public void An_unsafe_address_is_refused_before_anything_starts(string address)
    {
        // The rows bring a space, a semicolon, a leading dash and a file address; null means there
        // is nothing to start.
        Assert.Null(SystemOpener.StartInfoFor(address));
        var log = new Log { WriteToConsole = false };
        Assert.False(new SystemOpener(log).Open(address));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Refused to open", StringComparison.Ordinal));
    }
}
