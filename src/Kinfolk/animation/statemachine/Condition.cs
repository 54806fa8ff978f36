namespace Corvane.AnimationStateMachine;

/// <summary>One test of a transition: a parameter compared with a constant or with another parameter.</summary>
[Serializable]
public sealed class Condition
{
    /// <summary>The tested parameter.</summary>
    public int _parameterIndex = -1;

    /// <summary>Constant operand for float parameters.</summary>
    public float _valueFloat;

    /// <summary>Constant operand for every other parameter type.</summary>
    public int _valueInt;

    /// <summary>When not -1, the operand is this parameter's current value instead of the constant.</summary>
    public int _valueIndex = -1;

    /// <summary>The comparison.</summary>
    public ConditionMode _conditionMode = ConditionMode.Less;

    /// <summary>Random modifier of a float operand.</summary>
    public ConditionRandomMode _conditionRandomMode = ConditionRandomMode.None;

    /// <summary>Range of the random value (x minimum, y maximum).</summary>
    public Vector2 _randomMinMax;

    /// <summary>Run time: the bound tested parameter.</summary>
    [NonSerialized]
    public Parameter? _parameter;

    /// <summary>Run time: the bound operand parameter, or none.</summary>
    [NonSerialized]
    public Parameter? _valueParameter;

    /// <summary>Binds the condition to the parameters of the machine that evaluates it.</summary>
    public void InitializeRuntime(AnimationStateMachine asm)
    {
        _parameter = asm._parameters[_parameterIndex];
        _valueParameter = _valueIndex == -1 ? null : asm._parameters[_valueIndex];
    }

    /// <summary>Clears the bound parameter when it is a trigger.</summary>
    public void ResetTrigger()
    {
        if (_parameter is { IsTrigger: true } p)
        {
            p.ResetTrigger();
        }
    }

    /// <summary>
    /// Draws the random value for a state entry; the caller keeps it (it belongs to the player that entered
    /// the state, not to the shared graph). 0 without a random mode.
    /// </summary>
    public float UpdateRandomValue(RandomSource random)
    {
        if (_conditionRandomMode == ConditionRandomMode.None)
        {
            return 0f;
        }

        double r = random.NextDouble();
        return (float)(r * ((double)_randomMinMax.Y - _randomMinMax.X) + _randomMinMax.X);
    }

    /// <summary>The float operand after the random modifier, or none for parameters of other types.</summary>
    public float? GetFloatValue(float randomValue) =>
        _parameter is not { _parameterType: ParameterType.Float } ? null : Operand(_valueParameter, randomValue);

    /// <summary>Whether the condition holds, with the random value drawn when the state was entered.</summary>
    public bool IsTrue(float randomValue) => Holds(_parameter!, _valueParameter, randomValue);

    /// <summary>
    /// Whether the condition holds on a machine's parameters, as if bound to it; the binding stays as it was
    /// (machines share their conditions, so testing one leaves nothing behind).
    /// </summary>
    public bool IsTrue(AnimationStateMachine asm, float randomValue) =>
        Holds(asm._parameters[_parameterIndex], _valueIndex == -1 ? null : asm._parameters[_valueIndex], randomValue);

    private float Operand(Parameter? valueParameter, float randomValue)
    {
        float x = valueParameter?._valueFloat ?? _valueFloat;
        return _conditionRandomMode switch
        {
            ConditionRandomMode.RandomMultiply => x * randomValue,
            ConditionRandomMode.RandomDivide => randomValue == 0f ? 0f : x / randomValue,
            ConditionRandomMode.RandomAdd => x + randomValue,
            ConditionRandomMode.RandomSubtract => x - randomValue,
            _ => x,
        };
    }

    private bool Holds(Parameter p, Parameter? valueParameter, float randomValue)
    {
        if (p._parameterType == ParameterType.Float)
        {
            float x = Operand(valueParameter, randomValue);
            float value = p._valueFloat;
            return _conditionMode switch
            {
                ConditionMode.Less => value < x,
                ConditionMode.LessOrEqual => value <= x,
                ConditionMode.Equal => MathF.Abs(value - x) < 1e-4f,
                ConditionMode.GreaterOrEqual => value >= x,
                ConditionMode.Greater => value > x,
                ConditionMode.NotEqual => MathF.Abs(value - x) >= 1e-4f,
                _ => false,
            };
        }

        int v = valueParameter?._valueInt ?? _valueInt;
        int i = p._valueInt;
        return _conditionMode switch
        {
            ConditionMode.Less => i < v,
            ConditionMode.LessOrEqual => i <= v,
            ConditionMode.Equal => i == v,
            ConditionMode.GreaterOrEqual => i >= v,
            ConditionMode.Greater => i > v,
            ConditionMode.NotEqual => i != v,
            ConditionMode.BitSet => (i & (1 << (v & 31))) != 0,
            ConditionMode.BitNotSet => (i & (1 << (v & 31))) == 0,
            ConditionMode.BitMaskSet => (i & v) == v,
            ConditionMode.BitMaskNotSet => (i & v) == 0,
            _ => false,
        };
    }
}
