namespace Corvane.AnimationStateMachine;

/// <summary>The clip playback of one state on a layer.</summary>
public sealed class LayerStateData
{
    /// <summary>The clip layers the state started, in start order.</summary>
    public List<ActiveAnimation> ActiveAnimations { get; } = new(4);

    /// <summary>Saved clip weights, one per active animation.</summary>
    public List<float> LoopEndWeightPreserve { get; } = new(4);

    /// <summary>Parameter of the blend position's x, or none.</summary>
    public Parameter? _parameterX;

    /// <summary>Parameter of the blend position's y, or none.</summary>
    public Parameter? _parameterY;

    /// <summary>Parameter choosing the clip index, or none.</summary>
    public Parameter? _parameterIndex;

    /// <summary>Parameter choosing the group index, or none.</summary>
    public Parameter? _parameterGroupIndex;

    /// <summary>Binds the state's blend and offset parameters.</summary>
    public void InitParameters(Parameter[] parameters, State state)
    {
        _parameterX = Bind(parameters, state._xParameterIndex);
        _parameterY = Bind(parameters, state._yParameterIndex);
        _parameterIndex = Bind(parameters, state._offsetParameterIndex);
        _parameterGroupIndex = Bind(parameters, state._groupOffsetParameterIndex);
    }

    private static Parameter? Bind(Parameter[] parameters, int index) => index == -1 ? null : parameters[index];
}
