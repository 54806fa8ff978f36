namespace Corvane.Kinfolk.Activities;

/// <summary>How far a sunbather's front and back have cooked, and its sunburn.</summary>
public sealed class SunChairActionState : IActionState
{
    /// <summary>How far each side has cooked, 0 to 1 (a last step may pass 1).</summary>
    public float _frontCookingProgress, _backCookingProgress;

    /// <summary>Whether it lies on its back.</summary>
    public bool _cookingBack;

    /// <summary>Whether its sunburn of this stay has started.</summary>
    public bool _fullyCooked;

    /// <summary>The sunburn overlays on its body and head.</summary>
    public Material? _currentBodyOverlayMaterial, _currentHeadOverlayMaterial;

    /// <summary>The playing sizzle.</summary>
    public EventInstance _sunburnSfxInstance;

    /// <summary>The place it lies on, kept for getting up after the place was given back.</summary>
    public int _placeIndex = -1;

    /// <inheritdoc />
    public void Reset()
    {
        _placeIndex = -1;
        _frontCookingProgress = 0f;
        _backCookingProgress = 0f;
        _cookingBack = false;
        _fullyCooked = false;
        _currentBodyOverlayMaterial = null;
        _currentHeadOverlayMaterial = null;
        _sunburnSfxInstance = default;
    }
}
