using System.Threading.Tasks;

namespace Corvane.Packwright;

/// <summary>
/// Owner-counted asset loading: every hold on a bundle is taken and released on behalf of an owner
/// id, so one owner's release never drops another owner's assets.
/// </summary>
public interface IAssetManager
{
    /// <summary>Hands out the next owner id.</summary>
    ulong GetNewOwnerId();

    /// <summary>Loads an asset synchronously for an owner; null when it cannot be had.</summary>
    T? Load<T>(IAssetReference reference, ulong ownerId) where T : class;

    /// <summary>Starts or joins an asynchronous load for an owner; the task completes on a later frame.</summary>
    Task<T?> LoadAsync<T>(IAssetReference reference, ulong ownerId) where T : class;

    /// <summary>Places a provisional hold that keeps an open bundle open until the owner loads the asset again.</summary>
    void AddReference(IAssetReference reference, ulong ownerId);

    /// <summary>Releases an owner's hold on an asset's bundle and its dependencies.</summary>
    void Unload(IAssetReference reference, ulong ownerId);

    /// <summary>Cancels one owner's pending asynchronous load of an asset.</summary>
    void CancelLoadAsync(IAssetReference reference, ulong ownerId);

    /// <summary>Cancels every pending asynchronous load of an owner.</summary>
    void CancelLoadAllAsync(ulong ownerId);
}
