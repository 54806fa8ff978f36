namespace Corvane.AnimationStateMachine;

/// <summary>How a layer's clips combine with the layers below.</summary>
public enum BlendMode
{
    /// <summary>Blend.</summary>
    Blend = 0,

    /// <summary>Additive.</summary>
    Additive = 1,
}
