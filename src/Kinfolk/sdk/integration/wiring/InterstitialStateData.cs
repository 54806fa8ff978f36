using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Sdk;

/// <summary>The transition on which an interstitial ad is shown.</summary>
public sealed class InterstitialStateData : StateData
{
    /// <summary>Makes the data of a transition.</summary>
    public InterstitialStateData(string sourceStateName, string destinationStateName)
    {
        SourceStateName = sourceStateName;
        DestinationStateName = destinationStateName;
    }

    /// <summary>The state left.</summary>
    public string SourceStateName { get; }

    /// <summary>The state entered.</summary>
    public string DestinationStateName { get; }
}
