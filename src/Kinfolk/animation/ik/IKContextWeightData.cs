using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>The IK weights of the states of one animation context.</summary>
public sealed class IKContextWeightData : DataAsset
{
    /// <summary>The context; content, which cannot refer to a context of a state machine, names it.</summary>
    public Context? _asmContext;

    /// <summary>One entry per state that has IK.</summary>
    public List<IKStateWeightConfig> _ikStateWeightConfigs = new();

    /// <summary>Whether this entry is for <paramref name="context"/>: the same context, or one of the same name.</summary>
    public bool IsFor(Context? context)
    {
        if (context is null || _asmContext is null)
        {
            return false;
        }

        return ReferenceEquals(context, _asmContext) || (_asmContext._name.Length > 0 && string.Equals(_asmContext._name, context._name, System.StringComparison.Ordinal));
    }
}
