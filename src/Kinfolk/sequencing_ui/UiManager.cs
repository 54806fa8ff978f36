using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// The interface manager: every interface canvas is drawn by the one interface camera at 1920 x 1080
/// (over <see cref="ScaleFactor"/>), the drag threshold follows the display's density, and states
/// entered on layers above the base are announced through <see cref="OnAdditiveStateOpen"/>.
/// </summary>
public sealed class UiManager
{
    /// <summary>The width every canvas is laid out for.</summary>
    public const float ReferenceWidth = 1920f;

    /// <summary>The height every canvas is laid out for.</summary>
    public const float ReferenceHeight = 1080f;

    /// <summary>Inches a press must travel before it becomes a drag.</summary>
    public const float DragThresholdFactor = 0.1f;

    /// <summary>The smallest drag threshold, in pixels.</summary>
    public const int MinimumDragThreshold = 10;

    /// <summary>The density assumed when the device reports none.</summary>
    public const float FallbackDpi = 250f;

    private static Action<LayerState, State>? s_onAdditiveStateOpen;

    private readonly Camera? _uiCamera;
    private readonly List<Canvas> _canvases = new();
    private readonly EventSystem? _eventSystem;
    private readonly DisplayChangedHandler _onDisplayChanged;

    /// <summary>Keeps the camera (switched off until a canvas comes), the event system and the state machine's notifications.</summary>
    public UiManager(Camera? camera, EventSystem? eventSystem, StateMachineManager stateMachineManager)
    {
        ArgumentNullException.ThrowIfNull(stateMachineManager);
        _uiCamera = camera;
        _uiCamera?.SceneObject.SetActive(false);
        _eventSystem = eventSystem;
        Instance = this;
        stateMachineManager.OnAfterStateEnter += OnAfterStateEnter;
        _onDisplayChanged = OnDisplayChangedEvent;
        DisplayChangedEvent.OnDisplayChanged += _onDisplayChanged;
        OnDisplayChanged();
    }

    /// <summary>Raised with the layer and the state whenever a state is entered on a layer other than the base.</summary>
    public static event Action<LayerState, State> OnAdditiveStateOpen
    {
        add => s_onAdditiveStateOpen += value;
        remove => s_onAdditiveStateOpen -= value;
    }

    /// <summary>The one manager.</summary>
    public static UiManager? Instance { get; private set; }

    /// <summary>Divides the reference resolution; back to 1 on every display change.</summary>
    public static float ScaleFactor { get; set; } = 1f;

    /// <summary>The camera that draws the interface.</summary>
    public Camera? UiCamera => _uiCamera;

    /// <summary>The event system that hands pointers to the interface.</summary>
    public EventSystem? EventSystem => _eventSystem;

    /// <summary>The attached canvases in attach order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Forgets the manager, its display subscription and the additive-state listeners, as a fresh process has none (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        if (Instance is { } previous)
        {
            DisplayChangedEvent.OnDisplayChanged -= previous._onDisplayChanged;
        }

        Instance = null;
        s_onAdditiveStateOpen = null;
        ScaleFactor = 1f;
    }

    /// <summary>The drag threshold in pixels for a density: a tenth of an inch, halves to even, at least 10.</summary>
    public static int DragThresholdFor(float dpi) => Math.Max(MinimumDragThreshold, (int)MathF.Round(dpi * DragThresholdFactor, MidpointRounding.ToEven));

    /// <summary>Draws a canvas with the interface camera at the reference resolution and switches the camera on.</summary>
    public void AttachCanvas(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.PlaneDistance = 0f;
        canvas.WorldCamera = _uiCamera;
        UpdateCanvasForDisplaySize(canvas);
        _canvases.Add(canvas);
        _uiCamera?.SceneObject.SetActive(true);
    }

    /// <summary>Lets a canvas go; the camera stays on only while a canvas is attached.</summary>
    public void DetachCanvas(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        canvas.WorldCamera = null;
        _canvases.Remove(canvas);
        if (_uiCamera != null)
        {
            _uiCamera.SceneObject.SetActive(_canvases.Count > 0);
        }
    }

    /// <summary>Sets the drag threshold from the display's density and refits every canvas.</summary>
    public void OnDisplayChanged()
    {
        int threshold = DragThresholdFor((global::Corvane.Kinfolk.Rendering.ScreenExt.GetRenderDPI(true) ?? FallbackDpi));
        if (_eventSystem is not null)
        {
            _eventSystem.PixelDragThreshold = threshold;
        }

        ScaleFactor = 1f;
        UpdateCanvases();
    }

    /// <summary>Refits every attached canvas in attach order.</summary>
    public void UpdateCanvases()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            UpdateCanvasForDisplaySize(_canvases[i]);
        }
    }

    /// <summary>Gives the canvas's scaler the reference resolution over <see cref="ScaleFactor"/>.</summary>
    public void UpdateCanvasForDisplaySize(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        CanvasScaler scaler = canvas.GetComponent<CanvasScaler>() ?? throw new InvalidOperationException("An interface canvas needs a canvas scaler: " + canvas.SceneObject.Name);
        scaler.ReferenceResolution = new Vector2(ReferenceWidth / ScaleFactor, ReferenceHeight / ScaleFactor);
    }

    private static void OnAfterStateEnter(LayerState layerState, State state)
    {
        if (layerState.LayerIndex != 0)
        {
            s_onAdditiveStateOpen?.Invoke(layerState, state);
        }
    }

    private void OnDisplayChangedEvent(int width, int height) => OnDisplayChanged();
}
