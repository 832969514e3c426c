namespace Sanitron.Game;

/// <summary>A data asset that cannot be used as it is; the message names the file and, where known, the field.</summary>
public sealed class AssetLoadException : Exception
{
    /// <summary>Creates the error for <paramref name="fileName"/> and, if given, <paramref name="fieldName"/>.</summary>
    public AssetLoadException(string fileName, string? fieldName, string problem, Exception? inner = null)
        : base(Compose(fileName, fieldName, problem), inner)
    {
        FileName = fileName;
        FieldName = fieldName;
        Problem = problem;
    }

    /// <summary>Name of the asset file, without its folder.</summary>
    public string FileName { get; }

    /// <summary>The offending field, or null when the file as a whole is at fault.</summary>
    public string? FieldName { get; }

    /// <summary>What is wrong, without the file and field prefix.</summary>
    public string Problem { get; }

    private static string Compose(string fileName, string? fieldName, string problem) =>
        fieldName is null ? $"{fileName}: {problem}" : $"{fileName}: field \"{fieldName}\": {problem}";
}
