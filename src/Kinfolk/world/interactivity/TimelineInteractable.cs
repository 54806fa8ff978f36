namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Plays its timelines from the start; of lower priority than any other interactable.</summary>
public sealed class TimelineInteractable : Component, IInteractable
{
    /// <summary>The played timelines.</summary>
    public List<TimelineDirector> _timelines = new();

    /// <inheritdoc/>
    public int Priority => -1;

    /// <inheritdoc/>
    public bool CanInteractWithout() => true;

    /// <inheritdoc/>
    public bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc/>
    public void InteractWithout() => PlayAll();

    /// <inheritdoc/>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => PlayAll();

    /// <inheritdoc/>
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc/>
    public void OnHoverOut(ActionObject actionObject)
    {
    }

    private void PlayAll()
    {
        for (int i = 0; i < _timelines.Count; i++)
        {
            _timelines[i].Player.PlayFromStart();
        }
    }
}
