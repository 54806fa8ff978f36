namespace Kinfolk.Platform.Assets;

/// <summary>A problem in an authored file; the message names the file and the field.</summary>
public sealed class AssetFormatException : Exception
{
    /// <summary>Makes the error for a file and a field path inside it.</summary>
    public AssetFormatException(string file, string fieldPath, string problem, Exception? inner = null)
        : base(string.IsNullOrEmpty(fieldPath) ? $"{file}: {problem}" : $"{file}: field '{fieldPath}': {problem}", inner)
    {
        File = file;
        FieldPath = fieldPath;
    }

    /// <summary>The authored file.</summary>
    public string File { get; }

    /// <summary>The dotted path of the field inside the file; empty for the whole file.</summary>
    public string FieldPath { get; }
}
