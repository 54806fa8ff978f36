namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// A rope of a town prop: a chain of knots hanging from the component's position, stepped at a fixed step with an
/// elastic hold between neighbours; between steps the knots' objects show the way to a predicted next step.
/// </summary>
public sealed class Rope : KnotRope
{
    /// <summary>Number of knots simulated, and of cache entries made at the start.</summary>
    [Authored]
    public int _segments;

    /// <summary>Rest distance between neighbouring knots.</summary>
    [Authored]
    public float _spacing;

    /// <summary>How much of a stretch is kept (used clamped to [0, 1]): 0 holds every knot at the spacing, 1 lets it be.</summary>
    [Authored]
    public float _elasticity;

    /// <summary>The fixed step, 1/120 s.</summary>
    [Authored]
    public float _fixedTimestep = 0.008333334f;

    /// <summary>The knots with their objects; knot 0 is the anchor.</summary>
    [Authored]
    public List<Knot> _knots = new();

    /// <summary>Scratch copies for the shown positions.</summary>
    public List<Knot> _cachedKnots = new();

    // The knots as the last frame found them and left them, with the frame's anchor, time and settings and the shown
    // transforms' versions after it; valid only when that frame changed no knot. The same frame again would compute
    // the same bits and show the same places, so it is skipped.
    private RestKnot[] _rest = Array.Empty<RestKnot>();
    private bool _atRest;
    private int _restCacheCount;
    private Vector3 _restAnchor;
    private float _restDelta;
    private Settings _restSettings;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        for (int i = 0; i < _segments; i++)
        {
            _cachedKnots.Add(new Knot());
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    /// <summary>One frame: the anchor at the component, the whole fixed steps of the frame time, then the shown positions.</summary>
    public void Step(float deltaTime)
    {
        if (_knots.Count == 0)
        {
            return;
        }

        Vector3 anchor = Transform.Position;
        if (_atRest && IsSameFrame(anchor, deltaTime))
        {
            return;
        }

        // Kept only once the frame has run through: a frame that fails part way leaves nothing to skip.
        _atRest = false;
        float frameDelta = deltaTime;
        Keep(anchor);
        _knots[0]._pos = anchor;
        for (int steps = KnotStep.WholeSteps(ref deltaTime, _fixedTimestep); steps > 0; steps--)
        {
            UpdateRope(_fixedTimestep);
        }

        InterpolateVisualPosition(deltaTime);
        _atRest = LeftAsFound(frameDelta);
    }

    // Notes every knot as the frame finds it, the anchor already in place.
    private void Keep(Vector3 anchor)
    {
        if (_rest.Length < _knots.Count)
        {
            _rest = new RestKnot[_knots.Count];
        }

        for (int i = 0; i < _knots.Count; i++)
        {
            var knot = _knots[i];
            _rest[i] = new RestKnot(knot, i == 0 ? anchor : knot._pos, knot._prevPos, knot._velocity, knot._trans, 0L);
        }

        _restAnchor = anchor;
    }

    // Whether the frame left every knot with the bits it found, noting the shown transforms' versions if so.
    private bool LeftAsFound(float frameDelta)
    {
        for (int i = 0; i < _knots.Count; i++)
        {
            if (!_rest[i].Holds(_knots[i]))
            {
                return false;
            }
        }

        for (int i = 0; i < _knots.Count; i++)
        {
            _rest[i].Version = _rest[i].Trans?.WorldVersion ?? 0L;
        }

        _restDelta = frameDelta;
        _restCacheCount = _cachedKnots.Count;
        _restSettings = CurrentSettings();
        return true;
    }

    // Whether this frame has the inputs of the kept one: the same anchor, time, settings, knots and shown transforms,
    // none of them changed since.
    private bool IsSameFrame(Vector3 anchor, float deltaTime)
    {
        if (!SameBits.Of(anchor, _restAnchor) || Bits(deltaTime) != Bits(_restDelta)
            || _knots.Count > _rest.Length || _cachedKnots.Count != _restCacheCount || !CurrentSettings().Equals(_restSettings))
        {
            return false;
        }

        for (int i = 0; i < _knots.Count; i++)
        {
            ref readonly RestKnot rest = ref _rest[i];
            if (!rest.Holds(_knots[i]) || (rest.Trans is { } trans && trans.WorldVersion != rest.Version))
            {
                return false;
            }
        }

        return true;
    }

    private Settings CurrentSettings() =>
        new(_knots.Count, _segments, Bits(_spacing), Bits(_elasticity), Bits(_friction), Bits(_speed), Bits(_gravity), Bits(_wind.X), Bits(_wind.Y), Bits(_wind.Z), Bits(_fixedTimestep));

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private struct RestKnot(Knot knot, Vector3 pos, Vector3 prevPos, Vector3 velocity, Transform? trans, long version)
    {
        public readonly Knot Knot = knot;
        public readonly Transform? Trans = trans;
        public long Version = version;
        private readonly Vector3 _pos = pos;
        private readonly Vector3 _prevPos = prevPos;
        private readonly Vector3 _velocity = velocity;

        public readonly bool Holds(Knot now) =>
            ReferenceEquals(now, Knot) && ReferenceEquals(now._trans, Trans)
            && SameBits.Of(now._pos, _pos) && SameBits.Of(now._prevPos, _prevPos) && SameBits.Of(now._velocity, _velocity);
    }

    // The settings by their bits: one equal in value but not in bits (0 and -0) makes the frame run.
    private readonly record struct Settings(int Knots, int Segments, int Spacing, int Elasticity, int Friction, int Speed, int Gravity, int WindX, int WindY, int WindZ, int FixedTimestep);

    /// <summary>Shows the knots part of the way to a predicted step, then undoes the prediction.</summary>
    public void InterpolateVisualPosition(float remainder)
    {
        KnotStep.Cache(_knots, _cachedKnots);
        bool predicted = KnotStep.NeedsPrediction(remainder, _fixedTimestep);
        if (predicted)
        {
            UpdateRope(_fixedTimestep);
        }

        KnotStep.Place(_knots, _cachedKnots, remainder / _fixedTimestep);
        if (predicted)
        {
            KnotStep.Restore(_knots, _cachedKnots);
        }
    }

    /// <summary>One pass from the anchor outward.</summary>
    public void UpdateRope(float step)
    {
        if (_segments < 2)
        {
            return;
        }

        for (int i = 1; i < _segments && i < _knots.Count; i++)
        {
            var knot = _knots[i];
            KnotStep.Follow(knot, _knots[i - 1], _spacing, _elasticity);
            KnotStep.Release(knot, Vector3.Zero, _friction, _wind, _gravity, _speed * step);
        }
    }
}
