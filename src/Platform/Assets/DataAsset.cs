using System;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// Base of every authored data asset (catalogues, configurations, definitions). A data asset is read
/// from content once and then only read by the game.
/// </summary>
public abstract class DataAsset : IAuthoredCallbacks
{
    /// <summary>The asset's name: its id inside its bundle, or the resource name.</summary>
    public string Name { get; internal set; } = string.Empty;

    /// <summary>Called just before the asset is written by a build tool.</summary>
    public virtual void OnBeforeSerialize()
    {
    }

    /// <summary>Called just after every authored field has been read.</summary>
    public virtual void OnAfterDeserialize()
    {
    }
}

/// <summary>
/// Implemented by authored values (data assets, records, asset references) that tidy themselves
/// around reading and writing: the reader calls <see cref="OnAfterDeserialize"/> once every field is set.
/// </summary>
public interface IAuthoredCallbacks
{
    /// <summary>Called just before the value is written.</summary>
    void OnBeforeSerialize();

    /// <summary>Called just after the value has been read.</summary>
    void OnAfterDeserialize();
}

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

/// <summary>Finds assets that an authored file refers to directly (by key, inside the open bundles).</summary>
public interface IAssetResolver
{
    /// <summary>The asset with the key, of a type assignable to <paramref name="type"/>, or null when none is open.</summary>
    object? Resolve(string key, Type type);
}
