using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Shows the interaction-failed bubble over whatever refused the selected character. It lives with its
/// location's scene root: registered on entry, unregistered on exit, and stepped every frame meanwhile.
/// </summary>
public sealed class WorldInteractionController : WorldContextItem
{
    /// <summary>The bubble, when the location has one.</summary>
    public InteractionFailedUi? _interactionFailedBubble;

    private bool _registered;

    /// <inheritdoc/>
    public override void Register(WorldContext context)
    {
        context._worldInteractionController = this;
        _interactionFailedBubble?.SceneObject.SetActive(false);
        _registered = true;
    }

    /// <inheritdoc/>
    public override void Unregister(WorldContext context)
    {
        if (context._worldInteractionController == this)
        {
            context._worldInteractionController = null;
        }

        _registered = false;
    }

    /// <summary>Advances the bubble by the frame's time.</summary>
    public void OnUpdate()
    {
        if (_interactionFailedBubble is not null)
        {
            _interactionFailedBubble.OnUpdate(Engine.Current.Time.DeltaTime);
        }
    }

    /// <summary>Shows the bubble at a transform.</summary>
    public void InteractionFailed(Transform anchor)
    {
        if (_interactionFailedBubble is null)
        {
            return;
        }

        _interactionFailedBubble.SceneObject.SetActive(true);
        _interactionFailedBubble.Show(anchor);
    }

    /// <summary>Shows the bubble at an interactable's own transform.</summary>
    public void InteractionFailed(IInteractable interactable)
    {
        if (interactable is Component component)
        {
            InteractionFailed(component.Transform);
        }
    }

    // The world's per-frame set steps registered items; until the location lifecycle drives it, the
    // controller steps itself while registered.
    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (_registered)
        {
            OnUpdate();
        }
    }
}
