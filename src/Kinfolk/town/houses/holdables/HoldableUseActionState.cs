namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The per-holder state of a holdable use: how long it has run and whether it is done.</summary>
public class HoldableUseActionState : IActionState
{
    /// <summary>Seconds since the use started.</summary>
    public float _elapsed;

    /// <summary>Steps of the use so far (licks, bubbles).</summary>
    public int _steps;

    /// <summary>The use ended before its time.</summary>
    public bool _done;

    /// <inheritdoc />
    public virtual void Reset()
    {
        _elapsed = 0f;
        _steps = 0;
        _done = false;
    }
}
