namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>Where a character flying a kite is in its play.</summary>
public enum KiteState
{
    /// <summary>Standing with the kite before running off.</summary>
    IdleStart = 0,

    /// <summary>Running with the flock after the shared target.</summary>
    SteeringBehaviourRunning = 1,

    /// <summary>Running on the navigation mesh (no transition enters it).</summary>
    NavMeshRunning = 2,

    /// <summary>Carried through the air by the kite.</summary>
    Flying = 3,

    /// <summary>Coming down at the end of a flight.</summary>
    Landing = 4,
}
