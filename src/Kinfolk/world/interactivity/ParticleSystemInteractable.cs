namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Plays a particle burst when tapped or when something is dropped on it.</summary>
public sealed class ParticleSystemInteractable : Component, IInteractable
{
    /// <summary>The burst.</summary>
    public ParticleSystem? _particleSystem;

    /// <summary>The sound of the burst (authored; played by the burst's own sound trigger).</summary>
    public EventReference _eventReference;

    /// <inheritdoc/>
    public bool CanInteractWithout() => true;

    /// <inheritdoc/>
    public bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc/>
    public void InteractWithout() => _particleSystem?.Play();

    /// <inheritdoc/>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => _particleSystem?.Play();

    /// <inheritdoc/>
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc/>
    public void OnHoverOut(ActionObject actionObject)
    {
    }
}
