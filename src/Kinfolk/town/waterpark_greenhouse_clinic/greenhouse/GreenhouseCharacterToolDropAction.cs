using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A greenhouse tool a character may be dropped on: the character takes the tool (when nobody uses it) and goes to
/// work with it. A hovering character makes the tool play its hover tweens.
/// </summary>
public abstract class GreenhouseCharacterToolDropAction : BaseAction, IInteractable
{
    /// <summary>Played when a character hovers in; optional.</summary>
    public TweenAnimator? _hoverInTween;

    /// <summary>Played when the character hovers out; optional.</summary>
    public TweenAnimator? _hoverOutTween;

    /// <summary>The tool handed to the character.</summary>
    protected abstract GreenhouseActionObjectTag? Tool { get; }

    /// <summary>The tool's name in the assign-character event.</summary>
    protected abstract string AssignedObject { get; }

    /// <inheritdoc />
    public override bool CanInteractWithout() => false;

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => actionObject.Character is not null;

    /// <summary>A character let go over the tool takes it, unless the tool is in use.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop || Tool is not { IsBeingUsed: false } tool || actionObject.Character?.Behaviour is not GreenhouseCharacterActionObjectBehaviour behaviour)
        {
            return;
        }

        behaviour.HandOver(tool, AssignedObject);
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
        if (actionObject.Character is not null)
        {
            PlayHoverTween(true);
        }
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
        if (actionObject.Character is not null)
        {
            PlayHoverTween(false);
        }
    }

    /// <summary>Stops one hover tween and plays the other.</summary>
    public void PlayHoverTween(bool hoverIn)
    {
        (hoverIn ? _hoverOutTween : _hoverInTween)?.Stop();
        (hoverIn ? _hoverInTween : _hoverOutTween)?.Play();
    }
}
