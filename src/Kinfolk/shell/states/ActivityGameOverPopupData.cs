using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States;

/// <summary>What an activity's game-over pop-up shows and where its two buttons lead.</summary>
public sealed class ActivityGameOverPopupData : StateData
{
    /// <summary>Coins the activity already added; shown and animated, never added again.</summary>
    public int _coinsGained;

    /// <summary>Sticker packs offered; 1 or more asks for the sticker reward.</summary>
    public int _stickersGained;

    /// <summary>Title text; null or empty hides the title.</summary>
    public string? _title;

    /// <summary>The reason handed to the sticker album with the claim.</summary>
    public string _rewardSource = string.Empty;

    /// <summary>Shows the crown and the high-score field.</summary>
    public bool _isHighScore;

    /// <summary>False hides the score caption.</summary>
    public bool _isScoreTitleVisible = true;

    /// <summary>The score, formatted by the activity.</summary>
    public string _scoreText = string.Empty;

    /// <summary>Where a close goes; the Base default means leaving the activity through the activity manager.</summary>
    public uint _exitStateID = SceneSM.Base.DefaultState;

    /// <summary>Data for a non-default exit state.</summary>
    public StateData? _exitStateData;

    /// <summary>The state replay queues.</summary>
    public uint _replayStateID;

    /// <summary>Its data.</summary>
    public StateData? _replayStateData;

    /// <summary>Icon beside the score; none hides it.</summary>
    public Sprite? _scoreIcon;

    /// <summary>The icon's tint.</summary>
    public Color _scoreIconTint = new(1f, 1f, 1f, 1f);

    /// <summary>The icon's local scale.</summary>
    public Vector3 _scoreIconScale = Vector3.One;

    /// <summary>Run after a close (not after replay).</summary>
    public Action? _onGameOverClosed;

    /// <summary>0 or more shows that many stars and hides the crown; negative shows no rating.</summary>
    public int _starRating = -1;
}
