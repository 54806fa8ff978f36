/*
 * Tests single transition conditions without a player: a bare machine holding only parameters is
 * built, a value is written into it, and the condition is asked for its verdict. InitializeRuntime
 * has to come before IsTrue or GetFloatValue, because those calls are not given the machine and so
 * depend on what the condition took from it. Here parameter indices start at 0, in the order of
 * the types passed to the helper.
 */
using Corvane.AnimationStateMachine;
using Xunit;
using Machine = Corvane.AnimationStateMachine.AnimationStateMachine;

namespace Kinfolk.Tests.Animation.StateMachine;

public sealed class ConditionTests
{
    /// <summary>
    /// A difference of 0.00005 still counts as equal and one of 0.0002 does not, so the tolerance
    /// lies between them. Bit modes have no meaning for a float and yield false.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.Equal, 1.00005f, 1f, true)]
    [InlineData(ConditionMode.Equal, 1.0002f, 1f, false)]
    [InlineData(ConditionMode.NotEqual, 1.0002f, 1f, true)]
    [InlineData(ConditionMode.Less, 0.5f, 1f, true)]
    [InlineData(ConditionMode.LessOrEqual, 1f, 1f, true)]
    [InlineData(ConditionMode.Greater, 1f, 1f, false)]
    [InlineData(ConditionMode.GreaterOrEqual, 1f, 1f, true)]
    [InlineData(ConditionMode.BitSet, 1f, 1f, false)]
    public void Float_conditions_compare_within_their_tolerance(ConditionMode mode, float value, float operand, bool expected)
    {
        var asm = Machine(ParameterType.Float);
        asm._parameters[0]._valueFloat = value;
        var condition = new Condition { _parameterIndex = 0, _conditionMode = mode, _valueFloat = operand };
        condition.InitializeRuntime(asm);
        Assert.Equal(expected, condition.IsTrue(0f));
    }

    /// <summary>
    /// The bit number wraps at 32, as C# shifts do: 33 selects bit 1, which 0b10 has set.
    /// BitMaskSet needs every bit of the mask, so 0b011 fails against 0b101, while BitMaskNotSet
    /// needs none of them. An undefined mode yields false even for equal values.
    /// </summary>
    [Theory]
    [InlineData(ConditionMode.BitSet, 0b10, 33, true)]
    [InlineData(ConditionMode.BitNotSet, 0b10, 33, false)]
    [InlineData(ConditionMode.BitMaskSet, 0b111, 0b101, true)]
    [InlineData(ConditionMode.BitMaskSet, 0b011, 0b101, false)]
    [InlineData(ConditionMode.BitMaskNotSet, 0b010, 0b101, true)]
    [InlineData(ConditionMode.Equal, 3, 3, true)]
    [InlineData(ConditionMode.NotEqual, 3, 3, false)]
    [InlineData(ConditionMode.Less, 2, 3, true)]
    [InlineData((ConditionMode)42, 3, 3, false)]
    public void Int_conditions_compare_values_and_bits(ConditionMode mode, int value, int operand, bool expected)
    {
        var asm = Machine(ParameterType.Int);
        asm._parameters[0]._valueInt = value;
        var condition = new Condition { _parameterIndex = 0, _conditionMode = mode, _valueInt = operand };
        condition.InitializeRuntime(asm);
        Assert.Equal(expected, condition.IsTrue(0f));
    }

    /// <summary>
    /// The operand is 4 throughout, so multiplying by 2 gives 8 and adding 2 gives 6. Dividing by a
    /// draw of 0 must yield 0, not infinity.
    /// </summary>
    [Theory]
    [InlineData(ConditionRandomMode.RandomMultiply, 2f, 8f)]
    [InlineData(ConditionRandomMode.RandomDivide, 2f, 2f)]
    [InlineData(ConditionRandomMode.RandomDivide, 0f, 0f)]
    [InlineData(ConditionRandomMode.RandomAdd, 2f, 6f)]
    [InlineData(ConditionRandomMode.RandomSubtract, 2f, 2f)]
    public void Random_modes_modify_the_float_operand(ConditionRandomMode mode, float random, float expected)
    {
        var asm = Machine(ParameterType.Float);
        var condition = new Condition { _parameterIndex = 0, _valueFloat = 4f, _conditionRandomMode = mode };
        condition.InitializeRuntime(asm);
        Assert.Equal(expected, condition.GetFloatValue(random));
    }

    [Fact]
    public void An_operand_parameter_is_read_live_and_the_random_draw_stays_in_range()
    {
        var asm = Machine(ParameterType.Int, ParameterType.Int);
        asm._parameters[0]._valueInt = 5;
        var condition = new Condition { _parameterIndex = 0, _valueIndex = 1, _conditionMode = ConditionMode.Greater, _valueInt = 100 };
        condition.InitializeRuntime(asm);
        // Parameter 1 still holds 0, so 5 is greater. Had the literal 100 been used, the result
        // would be false, which shows that the operand's index takes precedence.
        Assert.True(condition.IsTrue(0f));
        // The condition is not initialized again, so the change to 9 only shows if the parameter
        // is read at each test.
        asm._parameters[1]._valueInt = 9;
        Assert.False(condition.IsTrue(0f));

        var ranged = new Condition { _conditionRandomMode = ConditionRandomMode.RandomAdd, _randomMinMax = new(2f, 3f) };
        var random = new Kinfolk.Platform.Core.RandomSource(7);
        for (int i = 0; i < 50; i++)
        {
            float r = ranged.UpdateRandomValue(random);
            Assert.InRange(r, 2f, 3f);
        }
    }

    /// <summary>
    /// Each parameter's own index must match its place in the array, as conditions refer to
    /// parameters by that number.
    /// </summary>
    private static Machine Machine(params ParameterType[] types)
    {
        var parameters = new Parameter[types.Length];
        for (int i = 0; i < types.Length; i++)
        {
            parameters[i] = new Parameter { _parameterType = types[i], _parameterIndex = i };
        }

        return new Machine { _parameters = parameters };
    }
}
