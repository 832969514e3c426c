using Sanitron.Engine;

namespace Sanitron.Game;

// Designer-set labels may be left unset; writing to one that is missing does nothing.
internal static class Labels
{
    /// <summary>Shows <paramref name="value"/> on <paramref name="label"/>, when there is one.</summary>
    public static void Write(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }
}
