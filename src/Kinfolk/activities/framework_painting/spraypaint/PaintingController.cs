using System.Globalization;
using Corvane.CvLogs;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>
/// Paints one spray-paint picture: owns the wall, wall-effects, paper and coverage targets, lays out the stencils
/// (a column of waiting ones and the active one on the wall), turns screen positions into stamps on the four
/// targets, measures coverage, and steps from stencil to stencil (arriving, painting, ready for the tap, next).
/// </summary>
public sealed class PaintingController : IDisposable
{
    /// <summary>How much further away each waiting stencil stands.</summary>
    public const float SideStencilZOffset = 0.01f;

    /// <summary>How much lower each waiting stencil stands.</summary>
    public const float SideStencilYOffset = 0.25f;

    /// <summary>The pause between the tap and the next stencil's flight.</summary>
    public const float NextStencilAnimationDelay = 0.383f;

    /// <summary>The coverage read-back interval.</summary>
    public const float ProgressUpdateRate = 0.25f;

    private static readonly int s_mainTex = Shader.PropertyToID("_MainTex");
    private static readonly int s_fxTex = Shader.PropertyToID("_FxTex");
    private static readonly int s_edgeMaskEnabled = Shader.PropertyToID("_EdgeMaskEnabled");

    private readonly PaintingControllerCreateInfo _createInfo;
    private readonly PaintingData _data;
    private readonly CommandBuffer _commandBuffer = new("SprayPaint");
    private readonly RenderTexture _wallRT, _wallFxRT, _paperRT, _progressRT;
    private readonly List<PaintingStencil?> _paintingStencils = new();
    private readonly List<Color> _colorsUsed = new();
    private readonly RandomSource _random = new(0x5354414D);
    private readonly Action<PaintingStencil> _onNextStencilClicked;
    private readonly Action _onSafeAreaChanged;
    private Action<PaintingProgress>? _onStencilPaintingCompleted;
    private PaintingDescriptor? _paintingDescriptor;
    private Vector3 _previousPaintPosition;
    private int _currentStencilIndex;
    private bool _isFreeFormPainting;
    private bool _isPaintingCompleted;

    // The stencil whose paper the story last told the spray reaching (-1: none yet in this picture).
    private int _paperToldFor = -1;
    private SimpleTimer _nextStencilTimer;

    /// <summary>Creates the four targets (cleared) and the paused coverage tracker; the wall shows the wall targets.</summary>
    public PaintingController(PaintingControllerCreateInfo createInfo)
    {
        _createInfo = createInfo;
        _data = createInfo._data ?? throw new ArgumentException("The painter needs its painting data.", nameof(createInfo));
        _wallRT = Target(_data._paintingTextureResolution, _data._paintingTextureFormat, RenderTexture.DefaultDepthStencilFormat, "SprayPaintWall");
        _paperRT = Target(_data._paintingTextureResolution, _data._paintingTextureFormat, RenderTexture.DefaultDepthStencilFormat, "SprayPaintPaper");
        _wallFxRT = Target(_data._paintingFxTextureResolution, _data._paintingFxTextureFormat, RenderTexture.DefaultDepthStencilFormat, "SprayPaintWallFx");
        _progressRT = Target(_data._progressTextureResolution, _data._progressTextureFormat, GraphicsFormat.None, "SprayPaintProgress");
        ProgressTracker = new SprayPaintProgressTracker(_progressRT, ProgressUpdateRate);
        if (createInfo._paintingCamera is { } paintingCamera)
        {
            // It looks straight at the painting area and renders into the square wall target.
            paintingCamera.Orthographic = true;
            paintingCamera.Aspect = 1f;
        }

        if (createInfo._paintingPreviewRenderer is { } preview)
        {
            preview.Enabled = false;
            if (preview.SharedMaterial is { } m)
            {
                m.SetTexture(s_mainTex, _wallRT);
                m.SetTexture(s_fxTex, _wallFxRT);
            }
        }

        _nextStencilTimer.OnComplete += OnNextStencilTimerComplete;
        _onNextStencilClicked = OnNextStencilClicked;
        _onSafeAreaChanged = () => SetupStencilPositions(true);
        if (createInfo._safeAreaComponent is { } safeArea)
        {
            safeArea.OnSafeAreaChanged += _onSafeAreaChanged;
        }

        IsPaintingLoaded = false;
        ClearRenderTexture(_wallFxRT);
        ClearRenderTexture(_wallRT);
        ClearRenderTexture(_paperRT);
        ClearRenderTexture(_progressRT);
    }

    /// <summary>Raised for every finished stencil.</summary>
    public event Action<PaintingProgress>? OnStencilPaintingCompleted
    {
        add => _onStencilPaintingCompleted += value;
        remove => _onStencilPaintingCompleted -= value;
    }

    /// <summary>The coverage tracker.</summary>
    public SprayPaintProgressTracker ProgressTracker { get; }

    /// <summary>Whether a picture is loaded.</summary>
    public bool IsPaintingLoaded { get; private set; }

    /// <summary>Whether a stencil is arriving (painting and leaving are refused meanwhile).</summary>
    public bool IsAnyAnimationInProgress => _nextStencilTimer.IsPlaying();

    /// <summary>Whether the active stencil is the last one.</summary>
    public bool IsLastStencilActive => _currentStencilIndex + 1 == _paintingStencils.Count;

    /// <summary>Whether the picture is finished.</summary>
    public bool IsPaintingCompleted => _isPaintingCompleted;

    /// <summary>The active stencil's index.</summary>
    public int CurrentStencilIndex => _currentStencilIndex;

    /// <summary>The stencils of the picture.</summary>
    public IReadOnlyList<PaintingStencil?> Stencils => _paintingStencils;

    /// <summary>The colours in the order they were first used in a run.</summary>
    public List<Color> ColorsUsed => _colorsUsed;

    /// <summary>The wall target.</summary>
    public RenderTexture PaintingRenderTexture => _wallRT;

    /// <summary>The wall-effects target.</summary>
    public RenderTexture PaintingFxRenderTexture => _wallFxRT;

    /// <summary>The coverage target.</summary>
    public RenderTexture ProgressRenderTexture => _progressRT;

    /// <summary>The paper target.</summary>
    public RenderTexture PaperRenderTexture => _paperRT;

    /// <summary>Loads a picture, starting at stencil <paramref name="stencilIndex"/> (a resumed picture keeps its wall).</summary>
    public void PreparePainting(PaintingDescriptor descriptor, int stencilIndex, List<Color>? oldColorsUsed)
    {
        ArgumentNullException.ThrowIfNull(descriptor);
        DestroyStencils();
        _paintingDescriptor = descriptor;
        _currentStencilIndex = 0;
        _paperToldFor = -1;
        _isPaintingCompleted = false;
        _isFreeFormPainting = descriptor._isFreeForm;
        if (_createInfo._locatorPaintingStencilsRoot is { } root)
        {
            root.Position = Vector3.Zero;
        }

        _colorsUsed.Clear();
        if (oldColorsUsed is { Count: > 0 })
        {
            _colorsUsed.AddRange(oldColorsUsed);
        }

        for (int i = 0; i < descriptor._stencilDescriptors.Count; i++)
        {
            PaintingStencil? stencil = null;
            if (_data._paintingStencilPrefab is { } template)
            {
                var obj = SceneObject.Instantiate(template.SceneObject, _createInfo._locatorPaintingStencilsRoot);
                obj.Name = "SprayStencil" + (i + 1);
                obj.SetActive(true);
                stencil = obj.GetComponent<PaintingStencil>();
                stencil?.Initialize(descriptor._stencilDescriptors[i]._stencilMask, _onNextStencilClicked);
                stencil?.SetPaintingTexture(_paperRT);
                stencil?.SetRenderMode(PaintingStencil.RenderMode.Preview);
            }

            _paintingStencils.Add(stencil);
        }

        SetupStencilPositions(false);
        if (_isFreeFormPainting)
        {
            ResetStencilProgress();
        }
        else if (stencilIndex > 0)
        {
            for (int i = 0; i < stencilIndex - 1; i++)
            {
                NextStencil(false, 0f);
            }

            Current?.SceneObject.SetActive(false);
            NextStencil(true, 0f);
            PlayInAnimation();
        }
        else if (Current is { } first)
        {
            first.SetRenderMode(PaintingStencil.RenderMode.PaintingWithoutTexture);
            if (_createInfo._activeStencilRoot is { } active)
            {
                first.Transform.SetParent(active, true);
                first.PlayInAnimation(active, 0f);
            }

            ProgressTracker.Pause();
            _nextStencilTimer.Start(first.InAnimationDuration);
            PlayInAnimation();
        }

        if (_createInfo._paintingPreviewRenderer is { } preview)
        {
            preview.Enabled = true;
            preview.SharedMaterial?.SetFloat(s_edgeMaskEnabled, _isFreeFormPainting ? 1f : 0f);
        }

        IsPaintingLoaded = true;
        if (stencilIndex == 0)
        {
            ClearRenderTexture(_wallRT);
            ClearRenderTexture(_paperRT);
        }

        if (_isFreeFormPainting)
        {
            FitPaintingAreaToCameraFrustum();
        }
    }

    /// <summary>One frame: the arrival timer and the tracker, then the stencil's completion by its threshold.</summary>
    public void Update(float deltaTime, bool isUserInputStillActive)
    {
        if (!IsPaintingLoaded)
        {
            return;
        }

        if (_isFreeFormPainting)
        {
            ProgressTracker.Update(deltaTime);
            return;
        }

        _nextStencilTimer.Update(deltaTime);
        ProgressTracker.Update(deltaTime);
        if (_isPaintingCompleted || ProgressTracker.IsPaused || _paintingStencils.Count == 0)
        {
            return;
        }

        if (IsLastStencilActive)
        {
            if (ProgressTracker.Progress >= _createInfo._lastStencilProgressThreshold && !isUserInputStillActive)
            {
                ProgressTracker.Pause();
                _onStencilPaintingCompleted?.Invoke(new PaintingProgress { _completedStencilIndex = _currentStencilIndex, _isCompleted = true });
                _isPaintingCompleted = true;
                _createInfo._analytics?.OnStencilCompleted();
                _createInfo._analytics?.OnPaintingCompleted();
                NextStencil(true, 0f);
            }
        }
        else if (ProgressTracker.Progress >= _createInfo._stencilProgressThreshold)
        {
            _paintingStencils[_currentStencilIndex + 1]?.PlayNextStencilReadyAnimation();
            ProgressTracker.Pause();
            _createInfo._analytics?.OnStencilCompleted();
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.SprayPaint, "Spray paint: stencil " + (_currentStencilIndex + 1).ToString(CultureInfo.InvariantCulture) + " is painted enough, the next one waits for its tap");
            }
        }
    }

    /// <summary>
    /// One spray sample: on the wall (inside the active stencil unless free-form), on the wall's effects (glitter or
    /// its removal), on the coverage target and, where the ray hits the active stencil's paper, on the paper.
    /// </summary>
    public void Paint(Vector2 screenPosition, BrushDescriptor? brush, bool isFirstTouch)
    {
        if (brush is null || _nextStencilTimer.IsPlaying() || !IsPaintingLoaded || _isPaintingCompleted || _createInfo._brush is not { } stamp)
        {
            return;
        }

        NoteColour(brush._color);
        stamp.SetRotation(_random.Range(0f, MathF.PI));
        if (CalculateWallBrushPosition(screenPosition) is { } w)
        {
            PlaceStamp(stamp.Transform, _previousPaintPosition, w, isFirstTouch);
            _previousPaintPosition = w;
            bool stencilTest = !_isFreeFormPainting;
            stamp.SetRenderMode(brush, Brush.RenderMode.Painting, stencilTest);
            DrawPass(_wallRT, stamp, true);
            stamp.SetRenderMode(brush, brush._enableGlitter ? Brush.RenderMode.Glitter : Brush.RenderMode.GlitterErase, stencilTest);
            DrawPass(_wallFxRT, stamp, true);
            stamp.SetRenderMode(brush, Brush.RenderMode.Progress, false);
            DrawPass(_progressRT, stamp, false);
        }

        if (CalculatePaperBrushPosition(screenPosition) is { } paper)
        {
            stamp.Transform.Position = paper;
            stamp.SetRenderMode(brush, Brush.RenderMode.Painting, false);
            DrawPass(_paperRT, stamp, false);
            if (_paperToldFor != _currentStencilIndex && GameStory.IsHeard)
            {
                _paperToldFor = _currentStencilIndex;
                GameStory.Tell(StoryEvent.SprayPaint, "Spray paint: the spray reaches stencil " + (_currentStencilIndex + 1).ToString(CultureInfo.InvariantCulture)
                    + "'s paper at " + paper.X.ToString("0.##", CultureInfo.InvariantCulture) + ", " + paper.Y.ToString("0.##", CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>
    /// Places the stamp for a sample at <paramref name="to"/>: unturned at scale 1 for a first touch, else at the
    /// midpoint of the segment, its up axis along it and stretched to (1, 1 + 2·length, 1) so it covers the segment.
    /// </summary>
    public static void PlaceStamp(Transform stamp, Vector3 from, Vector3 to, bool isFirstTouch)
    {
        ArgumentNullException.ThrowIfNull(stamp);
        if (isFirstTouch)
        {
            stamp.SetPositionAndRotation(to, Quaternion.Identity);
            stamp.LocalScale = Vector3.One;
            return;
        }

        Vector3 delta = to - from;
        float dist = delta.Length();
        Vector3 dir = dist > 0.00001f ? delta / dist : Vector3.Zero;
        Quaternion rotation = dir == Vector3.Zero ? Quaternion.Identity : EulerAngles.LookRotation(Vector3.UnitZ, dir);
        stamp.SetPositionAndRotation((from + to) * 0.5f, rotation);
        stamp.LocalScale = new Vector3(1f, 1f + (2f * dist), 1f);
    }

    /// <summary>Ends the picture: the active stencil flies off, the wall is hidden, the tracker paused, the stencils gone.</summary>
    public void UnloadPainting()
    {
        if (!_isFreeFormPainting && !IsLastStencilActive)
        {
            Current?.PlayOutAnimation();
        }

        if (_createInfo._paintingPreviewRenderer is { } preview)
        {
            preview.Enabled = false;
        }

        IsPaintingLoaded = false;
        ProgressTracker.Pause();
        DestroyStencils();
    }

    /// <summary>The current stencil leaves and the next one arrives (flying after a delay, or placed at once).</summary>
    public void NextStencil(bool isAnimated, float animationDelay)
    {
        if (Current is { } current)
        {
            if (isAnimated)
            {
                current.PlayOutAnimation();
            }
            else
            {
                current.SceneObject.SetActive(false);
            }
        }

        if (IsLastStencilActive || _paintingStencils.Count == 0)
        {
            return;
        }

        _currentStencilIndex++;
        float duration = 0.00001f;
        if (Current is { } next)
        {
            next.StopNextStencilReadyAnimation();
            next.SetRenderMode(PaintingStencil.RenderMode.PaintingWithoutTexture);
            if (_createInfo._activeStencilRoot is { } active)
            {
                // Off the column: it stands on the wall under the active root, where the scene's camera sees it.
                next.Transform.SetParent(active, true);
                if (isAnimated)
                {
                    next.PlayInAnimation(active, animationDelay);
                    duration = next.InAnimationDuration + animationDelay;
                }
                else
                {
                    next.Transform.Position = active.Position;
                    next.Transform.LocalScale = Vector3.One;
                }
            }
        }

        _nextStencilTimer.Start(duration);
        ProgressTracker.Pause();
    }

    /// <summary>Marks the active stencil's open area in the coverage target (all of it in free form) and restarts the tracker.</summary>
    public void ResetStencilProgress()
    {
        if (_isFreeFormPainting)
        {
            ClearRenderTexture(_progressRT, Vector4.One);
        }
        else
        {
            ClearRenderTexture(_progressRT);
            if (Current is { StencilMask: { } mask } stencil)
            {
                stencil.SetRenderMode(PaintingStencil.RenderMode.Progress);
                _commandBuffer.Clear();
                SetPaintingMatrices();
                _commandBuffer.SetRenderTarget(_progressRT);
                _commandBuffer.DrawMesh(mask.Mesh, mask.Transform.LocalToWorldMatrix, mask.Material, 0, 0);
                _commandBuffer.Execute();
                stencil.SetRenderMode(PaintingStencil.RenderMode.Painting);
            }
        }

        ProgressTracker.ResetProgress();
    }

    /// <summary>Lines the waiting stencils up in a column beside the locator (only those after the active one when asked).</summary>
    public void SetupStencilPositions(bool skipSelected)
    {
        string? problem = _paintingDescriptor is null ? "_paintingDescriptor == null"
            : _paintingDescriptor._stencilDescriptors is null ? "_paintingDescriptor._stencilDescriptors == null"
            : _createInfo._uiCamera is null ? "_createInfo._uiCamera == null"
            : _createInfo._gameCamera is null ? "_createInfo._gameCamera == null"
            : _createInfo._activeStencilRoot is null ? "_createInfo._activeStencilRoot == null"
            : _createInfo._locatorPaintingStencils is null ? "_createInfo._locatorPaintingStencils == null"
            : null;
        if (problem is not null)
        {
            CvLog.Report.NotifyException(new InvalidOperationException(problem));
            return;
        }

        int n = _paintingDescriptor!._stencilDescriptors!.Count;
        Camera game = _createInfo._gameCamera!;
        Vector3 p = _createInfo._uiCamera!.WorldToScreenPoint(_createInfo._locatorPaintingStencils!.Position);
        float depth = MathF.Abs(game.Transform.Position.Z - _createInfo._activeStencilRoot!.Position.Z) - (n * SideStencilZOffset);
        Vector3 q = game.ScreenToWorldPoint(new Vector3(p.X, p.Y, depth));
        for (int i = 0; i < _paintingStencils.Count; i++)
        {
            if ((skipSelected && i <= _currentStencilIndex) || _paintingStencils[i] is not { } stencil)
            {
                continue;
            }

            stencil.Transform.SetParent(_createInfo._locatorPaintingStencilsRoot, true);
            stencil.Transform.Position = new Vector3(q.X, q.Y + (n * SideStencilYOffset * 0.5f) - (i * SideStencilYOffset), q.Z + (i * SideStencilZOffset));
            stencil.Transform.LocalScale = new Vector3(0.2f);
        }
    }

    /// <summary>A free-form picture covers the whole visible wall.</summary>
    public void FitPaintingAreaToCameraFrustum()
    {
        if (_createInfo._gameCamera is not { } game || _createInfo._paintingPreviewRenderer is not { } preview)
        {
            return;
        }

        float d = Vector3.Distance(game.Transform.Position, preview.Transform.Position);
        float h = 2f * d * MathF.Tan(game.FieldOfView * 0.5f * MathF.PI / 180f);
        float size = MathF.Max(h, game.Aspect * h);
        preview.Transform.LocalScale = new Vector3(size);
        if (_createInfo._paintingCamera is { } painting)
        {
            painting.OrthographicSize = size / 2f;
        }
    }

    /// <summary>Clears a target's depth, stencil and colour to transparent black.</summary>
    public void ClearRenderTexture(RenderTexture target) => ClearRenderTexture(target, Vector4.Zero);

    /// <summary>The stencil column slides in from the side.</summary>
    public void PlayInAnimation()
    {
        if (_createInfo._locatorPaintingStencilsRoot is { } root)
        {
            root.MoveLocal(new Vector3(2f, 0f, 0f), Vector3.Zero, _createInfo._inOutAnimationDuration, _createInfo._inAnimationCurve is { } c ? c.Evaluate : Ease.InOutSine);
        }
    }

    /// <summary>Where the screen ray meets the wall plane, or none.</summary>
    public Vector3? CalculateWallBrushPosition(Vector2 screenPosition)
    {
        if (_createInfo._gameCamera is not { } game || _createInfo._locatorPaintingTarget is not { } target)
        {
            return null;
        }

        Ray ray = game.ScreenPointToRay(new Vector3(screenPosition, 0f));
        return ray.IntersectPlane(target.Position, -target.Forward, out Vector3 point) ? point : null;
    }

    /// <summary>Where the screen ray hits a surface with texture coordinates, in the painting camera's frame, or none.</summary>
    public Vector3? CalculatePaperBrushPosition(Vector2 screenPosition)
    {
        // Only a surface with texture coordinates (a mesh's) places the stamp on the paper; any other, or none,
        // leaves the paper as it is.
        if (_createInfo._gameCamera is not { } game || !PhysicsScene.Raycast(game.ScreenPointToRay(new Vector3(screenPosition, 0f)), out RaycastHit hit)
            || hit.Collider is not MeshCollider)
        {
            return null;
        }

        float s = _createInfo._paintingCamera?.OrthographicSize ?? 1f;
        Vector2 uv = hit.TextureCoord;
        return new Vector3(((2f * uv.X) - 1f) * s, ((2f * uv.Y) - 1f) * s, hit.Point.Z);
    }

    /// <summary>The next stencil at once, as a tap would bring it, without the tap's checks.</summary>
    public void Debug_NextStencil()
    {
        _onStencilPaintingCompleted?.Invoke(new PaintingProgress { _completedStencilIndex = _currentStencilIndex, _isCompleted = IsLastStencilActive });
        NextStencil(true, NextStencilAnimationDelay);
    }

    /// <summary>Releases the targets and the command list and removes the stencils.</summary>
    public void Dispose()
    {
        ProgressTracker.Pause();
        if (_createInfo._paintingPreviewRenderer is { } preview)
        {
            preview.Enabled = false;
        }

        if (_createInfo._safeAreaComponent is { } safeArea)
        {
            safeArea.OnSafeAreaChanged -= _onSafeAreaChanged;
        }

        DestroyStencils();
        _commandBuffer.Release();
        _wallRT.Release();
        _wallFxRT.Release();
        _paperRT.Release();
        _progressRT.Release();
    }

    private PaintingStencil? Current => _currentStencilIndex >= 0 && _currentStencilIndex < _paintingStencils.Count ? _paintingStencils[_currentStencilIndex] : null;

    private static RenderTexture Target(int size, GraphicsFormat format, GraphicsFormat depthStencil, string name)
    {
        var t = new RenderTexture(size, size, format, depthStencil) { Name = name };
        if (!t.Create())
        {
            throw new InvalidOperationException("The device refuses the spray-paint target " + name + ".");
        }

        return t;
    }

    // A tap on the waiting stencil brings it, once the active one is painted enough.
    private void OnNextStencilClicked(PaintingStencil stencil)
    {
        if (_paintingStencils.Count == 0 || IsLastStencilActive || _nextStencilTimer.IsPlaying() || !ProgressTracker.IsPaused || _isPaintingCompleted)
        {
            return;
        }

        if (_paintingStencils[_currentStencilIndex + 1] is not { IsTapTargetOn: true })
        {
            return;
        }

        _onStencilPaintingCompleted?.Invoke(new PaintingProgress { _completedStencilIndex = _currentStencilIndex, _isCompleted = false });
        NextStencil(true, NextStencilAnimationDelay);
    }

    private void OnNextStencilTimerComplete()
    {
        if (Current is { } stencil && !_isPaintingCompleted)
        {
            stencil.SetRenderMode(PaintingStencil.RenderMode.Painting);
        }

        ClearRenderTexture(_paperRT);
        if (!_isPaintingCompleted)
        {
            ResetStencilProgress();
        }
    }

    private void NoteColour(Color colour)
    {
        if (_colorsUsed.Count > 0)
        {
            Vector4 d = _colorsUsed[^1].ToVector4() - colour.ToVector4();
            if (d.LengthSquared() < 1e-10f)
            {
                return;
            }
        }

        _colorsUsed.Add(colour);
    }

    private void SetPaintingMatrices()
    {
        if (_createInfo._paintingCamera is { } camera)
        {
            _commandBuffer.SetViewProjectionMatrices(camera.WorldToCameraMatrix, camera.ProjectionMatrix);
        }
    }

    // One pass of the stamp into a target: the painting camera's matrices, depth and stencil cleared, the active
    // stencil's mask marking where paint may land (stencil pictures), then the stamp.
    private void DrawPass(RenderTexture target, Brush stamp, bool withMask)
    {
        _commandBuffer.Clear();
        SetPaintingMatrices();
        _commandBuffer.SetRenderTarget(target);
        if (withMask)
        {
            _commandBuffer.ClearRenderTarget(true, false, Vector4.Zero);
            if (!_isFreeFormPainting && Current?.StencilMask is { } mask)
            {
                _commandBuffer.DrawMesh(mask.Mesh, mask.Transform.LocalToWorldMatrix, mask.Material, 0, 0);
            }
        }

        _commandBuffer.DrawMesh(stamp.Mesh, stamp.Transform.LocalToWorldMatrix, stamp.Material, 0, 0);
        _commandBuffer.Execute();
    }

    private void ClearRenderTexture(RenderTexture target, Vector4 colour)
    {
        _commandBuffer.Clear();
        _commandBuffer.SetRenderTarget(target);
        _commandBuffer.ClearRenderTarget(true, true, colour);
        _commandBuffer.Execute();
    }

    private void DestroyStencils()
    {
        for (int i = 0; i < _paintingStencils.Count; i++)
        {
            if (_paintingStencils[i] is { } s)
            {
                SceneObject.Destroy(s.SceneObject);
            }
        }

        _paintingStencils.Clear();
        _nextStencilTimer.Stop();
    }
}
