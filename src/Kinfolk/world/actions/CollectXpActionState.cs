namespace Corvane.Kinfolk.Game.World;

/// <summary>Per-character state of the experience celebration.</summary>
public sealed class CollectXpActionState : IActionState
{
    /// <summary>The action may end.</summary>
    public bool _isFinished;

    /// <summary>The experience was claimed (at most once per start).</summary>
    public bool _isXpCollected;

    /// <summary>Tutorial mode: no claim by time or poke, never finishes by itself.</summary>
    public bool _isTutorial;

    /// <summary>The celebration is still to come.</summary>
    public bool _canCelebrate = true;

    /// <summary>Seconds left before the celebration.</summary>
    public float _celebrateDelay = CollectXpAction.CelebrateDelaySeconds;

    /// <summary>Seconds after the celebration before the claim happens by itself.</summary>
    public float _autoClaimDelay = 5f;

    /// <inheritdoc />
    public void Reset()
    {
        _isFinished = false;
        _isXpCollected = false;
        _isTutorial = false;
        _canCelebrate = true;
        _celebrateDelay = CollectXpAction.CelebrateDelaySeconds;
        _autoClaimDelay = 5f;
    }
}
