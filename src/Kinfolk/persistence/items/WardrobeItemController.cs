namespace Corvane.Kinfolk.Items;

/// <summary>On an outfit's object: shows or hides the outfit's hat and shoes meshes and tells who listens.</summary>
public sealed class WardrobeItemController : ItemController
{
    /// <summary>The hat mesh object; authored, optional.</summary>
    public SceneObject? _hatMesh;

    /// <summary>The shoes mesh object; authored, optional.</summary>
    public SceneObject? _shoesMesh;

    /// <summary>Raised when the hat is shown or hidden.</summary>
    public event Action<bool>? OnHatEnabled;

    /// <summary>Raised when the shoes are shown or hidden.</summary>
    public event Action<bool>? OnShoesEnabled;

    /// <summary>The hat mesh object.</summary>
    public SceneObject? HatMesh => _hatMesh;

    /// <summary>Shows or hides the hat and the shoes; a missing mesh raises no event for its half.</summary>
    public void EnableHatAndShoes(bool enable)
    {
        EnableHat(enable);
        if (_shoesMesh is not null)
        {
            _shoesMesh.SetActive(enable);
            OnShoesEnabled?.Invoke(enable);
        }
    }

    /// <summary>Shows or hides the hat alone.</summary>
    public void EnableHat(bool enable)
    {
        if (_hatMesh is not null)
        {
            _hatMesh.SetActive(enable);
            OnHatEnabled?.Invoke(enable);
        }
    }
}
