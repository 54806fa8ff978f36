namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// A rope stepped once a frame with the frame time, its knots pushed out of sphere colliders; its knots have no
/// objects of their own.
/// </summary>
public sealed class RopeWithColliders : KnotRope
{
    /// <summary>Number of knots.</summary>
    [Authored]
    public int _length;

    /// <summary>Distance factor: neighbours are held <c>_spacing * _length</c> apart.</summary>
    [Authored]
    public float _spacing;

    /// <summary>Strength of a collider's push.</summary>
    [Authored]
    public float _pushDampen;

    /// <summary>The spheres: x, y, z the centre, w the radius.</summary>
    [Authored]
    public List<Vector4> _sphereColliders = new();

    /// <summary>The knots, made at the start; knot 0 is the anchor.</summary>
    public List<Knot> _knots = new();

    /// <inheritdoc />
    protected override void OnCreate()
    {
        for (int i = 0; i < _length; i++)
        {
            _knots.Add(new Knot());
        }
    }

    /// <inheritdoc />
    protected override void OnFrame() => Step(Engine.Time.DeltaTime);

    /// <summary>One frame: the anchor at the component, then one pass with the frame time.</summary>
    public void Step(float deltaTime)
    {
        if (_knots.Count == 0)
        {
            return;
        }

        _knots[0]._pos = Transform.Position;
        UpdateRope(deltaTime);
    }

    /// <summary>One pass from the anchor outward; a knot inside a sphere is pushed by the first such sphere only.</summary>
    public void UpdateRope(float deltaTime)
    {
        if (_length < 2)
        {
            return;
        }

        float rest = _spacing * _length;
        for (int i = 1; i < _length && i < _knots.Count; i++)
        {
            var knot = _knots[i];
            var previous = _knots[i - 1];
            KnotStep.Follow(knot, previous, rest, 0f);
            Vector3 push = Vector3.Zero;
            for (int s = 0; s < _sphereColliders.Count; s++)
            {
                Vector4 sphere = _sphereColliders[s];
                var centre = new Vector3(sphere.X, sphere.Y, sphere.Z);
                if (Vector3.Distance(knot._pos, centre) < sphere.W)
                {
                    Vector3 away = previous._pos - centre;
                    float length = away.Length();
                    push = (length > 1e-5f ? away / length : Vector3.Zero) * sphere.W * _pushDampen;
                    break;
                }
            }

            KnotStep.Release(knot, push, _friction, _wind, _gravity, deltaTime * _speed);
        }
    }
}
