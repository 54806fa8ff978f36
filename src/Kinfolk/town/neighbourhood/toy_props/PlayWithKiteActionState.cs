using Corvane.Kinfolk.ProceduralAnimation;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>One character's kite play.</summary>
public sealed class PlayWithKiteActionState : IActionState
{
    /// <summary>The rope in the character's hand.</summary>
    public SimpleRope? _rope;

    /// <summary>The character's place index.</summary>
    public int _index;

    /// <summary>Where the character is in its play.</summary>
    public KiteState _kiteState;

    /// <summary>The player picked up the kite this character holds.</summary>
    public bool _interrupt;

    /// <summary>The kite object this character holds.</summary>
    public ActionObject? _kite;

    /// <summary>The character's navigation agent.</summary>
    public NavmeshAgent? _agent;

    /// <summary>The character's run speed.</summary>
    public float _maxVelocity;

    /// <summary>The character's walk speed.</summary>
    public float _minVelocity;

    /// <summary>Where the kite carries the character.</summary>
    public Vector3 _flyToPosition;

    /// <summary>Seconds of the current flight.</summary>
    public float _flyTime;

    /// <summary>The rope's wind at the last flying frame.</summary>
    public Vector3 _flyWind;

    /// <inheritdoc />
    public void Reset()
    {
        _kite = null;
        _rope = null;
        _interrupt = false;
        _flyTime = 0f;
    }
}
