namespace Corvane.AnimationStateMachine;

/// <summary>A layer of a state machine: its root context, blend mode, weight and speed.</summary>
[Serializable]
public sealed class Layer
{
    /// <summary>The layer's name.</summary>
    public string _name = string.Empty;

    /// <summary>Authored flags; every layer is updated regardless.</summary>
    public LayerFlags _flags = LayerFlags.Enabled;

    /// <summary><see cref="BlendMode.Additive"/> makes every clip layer of this layer additive.</summary>
    public BlendMode _animationBlendMode = BlendMode.Blend;

    /// <summary>Multiplies the weights blend trees give their clips.</summary>
    public float _weight = 1f;

    /// <summary>Scales state time and the cross-fade speed.</summary>
    public float _speed = 1f;

    /// <summary>The root context.</summary>
    public Context _context = new();

    /// <summary>Per-joint weights handed to every clip layer, or none.</summary>
    public AnimationWeightSet? _weightSet;

    /// <summary>The layer's name.</summary>
    public string Name => _name;

    /// <summary>A copy owned by one running machine (the contexts stay shared).</summary>
    public Layer Clone() => (Layer)MemberwiseClone();

    /// <inheritdoc />
    public override string ToString() => "Layer: " + _name;
}
