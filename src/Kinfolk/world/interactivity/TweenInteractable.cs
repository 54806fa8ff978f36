/*
 * Starts a list of tweens on any interaction, with or without an action object: both entry points
 * accept unconditionally and share one loop, while hovering does nothing.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Tweening;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Plays its tweens; of lower priority than any other interactable.</summary>
public sealed class TweenInteractable : Component, IInteractable
{
    /// <summary>The played tweens.</summary>
    public List<TweenAnimator> _tweens = new();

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

    /// <summary>
    /// Starts the tweens in list order; an empty list does nothing, and an exception from one
    /// leaves the later ones unstarted.
    /// </summary>
    private void PlayAll()
    {
        // Count is read again on each pass, so a list changed during Play does not throw as a
        // foreach would.
        for (int i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].Play();
        }
    }
}
