namespace Corvane.AnimationStateMachine;

/// <summary>A state machine parameter, addressed by its index in the machine's parameter list.</summary>
[Serializable]
public sealed class Parameter
{
    /// <summary>The parameter's type.</summary>
    public ParameterType _parameterType;

    /// <summary>Its own index in the machine's parameter list.</summary>
    public int _parameterIndex;

    /// <summary>Value of a <see cref="ParameterType.Float"/> parameter.</summary>
    public float _valueFloat;

    /// <summary>Value of every other type (bools as 0 or 1, enums, bit masks, trigger values).</summary>
    public int _valueInt;

    /// <summary>Whether the parameter is a trigger, cleared by the transition that consumes it.</summary>
    public bool IsTrigger => _parameterType is ParameterType.BoolTrigger or ParameterType.IntTrigger or ParameterType.EnumTrigger;

    /// <summary>Stores an int value.</summary>
    public void SetInt(int i) => _valueInt = i;

    /// <summary>Stores an int trigger value.</summary>
    public void SetIntTrigger(int i) => _valueInt = i;

    /// <summary>Stores a float value.</summary>
    public void SetFloat(float f) => _valueFloat = f;

    /// <summary>Stores 1 or 0.</summary>
    public void SetBool(bool b) => _valueInt = b ? 1 : 0;

    /// <summary>Sets a bool trigger.</summary>
    public void SetBoolTrigger() => _valueInt = 1;

    /// <summary>Clears both values.</summary>
    public void ResetTrigger()
    {
        _valueInt = 0;
        _valueFloat = 0f;
    }

    /// <summary>A copy owned by one running machine.</summary>
    public Parameter Clone() => (Parameter)MemberwiseClone();
}
