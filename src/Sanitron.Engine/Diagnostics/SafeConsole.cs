namespace Sanitron.Engine;

/// <summary>
/// Console writes that never throw: a standard output or error that is closed, full or broken
/// loses the line and the game goes on. Control characters in a line (an ESC in a name from a file
/// would retitle or clear the terminal) are written as escapes (<see cref="SafeText.Printable"/>).
/// </summary>
public static class SafeConsole
{
    /// <summary>Writes a line to standard output; false when it could not be written.</summary>
    public static bool Out(string line) => TryWriteLine(() => Console.Out, line);

    /// <summary>Writes a line to standard error; false when it could not be written.</summary>
    public static bool Error(string line) => TryWriteLine(() => Console.Error, line);

    /// <summary>Writes a line to a writer; false when it could not be written.</summary>
    public static bool TryWriteLine(TextWriter writer, string line) => TryWriteLine(() => writer, line);

    private static bool TryWriteLine(Func<TextWriter> writer, string line)
    {
        try
        {
            var w = writer();
            w.WriteLine(SafeText.Printable(line));
            w.Flush();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
