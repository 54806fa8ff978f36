using Corvane.Kinfolk.ProceduralAnimation.IK;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// A chain of knots hanging from the component's position, swinging under gravity, wind and friction,
/// integrated at a fixed step; the knot transforms show a preview of the next step between steps.
/// </summary>
public sealed class SimpleRope : KnotRope
{
    /// <summary>Largest frame time the rope integrates in one call.</summary>
    public const float MaxDeltaTime = KnotStep.MaxDeltaTime;

    /// <summary>Number of knots simulated.</summary>
    [Authored]
    public int _length;

    /// <summary>Rest distance factor: neighbouring knots are <c>_spacing * _length</c> apart.</summary>
    [Authored]
    public float _spacing;

    /// <summary>The knots.</summary>
    [Authored]
    public List<Knot> _knots = new();

    /// <summary>Copies of the knots after the last whole step.</summary>
    [Authored]
    public List<Knot> _cachedKnots = new();

    /// <summary>The fixed step, 1/120 s.</summary>
    [Authored]
    public float _fixedTimestep = 0.008333334f;

    /// <summary>Whether each knot's transform turns along the rope.</summary>
    [Authored]
    public bool _updateRotation = true;

    private readonly List<Vector3> _tmpPositions = new();

    /// <summary>Puts every simulated knot at the component's position, at rest.</summary>
    public void Reset()
    {
        Vector3 p = Transform.Position;
        for (int i = 0; i < _length && i < _knots.Count; i++)
        {
            _knots[i]._pos = p;
            _knots[i]._prevPos = p;
            _knots[i]._velocity = Vector3.Zero;
        }
    }

    /// <summary>Runs the whole fixed steps in the frame time, previews the remainder and places the knot transforms.</summary>
    public void UpdateFixedTimestep(float deltaTime)
    {
        for (int steps = KnotStep.WholeSteps(ref deltaTime, _fixedTimestep); steps > 0; steps--)
        {
            UpdateRope(_fixedTimestep);
        }

        KnotStep.Cache(_knots, _cachedKnots);
        float t = _fixedTimestep > 0f ? deltaTime / _fixedTimestep : 0f;
        if (KnotStep.NeedsPrediction(deltaTime, _fixedTimestep))
        {
            // The extra step is only a preview: the state goes back to the last whole step.
            UpdateRope(_fixedTimestep);
            KnotStep.Place(_knots, _cachedKnots, t);
            KnotStep.Restore(_knots, _cachedKnots);
        }
        else
        {
            KnotStep.Place(_knots, _cachedKnots, t);
        }

        if (_updateRotation)
        {
            UpdateRotations();
        }
    }

    /// <summary>One step of the rope: each knot after the first follows its predecessor at the rest distance.</summary>
    public void UpdateRope(float step)
    {
        if (_length < 2)
        {
            return;
        }

        float rest = _spacing * _length;
        for (int i = 1; i < _length && i < _knots.Count; i++)
        {
            var knot = _knots[i];
            KnotStep.Follow(knot, _knots[i - 1], rest, 0f);
            KnotStep.Release(knot, Vector3.Zero, _friction, _wind, _gravity, _speed * step);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (_knots.Count == 0)
        {
            return;
        }

        _knots[0]._pos = Transform.Position;
        UpdateFixedTimestep(Engine.Time.DeltaTime);
    }

    private void UpdateRotations()
    {
        _tmpPositions.Clear();
        for (int i = 0; i < _knots.Count; i++)
        {
            _tmpPositions.Add(_knots[i]._trans?.Position ?? _knots[i]._pos);
        }

        for (int i = 0; i < _knots.Count; i++)
        {
            if (_knots[i]._trans is { } trans)
            {
                trans.Rotation = i == 0 ? Quaternion.Identity : IKMath.FromToRotation(Vector3.UnitY, _tmpPositions[i] - _tmpPositions[i - 1]);
            }
        }

        // Turning a parent moves its children: put every knot back where it was shown.
        for (int i = 0; i < _knots.Count; i++)
        {
            if (_knots[i]._trans is { } trans)
            {
                trans.Position = _tmpPositions[i];
            }
        }
    }
}
