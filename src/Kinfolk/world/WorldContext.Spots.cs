/*
 * Chooses spots in the current location for characters, props and holdables, from the locator
 * lists that the location's items put into the registry. The random pickers refresh the view
 * planes from the camera, sort the spots by visibility and fall back step by step when nothing in
 * view suits. They share the plane array and the candidate list with each other, so each call must
 * clear the list and recompute the planes before testing a spot. Choosing does not reserve: a
 * character spot stays free for the next call until it is passed to ReserveLocator, and
 * ReleaseLocator gives it back.
 */
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Core.Extensions;

namespace Corvane.Kinfolk.Game.World;

public partial class WorldContext
{
    /// <summary>
    /// Only these two planes of the array are tested, so a spot counts as in view by its sideways
    /// place alone; the top and bottom planes never exclude it.
    /// </summary>
    private const int LeftPlane = 0;
    private const int RightPlane = 1;

    /// <summary>Marks the character spot taken.</summary>
    public void ReserveLocator(WorldCharacterLocator characterLocator) => characterLocator._isOccupied = true;

    /// <summary>Marks the character spot free.</summary>
    public void ReleaseLocator(WorldCharacterLocator characterLocator) => characterLocator._isOccupied = false;

    /// <summary>
    /// A random free character spot in view; without one, the free spot nearest the view; none when no spot is free.
    /// </summary>
    public WorldCharacterLocator? GetRandomFreeCharacterLocatorPreferVisible(float tenantRadius, bool forceIdleLocator)
    {
        _candidateLocators.Clear();
        _outOfFrustumLocators.Clear();
        var locators = _worldCharacterLocators?._locators;
        if (locators is null || locators.Count == 0)
        {
            return null;
        }

        ComputePlanes();
        int nearest = -1;
        float nearestDistance = float.MaxValue;
        for (int i = 0; i < locators.Count; i++)
        {
            var locator = locators[i];
            // An occupied spot is skipped before the view is considered, so it cannot come back
            // even as the fallback.
            if (locator._isOccupied || (forceIdleLocator && !locator._canBeUsedForIdle))
            {
                continue;
            }

            // The extent passed is the diameter on each axis: a radius of 0.5 gives (1, 1, 1).
            var box = new Bounds(locator._position, new Vector3(tenantRadius * 2f));
            if (IsVisible(box))
            {
                _candidateLocators.Add(i);
                continue;
            }

            _outOfFrustumLocators.Add(i);
            // The smaller of the two plane distances counts. Distances 0 and 3 give 3, because
            // AsDistance turns the 0 into the largest float first; 0 and 0 leave the largest
            // float.
            float distance = System.MathF.Min(AsDistance(box.GetDistanceToFrustum(_planes[LeftPlane])), AsDistance(box.GetDistanceToFrustum(_planes[RightPlane])));
            // The first spot is taken whatever its distance, since the largest float is not less
            // than itself and would otherwise leave no fallback. On a tie the earlier spot stays.
            if (nearest < 0 || distance < nearestDistance)
            {
                nearest = i;
                nearestDistance = distance;
            }
        }

        if (_candidateLocators.Count > 0)
        {
            // The random number picks an entry of the candidate list, and that entry is the index
            // into the locators.
            return locators[_candidateLocators[Engine.Current.Simulation.Range(0, _candidateLocators.Count)]];
        }

        return nearest >= 0 ? locators[nearest] : null;
    }

    /// <summary>The position of the free character spot nearest the point that no other character crowds; the point itself when none qualifies.</summary>
    public Vector3 GetFreePositionForActionObjectCloseTo(ActionObject actionObject, Vector3 position, float radius)
    {
        var locators = _worldCharacterLocators?._locators;
        if (locators is null)
        {
            return position;
        }

        int best = -1;
        float bestDistance = float.MaxValue;
        // Room for two characters of the same radius side by side: a radius of 0.5 asks for 1
        // between their centres.
        float clearance = 2f * radius;
        for (int i = 0; i < locators.Count; i++)
        {
            var locator = locators[i];
            if (locator._isOccupied)
            {
                continue;
            }

            // Squared distance ranks spots as the true distance does, so 25 stands for 5. It must
            // not be compared with the clearance, which is a plain length.
            float distance = Vector3.DistanceSquared(locator._position, position);
            // The cheap comparison goes first, so the characters are scanned only for a spot that
            // would beat the best so far.
            if (distance >= bestDistance || IsCrowded(locator._position, actionObject, clearance))
            {
                continue;
            }

            best = i;
            bestDistance = distance;
        }

        return best >= 0 ? locators[best]._position : position;
    }

    /// <summary>
    /// The visible prop spot nearest the camera along x that no placed prop takes; without one, a random spot
    /// no prop takes, else a random spot; none when the location has no prop spots.
    /// </summary>
    public WorldPropPlaceholderLocator? GetRandomPropLocatorPreferVisible(float tenantRadius) => GetPlaceholder(tenantRadius, forHoldables: false);

    /// <summary>As the prop spot, kept clear of unowned holdables instead of props.</summary>
    public WorldPropPlaceholderLocator? GetRandomHoldableLocatorPreferVisible(float tenantRadius) => GetPlaceholder(tenantRadius, forHoldables: true);

    private WorldPropPlaceholderLocator? GetPlaceholder(float tenantRadius, bool forHoldables)
    {
        _candidateLocators.Clear();
        var locators = _worldPropPlaceholderLocators?._locators;
        if (locators is null || locators.Count == 0)
        {
            return null;
        }

        ComputePlanes();
        for (int i = 0; i < locators.Count; i++)
        {
            var box = new Bounds(locators[i]._position, new Vector3(tenantRadius * 2f));
            if (IsVisible(box) && !IsTaken(locators[i]._position, tenantRadius, forHoldables))
            {
                _candidateLocators.Add(i);
            }
        }

        if (_candidateLocators.Count > 0)
        {
            // Candidates exist only when there is a camera, because IsVisible fails without one,
            // so the 0 is not used in practice. With the camera at x 2, spots at x 5 and x 0
            // differ by 3 and 2, and the second wins.
            float cameraX = _worldCamera is null ? 0f : _worldCamera.Transform.Position.X;
            int best = _candidateLocators[0];
            float bestDifference = System.MathF.Abs(cameraX - locators[best]._position.X);
            for (int c = 1; c < _candidateLocators.Count; c++)
            {
                float difference = System.MathF.Abs(cameraX - locators[_candidateLocators[c]]._position.X);
                if (difference < bestDifference)
                {
                    best = _candidateLocators[c];
                    bestDifference = difference;
                }
            }

            return locators[best];
        }

        // Nothing free in view: a free spot out of view still beats one a prop stands on.
        for (int i = 0; i < locators.Count; i++)
        {
            if (!IsTaken(locators[i]._position, tenantRadius, forHoldables))
            {
                // The list is still empty here, as a non-empty one has already returned, so it is
                // reused without clearing.
                _candidateLocators.Add(i);
            }
        }

        var random = Engine.Current.Simulation;
        return _candidateLocators.Count > 0
            ? locators[_candidateLocators[random.Range(0, _candidateLocators.Count)]]
            : locators[random.Range(0, locators.Count)];
    }

    private bool IsTaken(Vector3 spot, float tenantRadius, bool forHoldables)
    {
        if (forHoldables)
        {
            var holdables = _holdableManager?.HoldablesCurrentlyInScene;
            if (holdables is null)
            {
                return false;
            }

            for (int i = 0; i < holdables.Count; i++)
            {
                var holdableObject = holdables[i]._actionObject;
                // A holdable counts as a point: with a tenant radius of 1, one at 0.9 takes the
                // spot and one at exactly 1 does not. One with an owner never blocks.
                if (holdables[i]._owner is null && holdableObject != null && Vector3.Distance(holdableObject!.Position, spot) < tenantRadius)
                {
                    return true;
                }
            }

            return false;
        }

        var descriptors = _propItemManager?.propDescriptors;
        if (descriptors is null)
        {
            return false;
        }

        for (int i = 0; i < descriptors.Count; i++)
        {
            var descriptor = descriptors[i];
            var prop = descriptor._instance;
            var propObject = prop?._actionObject;
            // A prop adds its own radius: 0.5 with a tenant radius of 1 blocks spots closer than
            // 1.5. A non-null object implies a non-null prop, which makes the later read of its
            // radius valid.
            if (PropStateUtils.IsCurrentlyAvailable(descriptor._state) && propObject != null
                && Vector3.Distance(propObject!.Position, spot) < prop!._radius + tenantRadius)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsCrowded(Vector3 spot, ActionObject actionObject, float clearance)
    {
        var characters = _characterManager?._unlockedCharacters;
        if (characters is null)
        {
            return false;
        }

        for (int i = 0; i < characters.Count; i++)
        {
            var other = characters[i]._characterInstance?.ActionObject;
            // The character being placed is left out, or its own present position would rule out
            // the spots around it.
            if (other != null && !ReferenceEquals(other, actionObject) && Vector3.Distance(other!.Position, spot) < clearance)
            {
                return true;
            }
        }

        return false;
    }

    private void ComputePlanes()
    {
        if (_worldCamera is not null)
        {
            // Overwrites the shared array in place. Without a camera the array keeps its earlier
            // values, which is why IsVisible checks the camera again.
            _worldCamera.CalculateFrustumPlanes(_planes);
        }
    }

    private bool IsVisible(Bounds box) =>
        _worldCamera is not null && box.IsInsideFrustum(_planes[LeftPlane]) && box.IsInsideFrustum(_planes[RightPlane]);

    // A spot that touches the view has distance 0, which must not beat a spot truly out of view.
    private static float AsDistance(float distance) => distance == 0f ? float.MaxValue : distance;
}
