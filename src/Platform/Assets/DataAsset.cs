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
