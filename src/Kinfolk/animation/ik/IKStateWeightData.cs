using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>A character's IK weight table: per context and state, and the parts enabled when a state is not listed.</summary>
public sealed class IKStateWeightData : DataAsset
{
    /// <summary>The contexts with IK weights.</summary>
    public List<IKContextWeightData> _ikContextWeightData = new();

    /// <summary>The parts at full weight in every state without an entry.</summary>
    public List<IKStateConstraint> _defaultConstraints = new();

    /// <summary>The state entry of a context and state name, or none.</summary>
    public IKStateWeightConfig? FindConfig(Corvane.AnimationStateMachine.Context? context, string stateName)
    {
        for (int i = 0; i < _ikContextWeightData.Count; i++)
        {
            var entry = _ikContextWeightData[i];
            if (entry is null || !entry.IsFor(context))
            {
                continue;
            }

            // Only the first matching context is searched.
            var configs = entry._ikStateWeightConfigs;
            for (int s = 0; s < configs.Count; s++)
            {
                if (configs[s] is { } config && string.Equals(config._stateName, stateName, System.StringComparison.Ordinal))
                {
                    return config;
                }
            }

            return null;
        }

        return null;
    }
}
