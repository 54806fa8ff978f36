using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Shared;

/// <summary>What the full-screen game-over state shows and where it goes next.</summary>
public sealed class ActivityGameOverData : StateData
{
    /// <summary>Coins earned in the run, already added by the activity; shown and flown into the coin panel.</summary>
    public int _coinsGained;

    /// <summary>The title line; hidden when empty.</summary>
    public string? _title;

    /// <summary>The score is a new high score: the crown and the high-score label instead of the score label.</summary>
    public bool _isHighScore;

    /// <summary>When false, the label above the score is hidden.</summary>
    public bool _isScoreTitleVisible = true;

    /// <summary>The score as display text.</summary>
    public string? _scoreText;

    /// <summary>The state for close or back; the Base layer's default state leaves the activity.</summary>
    public uint _exitStateID = SceneSM.Base.DefaultState;

    /// <summary>The data for the exit state.</summary>
    public StateData? _exitStateData;

    /// <summary>The state for a replay.</summary>
    public uint _replayStateID;

    /// <summary>The data for the replay state.</summary>
    public StateData? _replayStateData;
}
