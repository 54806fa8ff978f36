using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>Parameters of the offer to go on with a mini-game run.</summary>
public sealed class MinigameContinuePlayingPopupStateData : StateData
{
    /// <summary>How long the offer stands, in seconds.</summary>
    public float _durationInSeconds = 5f;

    /// <summary>Told whether the player took the offer.</summary>
    public Action<bool>? _onPopupClosed;

    /// <summary>The rewarded-video placement of the offer (read by its owner).</summary>
    public string? _videoAdPlacementId;

    /// <summary>Show the health bar instead of the plain heart.</summary>
    public bool _showHpBar;
}
