using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Items;

/// <summary>On a food's object: the object's effect, shown after a rewarded video for the food.</summary>
public sealed class FoodItemController : ItemController
{
    /// <summary>The food's effect object; authored, optional.</summary>
    public SceneObject? _vfx;

    /// <summary>Shows or hides the effect object when the food has one.</summary>
    public void SetVfxVisibility(bool visible) => _vfx?.SetActive(visible);
}
