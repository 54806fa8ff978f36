using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// A rope of a town prop: a chain of knots hanging from the component's position, stepped at a fixed step with an
/// elastic hold between neighbours; between steps the knots' objects show the way to a predicted next step.
/// </summary>
public sealed class Rope : Component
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

    /// <summary>Factor on the carried-over movement.</summary>
    [Authored]
    public float _friction;

    /// <summary>Factor on the displacement per unit of time.</summary>
    [Authored]
    public float _speed;

    /// <summary>Added to the vertical displacement.</summary>
    [Authored]
    public float _gravity;

    /// <summary>Added to every knot's displacement.</summary>
    [Authored]
    public Vector3 _wind;

    /// <summary>The fixed step, 1/120 s.</summary>
    [Authored]
    public float _fixedTimestep = 0.008333334f;

    /// <summary>The knots with their objects; knot 0 is the anchor.</summary>
    [Authored]
    public List<Knot> _knots = new();

    /// <summary>Scratch copies for the shown positions.</summary>
    public List<Knot> _cachedKnots = new();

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

        _knots[0]._pos = Transform.Position;
        for (int steps = KnotStep.WholeSteps(ref deltaTime, _fixedTimestep); steps > 0; steps--)
        {
            UpdateRope(_fixedTimestep);
        }

        InterpolateVisualPosition(deltaTime);
    }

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
