using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// What the greenhouse changes in the town: the bush chosen in the greenhouse stands at its saved place with its
/// chosen variant shown, and the potted flower shows its colour.
/// </summary>
public sealed class GreenhouseNeighbourhoodModifier : Component
{
    /// <summary>The bush in the town; authored.</summary>
    public Transform? _bush;

    /// <summary>The bush's variants by index, one shown at a time; authored, may be empty.</summary>
    public List<SceneObject> _bushVariants = new();

    /// <summary>The potted flower's looks by colour index, one shown at a time; authored, may be empty.</summary>
    public List<SceneObject> _flowerPotFlowers = new();

    private bool _set;

    /// <summary>
    /// Sets the town's greenhouse objects up for the save: the bush at its saved place (the authored one while it has
    /// never been placed) with variant <paramref name="currentBushIndex"/> shown, the pot flower of
    /// <paramref name="colorIndex"/> shown (none for -1).
    /// </summary>
    public void SetupGreenhouseObjects(int currentBushIndex, Vector3 bushLocation, int colorIndex)
    {
        _set = true;
        if (_bush is { } bush && bushLocation != Vector3.Zero)
        {
            if (float.IsFinite(bushLocation.X) && float.IsFinite(bushLocation.Y) && float.IsFinite(bushLocation.Z))
            {
                bush.Position = bushLocation;
            }
            else
            {
                PlatformLog.Warning("GreenhouseNeighbourhoodModifier: the saved bush place is not a number; the bush stays where the scene has it");
            }
        }

        if (_bushVariants.Count > 0 && (currentBushIndex < 0 || currentBushIndex >= _bushVariants.Count))
        {
            PlatformLog.Warning("GreenhouseNeighbourhoodModifier: no bush variant " + currentBushIndex + "; the first is shown");
            currentBushIndex = 0;
        }

        ShowOnly(_bushVariants, currentBushIndex);
        ShowOnly(_flowerPotFlowers, colorIndex);
        if (colorIndex >= 0 && colorIndex < _flowerPotFlowers.Count && Corvane.Kinfolk.Game.GameStory.IsHeard)
        {
            Corvane.Kinfolk.Game.GameStory.Tell(Corvane.Kinfolk.Game.StoryEvent.Greenhouse, "the town's flowers by the greenhouse show the big pot's " + GreenhouseManager.PlantTypeName(colorIndex) + " flower");
        }
    }

    /// <summary>Where the bush stands now, or none when the town has no bush.</summary>
    public Vector3? GetGreenhouseBushPosition() => _set && _bush is { } bush ? bush.Position : null;

    /// <summary>The town is left: the bush is no longer the town's until the next set-up.</summary>
    public void Deinit() => _set = false;

    private static void ShowOnly(List<SceneObject> objects, int index)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { IsDestroyed: false } shown)
            {
                shown.SetActive(i == index);
            }
        }
    }
}
