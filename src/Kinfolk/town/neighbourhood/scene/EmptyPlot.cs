using System.Globalization;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The plot of a house still to come: it shows the level at which the house comes, and turns when tapped.</summary>
public sealed class EmptyPlot : Component, IInteractable
{
    /// <summary>The object holding the level.</summary>
    public SceneObject? _levelHolder;

    /// <summary>The level's text.</summary>
    public UiText? _levelText;

    /// <summary>The turn played on a tap.</summary>
    public TimelineDirector? _rotateTimeline;

    /// <summary>Shows the level (as the player counts it, from 1).</summary>
    public void Init(int level)
    {
        if (_levelText is not null)
        {
            _levelText.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <inheritdoc />
    public bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc />
    public bool CanInteractWithout() => true;

    /// <inheritdoc />
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop)
        {
            Rotate();
        }
    }

    /// <inheritdoc />
    public void InteractWithout() => Rotate();

    /// <summary>Plays the turn unless it is playing.</summary>
    public void Rotate()
    {
        if (_rotateTimeline is { TimelineAsset: not null } timeline && timeline.Player.State != GraphPlaybackState.Playing)
        {
            timeline.Player.Play();
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }
}
