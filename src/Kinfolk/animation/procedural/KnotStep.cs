namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// The step the town's ropes share: a knot moves by its stored displacement, is held at a distance from the knot
/// before it, and builds its next displacement from how far it really moved, with friction, wind and gravity; and
/// the fixed-step bookkeeping of the ropes that show a preview between steps. Nothing here allocates.
/// </summary>
public static class KnotStep
{
    /// <summary>Largest frame time a fixed-step rope integrates in one frame; the rest of a longer frame is dropped.</summary>
    public const float MaxDeltaTime = 0.025f;

    /// <summary>
    /// Moves the knot by its displacement, then holds it along its direction from <paramref name="previous"/> at
    /// <paramref name="rest"/> plus the stretch kept by <paramref name="elasticity"/> (clamped to [0, 1]); a knot
    /// within 1e-5 of the one before lands on it.
    /// </summary>
    public static void Follow(Knot knot, Knot previous, float rest, float elasticity)
    {
        knot._pos += knot._velocity;
        Vector3 diff = knot._pos - previous._pos;
        float length = diff.Length();
        Vector3 direction = length > 1e-5f ? diff / length : Vector3.Zero;
        float distance = rest + ((length - rest) * Math.Clamp(elasticity, 0f, 1f));
        knot._pos = previous._pos + (direction * distance);
    }

    /// <summary>The knot's next displacement from its move (plus <paramref name="push"/>), friction, wind and gravity, scaled by <paramref name="scale"/>.</summary>
    public static void Release(Knot knot, Vector3 push, float friction, Vector3 wind, float gravity, float scale)
    {
        Vector3 velocity = ((push + knot._pos - knot._prevPos) * friction) + wind;
        velocity.Y += gravity;
        knot._prevPos = knot._pos;
        knot._velocity = velocity * scale;
    }

    /// <summary>
    /// How many whole fixed steps a frame runs: a frame longer than one step is cut to <see cref="MaxDeltaTime"/>
    /// and a step is taken off while one fits; <paramref name="deltaTime"/> is left holding the remainder.
    /// </summary>
    public static int WholeSteps(ref float deltaTime, float fixedTimestep)
    {
        int steps = 0;
        if (deltaTime > fixedTimestep)
        {
            deltaTime = MathF.Min(deltaTime, MaxDeltaTime);
            while (deltaTime - fixedTimestep >= 0f)
            {
                deltaTime -= fixedTimestep;
                steps++;
            }
        }

        return steps;
    }

    /// <summary>Whether the remainder of a frame is worth a predicted step (at least a thousandth of a step).</summary>
    public static bool NeedsPrediction(float remainder, float fixedTimestep) => remainder >= fixedTimestep * 0.001f;

    /// <summary>Copies every knot into its cache entry (as many as both lists hold).</summary>
    public static void Cache(List<Knot> knots, List<Knot> cache)
    {
        int count = Math.Min(knots.Count, cache.Count);
        for (int i = 0; i < count; i++)
        {
            cache[i].CopyFrom(knots[i]);
        }
    }

    /// <summary>Puts every knot back as its cache entry holds it, undoing a predicted step.</summary>
    public static void Restore(List<Knot> knots, List<Knot> cache)
    {
        int count = Math.Min(knots.Count, cache.Count);
        for (int i = 0; i < count; i++)
        {
            knots[i].CopyFrom(cache[i]);
        }
    }

    /// <summary>Shows each knot's object at the cached position moved <paramref name="amount"/> (clamped to [0, 1]) of the way to its position now.</summary>
    public static void Place(List<Knot> knots, List<Knot> cache, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        int count = Math.Min(knots.Count, cache.Count);
        for (int i = 0; i < count; i++)
        {
            if (knots[i]._trans is { } trans)
            {
                Vector3 from = cache[i]._pos;
                trans.Position = from + (amount * (knots[i]._pos - from));
            }
        }
    }
}
