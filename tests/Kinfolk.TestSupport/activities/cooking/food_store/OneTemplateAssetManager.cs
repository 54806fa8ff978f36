using System.Threading.Tasks;
using Corvane.Packwright;

namespace Kinfolk.Tests.Activities.Cooking.FoodStore;

/// <summary>An asset manager that answers every load with one object: the food models and shelf items of these tests.</summary>
internal sealed class OneTemplateAssetManager : IAssetManager
{
    private readonly object _asset;
    private ulong _owner;

    public OneTemplateAssetManager(object asset) => _asset = asset;

    public ulong GetNewOwnerId() => ++_owner;

    public T? Load<T>(IAssetReference reference, ulong ownerId) where T : class => _asset as T;

    public Task<T?> LoadAsync<T>(IAssetReference reference, ulong ownerId) where T : class => Task.FromResult(_asset as T);

    public void AddReference(IAssetReference reference, ulong ownerId)
    {
    }

    public void Unload(IAssetReference reference, ulong ownerId)
    {
    }

    public void CancelLoadAsync(IAssetReference reference, ulong ownerId)
    {
    }

    public void CancelLoadAllAsync(ulong ownerId)
    {
    }
}
