namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>What a brush carousel is built from.</summary>
public struct BrushSelectionControllerCreateInfo
{
    /// <summary>The brushes, the can template, the can layout.</summary>
    public PaintingData? _data;

    /// <summary>The scene camera.</summary>
    public Camera? _gameCamera;

    /// <summary>The user-interface camera.</summary>
    public Camera? _uiCamera;

    /// <summary>The collection template.</summary>
    public BrushCollectionComponent? _brushCollectionPrefab;

    /// <summary>The parent of every container.</summary>
    public Transform? _locatorBrushSelectionRoot;

    /// <summary>Its distance from the camera sets the containers' depth.</summary>
    public Transform? _locatorBrushSelectionDepth;

    /// <summary>The top, centre and bottom slots as user-interface points.</summary>
    public Transform?[]? _locators;

    /// <summary>The uniform scale of a container.</summary>
    public float _containerScale;

    /// <summary>How long the root slides in or out.</summary>
    public float _inOutAnimationDuration;

    /// <summary>The slide in.</summary>
    public AnimationCurve? _inAnimationCurve;

    /// <summary>The slide out.</summary>
    public AnimationCurve? _outAnimationCurve;

    /// <summary>The swipe area's touch rectangle.</summary>
    public RectTransform? _rectTransform;

    /// <summary>The canvas.</summary>
    public RectTransform? _canvasRect;

    /// <summary>A world point whose screen x gives the touch rectangle's width.</summary>
    public Transform? _brushLRLocator;

    /// <summary>Told about swipes; may be none.</summary>
    public IBrushSelectionAnalytics? _analytics;

    /// <summary>Where the root stands while hidden; none takes the data's.</summary>
    public System.Numerics.Vector3? _rootStartPosition;
}
