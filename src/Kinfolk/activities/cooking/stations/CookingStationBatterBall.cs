using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Deformers;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// A wobbly ball of batter carried from the bowl. Its lattice points lag behind its moves on springs, so it jiggles;
/// let go, it flies into a cup on the belt, pours into the pan as a pancake, or melts away leaving a splat on the
/// food it lands on. It shares its batter's colour texture by reference count and carries the batter's reaction and
/// plating effect on to the pancake.
/// </summary>
public sealed partial class CookingStationBatterBall : Component
{
    /// <summary>Frames longer than this are simulated as this long.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>How long the ball grows in, flies into a cup, pours into the pan and melts.</summary>
    public const float SpawnDuration = 0.5f, DropToCupDuration = 0.4f, DropToPanDuration = 1.5f, DespawnDuration = 1.5f;

    private const int NoiseSamples = 100;
    private static readonly int FlowIntensityId = Shader.PropertyToID("_FlowIntensity");
    private static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    private static readonly int BaseMapId = Shader.PropertyToID("_BaseMap");

    /// <summary>The ball's physics body and collider; authored.</summary>
    public Rigidbody? _rigidbody;

    /// <summary>The ball's collider; authored.</summary>
    public Collider? _collider;

    /// <summary>Spring tuning pairs: x near the joint, y at the outermost points; authored.</summary>
    public Vector2 _springConstant = new(60f, 30f), _springDamping = new(8f, 5f), _noiseStrength = new(0f, 0.01f), _gravityStrength = new(0f, 0.02f);

    /// <summary>The lattice deformer of the ball's mesh; authored.</summary>
    public LatticeDeformerJobDispatcher? _jobDispatcher;

    /// <summary>The point that moves with the ball; authored, else the ball itself.</summary>
    public Transform? _movementJoint;

    /// <summary>The ball's visible mesh; authored.</summary>
    public Renderer? _batterRenderer;

    /// <summary>The pancake's template; authored.</summary>
    public Corvane.Packwright.AssetReference? _pancakePrefabAssetReference;

    /// <summary>The ball's food object; authored.</summary>
    public CookingBatterBallInteractableParent? _batterBallInteractableParent;

    /// <summary>Scale curves of each phase; authored, a missing one holds 1.</summary>
    public AnimationCurve? _createWidthScale, _createHeightScale, _dropToCupWidthScale, _dropToCupHeightScale,
        _dropToPanWidthScale, _dropToPanHeightScale, _dropToPanPosition, _despawnWidthScale, _despawnHeightScale,
        _pancakeSpawnWidthScale, _pancakeSpawnHeightScale, _pancakeBlendCurve;

    /// <summary>Drips while carried, the splash in the pan, drops when landing or melting; authored, optional.</summary>
    public ParticleSystem? _dripParticles, _panDropSplashParticles, _dropParticles;

    /// <summary>Particle renderers that take the batter's colour texture; authored.</summary>
    public List<Renderer?> _liquidParticlesRenderers = new();

    /// <summary>The splat shape painted on food the ball bumps; authored.</summary>
    public CookingPainter.ShapeData _liquidSplatTexture;

    /// <summary>Seeds the ball's turn and jiggle; the kitchen's runs are repeatable.</summary>
    public static Random Random { get; set; } = new(3);

    private readonly Vector3[] _presampledNoise = new Vector3[NoiseSamples];
    private Spring[] _springs = Array.Empty<Spring>();
    private CookingFoodObjectInteractableParent? _pancakeInstantiated;
    private SkinnedMeshRenderer? _pancakeSkinnedMeshRendererInstantiated;
    private Vector3 _previousPosition;
    private Vector3 _ballScale;
    private Vector3 _p0, _p1, _p2, _p3;
    private Vector3 _dropStart, _colliderScale;
    private float _flowIntensity;
    private float _tweenTime, _tweenDuration;
    private TweenKind _tween;
    private RenderTexture? _colorTexture;
    private BatterBallState _state;
    private CookingStateShared? _stateShared;
    private Action<Collision>? _onCollision;
    private bool _springsReady;

    private enum TweenKind
    {
        None,
        Create,
        DropToCup,
        DropToPan,
        Despawn,
    }

    /// <summary>The ball's food object.</summary>
    public CookingBatterBallInteractableParent? BatterBallInteractableParent => _batterBallInteractableParent;

    /// <summary>The batter's colour texture the ball holds a reference to.</summary>
    public RenderTexture? ColorTexture => _colorTexture;

    /// <summary>The ball's body.</summary>
    public Rigidbody? Rigidbody => _rigidbody;

    /// <summary>What the ball is doing.</summary>
    public BatterBallState State => _state;

    /// <summary>The reaction carried on to the pancake.</summary>
    public FoodItem.FoodReactionType FoodReactionType { get; private set; }

    /// <summary>The plating effect carried on to the pancake.</summary>
    public CookingFoodObjectConfiguration.PlatingVfxType PlatingVfxType { get; private set; }

    /// <summary>The scale applied to the visible mesh now.</summary>
    public Vector3 BallScale => _ballScale;

    /// <summary>The springs, one per lattice point.</summary>
    public IReadOnlyList<Spring> Springs => _springs;

    /// <summary>The pancake made when the ball dropped into the pan, or none.</summary>
    public CookingFoodObjectInteractableParent? Pancake => _pancakeInstantiated;

    /// <summary>
    /// Prepares a freshly made ball: takes a reference to the colour texture, builds one spring per lattice point,
    /// lets it pass through everything while carried, turns it by a random yaw and grows it in over half a second.
    /// </summary>
    public void Spawn(CookingStateShared stateShared, RenderTexture? colorTexture, FoodItem.FoodReactionType foodReactionType, CookingFoodObjectConfiguration.PlatingVfxType platingVfxType)
    {
        _stateShared = stateShared;
        _colorTexture = colorTexture;
        FoodReactionType = foodReactionType;
        PlatingVfxType = platingVfxType;
        CookingStateShared.AddBatterTextureRef(colorTexture);
        if (_rigidbody is { } body)
        {
            body.ExcludeLayers = -1;
            _onCollision ??= OnCollisionEntered;
            body.CollisionEntered += _onCollision;
        }

        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Random.Next(-30, 30) * MathF.PI / 180f) * Transform.Rotation;
        for (int i = 0; i < NoiseSamples; i++)
        {
            _presampledNoise[i] = InsideUnitSphere(Random);
        }

        BuildSprings();
        _ballScale = Vector3.Zero;
        StartTween(TweenKind.Create, SpawnDuration);
        _previousPosition = Joint.Position;
        if (colorTexture is not null)
        {
            _batterRenderer?.Material?.SetTexture(MainTexId, colorTexture);
            for (int i = 0; i < _liquidParticlesRenderers.Count; i++)
            {
                _liquidParticlesRenderers[i]?.Material?.SetTexture(MainTexId, colorTexture);
            }
        }
    }

    /// <summary>
    /// Makes a ball from <paramref name="template"/> at <paramref name="at"/> under the kitchen's food parent, gives it
    /// the batter's colour, reaction and plating effect and hands it to the drag's finger in <paramref name="groupID"/>
    /// (-1 for a new group); none when the template holds no ball.
    /// </summary>
    public static CookingStationBatterBall? Make(CookingStationBatterBall template, CookingStateShared stateShared, Vector3 at, RenderTexture? colorTexture,
        FoodItem.FoodReactionType foodReactionType, CookingFoodObjectConfiguration.PlatingVfxType platingVfxType, DragData dragData, int groupID)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(stateShared);
        SceneObject copy = SceneObject.Instantiate(template.SceneObject, stateShared.FoodInstanceParent);
        copy.Name = "BatterBall";
        copy.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        copy.SetActive(true);
        if (copy.GetComponent<CookingStationBatterBall>() is not { } ball)
        {
            SceneObject.Destroy(copy);
            return null;
        }

        ball.Spawn(stateShared, colorTexture, foodReactionType, platingVfxType);
        ball.BatterBallInteractableParent?.InitBatterBall(stateShared, dragData, at, groupID);
        return ball;
    }

    /// <summary>One frame: the springs of the ball (or of the pancake while it forms), then the running phase.</summary>
    public void Step(float deltaTime)
    {
        float dt = MathF.Min(deltaTime, MaxStep);
        StepSprings(dt, _state != BatterBallState.DropToPan);
        AdvanceTween(deltaTime);
    }

    /// <summary>The ball flies along a curve into the cup in 0.4 s and is then destroyed.</summary>
    public void DropToCup(CookingBatterCupController cupController)
    {
        ArgumentNullException.ThrowIfNull(cupController);
        _state = BatterBallState.DropToCup;
        Vector3 v = _rigidbody?.Velocity ?? Vector3.Zero;
        _p0 = _rigidbody?.Position ?? Transform.Position;
        _p1 = v.LengthSquared() <= 0.25f ? _p0 + v : _p0 + Vector3.Normalize(v) * 0.5f;
        Vector3 cup = cupController.Transform.Position;
        _p2 = cup + new Vector3(0f, 0.35f, 0f);
        _p3 = cup;
        if (_rigidbody is { } body)
        {
            body.IsKinematic = true;
        }

        _dripParticles?.Stop();
        StartTween(TweenKind.DropToCup, DropToCupDuration);
    }

    /// <summary>
    /// The ball pours into the pan: a pancake is made under it and grows as the ball shrinks and slides to the pan's
    /// centre over 1.5 s; then the pancake becomes ordinary food and the ball is destroyed.
    /// </summary>
    public void DropToPan()
    {
        _state = BatterBallState.DropToPan;
        _ballScale = Vector3.One;
        _dripParticles?.Stop();
        _panDropSplashParticles?.Play();
        _dropParticles?.Play();
        _dropStart = _rigidbody?.Position ?? Transform.Position;
        _colliderScale = _collider?.Transform.LocalScale ?? Vector3.One;
        _flowIntensity = _batterRenderer?.Material?.GetFloat("_FlowIntensity") ?? 0f;
        MakePancake();
        if (_rigidbody is { } body)
        {
            body.ExcludeLayers = 0;
            body.IsKinematic = true;
        }

        StartTween(TweenKind.DropToPan, DropToPanDuration);
    }

    /// <summary>The ball melts away over 1.5 s and is destroyed.</summary>
    public void Despawn()
    {
        if (_rigidbody is { } body)
        {
            body.ExcludeLayers = 0;
        }

        _dropParticles?.Play();
        _dripParticles?.Stop();
        _dripParticles?.Clear();
        StartTween(TweenKind.Despawn, DespawnDuration);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The batter ball melts away");
        }
    }

    /// <summary>A point of a cubic Bézier curve.</summary>
    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        CookingStateShared.RemoveBatterTextureRef(_colorTexture);
        _colorTexture = null;
        _jobDispatcher?.DeInit();
        _tween = TweenKind.None;
        if (_rigidbody is { } body && _onCollision is not null)
        {
            body.CollisionEntered -= _onCollision;
        }
    }

    private Transform Joint => _movementJoint ?? Transform;

    private void BuildSprings()
    {
        if (_jobDispatcher is not { } lattice)
        {
            _springs = Array.Empty<Spring>();
            return;
        }

        lattice.Init();
        var points = lattice.LatticePoints;
        Vector3 joint = _movementJoint is { } j ? lattice.Transform.InverseTransformPoint(j.Position) : Vector3.Zero;
        float farthest = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            farthest = MathF.Max(farthest, Vector3.Distance(points[i]._value, joint));
        }

        _springs = new Spring[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            float f = farthest > 0f ? Vector3.Distance(points[i]._value, joint) / farthest : 0f;
            _springs[i] = new Spring(points[i]._value, f);
        }

        _springsReady = true;
    }

    private void StepSprings(float dt, bool ball)
    {
        Vector3 joint = Joint.Position;
        Vector3 delta = ball ? joint - _previousPosition : Vector3.Zero;
        _previousPosition = joint;
        float blend = Math.Clamp(5f * dt, 0f, 1f);
        var points = _jobDispatcher?.LatticePoints;
        for (int i = 0; i < _springs.Length; i++)
        {
            Spring s = _springs[i];
            float f = s._distanceFactor;
            if (ball)
            {
                Vector3 noise = _presampledNoise[Random.Next(NoiseSamples)];
                s._randomNoise += (noise * MathUtils.LerpBetween(_noiseStrength, f) - s._randomNoise) * blend;
                s._targetPosition = s._initialPosition + s._randomNoise - Vector3.UnitY * MathUtils.LerpBetween(_gravityStrength, f);
            }
            else
            {
                s._targetPosition = s._initialPosition;
            }

            s.Step(dt, delta, MathUtils.LerpBetween(_springConstant, f), MathUtils.LerpBetween(_springDamping, f));
            if (points is not null && i < points.Length)
            {
                points[i]._value = s._currentPosition;
            }
        }

        if (_batterRenderer is { } visible)
        {
            visible.Transform.LocalScale = _ballScale;
        }

        if (_springsReady)
        {
            _jobDispatcher!.UpdateMesh();
        }
    }

    private void StartTween(TweenKind kind, float duration)
    {
        _tween = kind;
        _tweenTime = 0f;
        _tweenDuration = duration;
    }

    private void AdvanceTween(float deltaTime)
    {
        if (_tween == TweenKind.None)
        {
            return;
        }

        _tweenTime += deltaTime;
        float t = Math.Clamp(_tweenTime / _tweenDuration, 0f, 1f);
        switch (_tween)
        {
            case TweenKind.Create:
                _ballScale = Scale(_createWidthScale, _createHeightScale, t);
                break;
            case TweenKind.DropToCup:
                _rigidbody?.MovePosition(Bezier(_p0, _p1, _p2, _p3, t));
                Transform.Position = Bezier(_p0, _p1, _p2, _p3, t);
                _ballScale = Scale(_dropToCupWidthScale, _dropToCupHeightScale, t);
                break;
            case TweenKind.DropToPan:
                PourIntoPan(t);
                break;
            case TweenKind.Despawn:
                _ballScale = Scale(_despawnWidthScale, _despawnHeightScale, t);
                break;
        }

        if (t < 1f)
        {
            return;
        }

        TweenKind done = _tween;
        _tween = TweenKind.None;
        switch (done)
        {
            case TweenKind.DropToPan:
                FinishPancake();
                DestroyBall();
                break;
            case TweenKind.DropToCup:
            case TweenKind.Despawn:
                DestroyBall();
                break;
        }
    }

    private void PourIntoPan(float t)
    {
        _ballScale = Scale(_dropToPanWidthScale, _dropToPanHeightScale, t);
        if (_collider is { } collider)
        {
            collider.Transform.LocalScale = _colliderScale * _ballScale;
        }

        float k = Math.Clamp(Evaluate(_dropToPanPosition, t, t), 0f, 1f);
        Vector3 centre = _stateShared?.CookingFryingPanInteractable?.PanCenter?.Position ?? _dropStart;
        Vector3 current = _rigidbody?.Position ?? Transform.Position;
        var at = new Vector3(_dropStart.X + (centre.X - _dropStart.X) * k, current.Y, _dropStart.Z + (centre.Z - _dropStart.Z) * k);
        Transform.Position = at;
        float flow = (1f - t) * _flowIntensity;
        _batterRenderer?.Material?.SetFloat(FlowIntensityId, flow);
        if (_pancakeInstantiated is { } pancake)
        {
            pancake.Transform.LocalScale = Scale(_pancakeSpawnWidthScale, _pancakeSpawnHeightScale, t);
            pancake.Transform.Position = at;
            if (_pancakeSkinnedMeshRendererInstantiated is { } skinned)
            {
                skinned.Material?.SetFloat(FlowIntensityId, flow);
                skinned.SetBlendShapeWeight(0, Evaluate(_pancakeBlendCurve, 1f - t, 1f - t) * 100f);
            }
        }

        if (_panDropSplashParticles is { } splash)
        {
            splash.Transform.Position = centre - new Vector3(0f, 0.05f, 0f);
        }
    }

    private void MakePancake()
    {
        if (_stateShared is not { } shared || _pancakePrefabAssetReference is not { RuntimeKeyIsValid: true } reference
            || shared.AssetLoader?.Load<SceneObject>(reference) is not { } template)
        {
            global::Kinfolk.Platform.Logging.PlatformLog.Log("CookingStationBatterBall: the pancake could not be loaded.");
            return;
        }

        SceneObject copy = SceneObject.Instantiate(template, shared.FoodInstanceParent);
        copy.Name = "Pancake";
        copy.Transform.SetPositionAndRotation(_dropStart, Quaternion.Identity);
        copy.SetActive(true);
        if (copy.GetComponent<CookingFoodObjectInteractableParent>() is not { } pancake)
        {
            SceneObject.Destroy(copy);
            return;
        }

        pancake._prefabAssetReference = reference;
        if (pancake._cookingFryableItemInteractable is CookingFryableItemInteractable fryable)
        {
            if (pancake._collider is { } collider)
            {
                collider.Enabled = false;
            }

            if (pancake._rigidbody is { } body)
            {
                body.IsKinematic = true;
            }

            if (_colorTexture is not null)
            {
                fryable.Renderer?.Material?.SetTexture(BaseMapId, _colorTexture);
            }

            CookingStateShared.AddBatterTextureRef(_colorTexture);
            fryable.PancakeTexture = _colorTexture;
            _pancakeSkinnedMeshRendererInstantiated = fryable.Renderer as SkinnedMeshRenderer;
        }

        pancake.SetFoodReactionOverride(FoodReactionType);
        pancake._cookingFoodObjectConfiguration._platingVfx = PlatingVfxType;
        shared.AddSpawnedFoodIngredient(pancake, false, -1);
        _pancakeInstantiated = pancake;
    }

    private void FinishPancake()
    {
        if (_pancakeInstantiated is not { } pancake)
        {
            return;
        }

        if (pancake._collider is { } collider)
        {
            collider.Enabled = true;
        }

        if (pancake._rigidbody is { } body)
        {
            body.IsKinematic = false;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Cooking, "The batter ball becomes a pancake in the pan");
        }
    }

    private void DestroyBall()
    {
        if (_stateShared is { } shared && _batterBallInteractableParent is { } parent)
        {
            shared.DestroySpawnedFoodIngredient(parent);
        }
        else
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void OnCollisionEntered(Collision collision)
    {
        if (_state != BatterBallState.Ball || _stateShared?.CookingPainter is not { } painter)
        {
            return;
        }

        CookingPainter.ShapeData shape = _liquidSplatTexture;
        shape._colors = _colorTexture;
        var ray = new Ray(Transform.Position + new Vector3(0f, 0.1f, 0f), -Vector3.UnitY);
        painter.PaintFromRay(ray, 0.1f, Color.White, shape, true, false, 1, CookingPainter.BlurType.Weak);
    }

    private static Vector3 Scale(AnimationCurve? width, AnimationCurve? height, float t)
    {
        float w = Evaluate(width, t, 1f), h = Evaluate(height, t, 1f);
        return new Vector3(w, h, w);
    }

    private static float Evaluate(AnimationCurve? curve, float t, float fallback) => curve?.Evaluate(t) ?? fallback;

    private static Vector3 InsideUnitSphere(Random random)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
