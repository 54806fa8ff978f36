namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character sitting on a skate ramp or balancing on its rail.</summary>
public sealed class SkaterRampActionState : IActionState
{
    /// <summary>The character stays (false: it leaves at the next finish check).</summary>
    public bool _active;

    /// <summary>Balancing loops done.</summary>
    public int _loopCount;

    /// <summary>The next loop's start puts the animation back at <see cref="_resumeTime"/>.</summary>
    public bool _update;

    /// <summary>Where a trick left the character, from its place.</summary>
    public Vector3 _pos;

    /// <summary>The animation time to resume the loop at, normalized.</summary>
    public float _resumeTime;

    /// <summary>The sitting ends at the next finish check (a skater grinds past).</summary>
    public bool _forceFinish;

    /// <inheritdoc />
    public void Reset()
    {
        _active = false;
        _loopCount = 0;
        _update = false;
        _pos = Vector3.Zero;
        _resumeTime = 0f;
        _forceFinish = false;
    }
}
