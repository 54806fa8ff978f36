namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// The hover wobbles of an action with several places (seats, sun chairs, clinic stations): the place a carried
/// object hovers plays its own wobble, or the action's when the place has none.
/// </summary>
public class InteractableMultiLocatorHandler : Component
{
    /// <summary>The places and their wobbles; authored.</summary>
    public List<InteractableLocatorPair> _interactableLocatorPairs = new();

    /// <summary>The place hovered now, or none.</summary>
    public ObjectLocator? _hoveredLocator;

    /// <summary>
    /// The wobbles of the locator's place: those of the first pair on its transform, else <paramref name="fallback"/>;
    /// false for no locator or when neither exists.
    /// </summary>
    public bool GetLocatorInteractable(ObjectLocator? locator, InteractableReadonlyData? fallback, out InteractableReadonlyData? data)
    {
        data = null;
        if (locator is null)
        {
            return false;
        }

        var transform = locator._locator;
        for (int i = 0; i < _interactableLocatorPairs.Count; i++)
        {
            var pair = _interactableLocatorPairs[i];
            if (pair is not null && transform is not null && ReferenceEquals(pair._locatorTransform, transform) && pair._locatorInteractableReadonlyData is { } own)
            {
                data = own;
                return true;
            }
        }

        data = fallback;
        return fallback is not null;
    }

    /// <summary>The carried object moved to another place: the old place wobbles out, the new one in.</summary>
    public void OnHoverLocatorChanged(ObjectLocator? locator, InteractableReadonlyData? fallback)
    {
        if (ReferenceEquals(locator, _hoveredLocator))
        {
            return;
        }

        if (GetLocatorInteractable(_hoveredLocator, fallback, out var old))
        {
            _hoveredLocator = null;
            old!.PlayHover(false);
        }

        if (GetLocatorInteractable(locator, fallback, out var next))
        {
            _hoveredLocator = locator;
            next!.PlayHover(true);
        }
    }

    /// <summary>A carried object starts hovering the place.</summary>
    public void OnHoverIn(ObjectLocator? locator, InteractableReadonlyData? fallback)
    {
        _hoveredLocator = locator;
        if (GetLocatorInteractable(locator, fallback, out var data) || fallback is not null)
        {
            (data ?? fallback)!.PlayHover(true);
        }
    }

    /// <summary>The carried object leaves: the hovered place (or the action) wobbles out and is forgotten.</summary>
    public void OnHoverOut(InteractableReadonlyData? fallback)
    {
        if (GetLocatorInteractable(_hoveredLocator, fallback, out var data) || fallback is not null)
        {
            (data ?? fallback)!.PlayHover(false);
        }

        _hoveredLocator = null;
    }
}
