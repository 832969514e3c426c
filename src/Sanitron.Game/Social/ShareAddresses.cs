using System.Text;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Builds the only addresses the game opens outside itself: the social network's public share page for
/// a link, and an e-mail draft. Every text and link goes in percent-encoded, so none can add a
/// parameter or leave its place; the result is checked with <see cref="SafeAddress"/> before use.
/// </summary>
public static class ShareAddresses
{
    /// <summary>The social network's public page for sharing a link.</summary>
    public const string SharePage = "https://www.facebook.com/sharer/sharer.php";

    /// <summary>The share page for <paramref name="link"/>, with an optional suggested text.</summary>
    public static string SharePageFor(string link, string? quote = null)
    {
        ArgumentNullException.ThrowIfNull(link);
        var address = new StringBuilder(SharePage).Append("?u=").Append(Uri.EscapeDataString(link));
        if (!string.IsNullOrEmpty(quote))
        {
            address.Append("&quote=").Append(Uri.EscapeDataString(quote));
        }

        return address.ToString();
    }

    /// <summary>An e-mail draft with no recipient, the subject and the body (line breaks as e-mail wants them).</summary>
    public static string MailDraft(string subject, string body)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(body);
        var lines = body.Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal);
        return "mailto:?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(lines);
    }

    /// <summary>
    /// Opens an address through the runtime's system opener after checking it; refuses (with an error
    /// in the log) what is not safe to open. A run without an opener (headless, automation) opens
    /// nothing and says so. Returns whether it was handed to the system.
    /// </summary>
    public static bool Open(GameRuntime runtime, string address)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (SafeAddress.Check(address) is string problem)
        {
            runtime.Log.Error($"Refused to open an address outside the game: {problem}.");
            return false;
        }

        if (runtime.Opener is not ISystemOpener opener)
        {
            runtime.Log.Info($"Nothing opens outside the game in this run; would open {address}");
            return false;
        }

        return opener.Open(address);
    }
}
