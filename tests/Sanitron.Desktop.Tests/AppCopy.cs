namespace Sanitron.Desktop.Tests;

/// <summary>
/// A copy of the built app whose assets a test may break: the program's own files and its assets
/// are copied, the native libraries of every platform are linked, not copied (they are most of the
/// half gigabyte beside the tests).
/// </summary>
internal static class AppCopy
{
    /// <summary>Makes the copy in <paramref name="folder"/> and returns the path of its Sanitron.dll.</summary>
    public static string Make(string folder, Action<string>? changeAssets = null)
    {
        var from = AppContext.BaseDirectory;
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(from))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        foreach (var file in Directory.EnumerateFiles(Path.Combine(from, "Assets"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(folder, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var runtimes = Path.Combine(from, "runtimes");
        if (Directory.Exists(runtimes))
        {
            Directory.CreateSymbolicLink(Path.Combine(folder, "runtimes"), runtimes);
        }

        changeAssets?.Invoke(Path.Combine(folder, "Assets"));
        return Path.Combine(folder, "Sanitron.dll");
    }
}
