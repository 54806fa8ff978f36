namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>What a picture's painter is built from.</summary>
public struct PaintingControllerCreateInfo
{
    /// <summary>Texture sizes and formats and the stencil template.</summary>
    public PaintingData? _data;

    /// <summary>The scene camera.</summary>
    public Camera? _gameCamera;

    /// <summary>The user-interface camera.</summary>
    public Camera? _uiCamera;

    /// <summary>The orthographic camera that frames the painting area.</summary>
    public Camera? _paintingCamera;

    /// <summary>The wall surface that shows the painting.</summary>
    public Renderer? _paintingPreviewRenderer;

    /// <summary>The stamp.</summary>
    public Brush? _brush;

    /// <summary>Where the active stencil sits on the wall.</summary>
    public Transform? _activeStencilRoot;

    /// <summary>The parent of the waiting stencils.</summary>
    public Transform? _locatorPaintingStencilsRoot;

    /// <summary>The user-interface point beside which the waiting stencils line up.</summary>
    public Transform? _locatorPaintingStencils;

    /// <summary>A point on the wall plane.</summary>
    public Transform? _locatorPaintingTarget;

    /// <summary>How long the stencil column slides in.</summary>
    public float _inOutAnimationDuration;

    /// <summary>The column's slide in.</summary>
    public AnimationCurve? _inAnimationCurve;

    /// <summary>The column's slide out.</summary>
    public AnimationCurve? _outAnimationCurve;

    /// <summary>Re-lays the column out when the safe area changes.</summary>
    public SafeAreaComponent? _safeAreaComponent;

    /// <summary>The visit's analytics.</summary>
    public SprayPaintAnalytics? _analytics;

    /// <summary>Coverage at which a stencil counts as painted.</summary>
    public float _stencilProgressThreshold;

    /// <summary>Coverage at which the last stencil counts as painted.</summary>
    public float _lastStencilProgressThreshold;
}
