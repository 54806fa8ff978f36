namespace Corvane.Kinfolk.Items;

/// <summary>On a food's object: the object's effect, shown after a rewarded video for the food, and its pose on a plate.</summary>
public sealed partial class FoodItemController : ItemController
{
    /// <summary>The food's effect object; authored, optional.</summary>
    public SceneObject? _vfx;

    /// <summary>Where the food sits on a plate; authored, optional.</summary>
    public FoodItemTransform? _plateTransform;

    /// <summary>Shows or hides the effect object when the food has one.</summary>
    public void SetVfxVisibility(bool visible) => _vfx?.SetActive(visible);

    /// <summary>Puts the food in its plate pose (local position, then rotation, then scale); one without a pose stays where it is.</summary>
    public void ApplyPlateTransform()
    {
        if (_plateTransform is not { } pose)
        {
            return;
        }

        Transform.LocalPosition = pose._position;
        Transform.LocalRotation = pose._rotation;
        Transform.LocalScale = pose._scale;
    }
}
