namespace Sanitron.Engine;

/// <summary>
/// The one rule for what may be opened outside the game: an absolute http, https or mailto address of
/// plain address characters. Texts inside it must be percent-encoded, so nothing in it can reach a
/// shell or split into another argument: no spaces, quotes, control characters, backslashes, or the
/// characters a shell gives meaning to ($ ` ; | &lt; &gt; ( ) * ' and the like) outside of the query's
/// own &amp; and =. Web addresses need a host and may not carry a user name or password.
/// </summary>
public static class SafeAddress
{
    /// <summary>Longest address accepted.</summary>
    public const int MaxLength = 8000;

    // Unreserved characters, '%' for encoding, and the delimiters an address needs.
    private const string Allowed = "-._~%:/?#@!&+,=";

    /// <summary>Why <paramref name="address"/> may not be opened, or null when it may.</summary>
    public static string? Check(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "the address is empty";
        }

        if (address.Length > MaxLength)
        {
            return $"the address is longer than {MaxLength} characters";
        }

        foreach (var c in address)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || Allowed.Contains(c)))
            {
                return $"the address holds the character {Describe(c)}, which must be encoded";
            }
        }

        if (!IsWellEncoded(address))
        {
            return "the address holds a '%' that is not followed by two hexadecimal digits";
        }

        var scheme = address.IndexOf(':') is var colon and > 0 ? address[..colon].ToLowerInvariant() : "";
        switch (scheme)
        {
            case "http" or "https":
                if (!Uri.TryCreate(address, UriKind.Absolute, out var web) || string.IsNullOrEmpty(web.Host) || !address.StartsWith(scheme + "://", StringComparison.OrdinalIgnoreCase))
                {
                    return "the web address has no host";
                }

                return web.UserInfo.Length > 0 ? "the web address carries a user name or password" : null;
            case "mailto":
                return null;
            default:
                return "only http, https and mailto addresses are opened";
        }
    }

    /// <summary>Whether <paramref name="address"/> may be opened.</summary>
    public static bool IsSafe(string? address) => Check(address) is null;

    private static bool IsWellEncoded(string address)
    {
        for (var i = 0; i < address.Length; i++)
        {
            if (address[i] == '%' && (i + 2 >= address.Length || !char.IsAsciiHexDigit(address[i + 1]) || !char.IsAsciiHexDigit(address[i + 2])))
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(char c) => char.IsControl(c) || char.IsWhiteSpace(c) ? $"U+{(int)c:X4}" : $"'{c}'";
}
