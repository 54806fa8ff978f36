using Corvane.Kinfolk.Core.Utils;

namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// Picks the interactable under a tap ray or in the path of a carried object. Its hit buffer and lists
/// are shared by every pick, so picks run on the main thread one at a time and allocate nothing.
/// </summary>
public static class InteractionHelper
{
    /// <summary>The most hits a pick considers.</summary>
    public const int MaxHits = 6;

    /// <summary>The layers "Interactable" and "Draggable".</summary>
    public static readonly int InteractableDraggableMask = unchecked((int)(SceneObjectLayerMask.Interactable | SceneObjectLayerMask.Draggable));

    /// <summary>The layer "Interactable".</summary>
    public static readonly int InteractableMask = unchecked((int)SceneObjectLayerMask.Interactable);

    /// <summary>The layers "Physics_1" to "Physics_4".</summary>
    public static readonly int PhysicsMask = unchecked((int)(SceneObjectLayerMask.Physics_1 | SceneObjectLayerMask.Physics_2 | SceneObjectLayerMask.Physics_3 | SceneObjectLayerMask.Physics_4));

    private static readonly RaycastHit[] s_hits = new RaycastHit[MaxHits];
    private static readonly List<RaycastHit> s_raycastHits = new(MaxHits);
    private static readonly List<IInteractable> s_components = new(8);

    // Where the pick's ray or swept shape starts, for ordering hits met at the same distance.
    private static Vector3 s_castOrigin;

    /// <summary>A ray from the world camera toward a world point (zero direction when the two coincide, or from the point when there is no camera).</summary>
    public static Ray GetRayToPosition(Vector3 worldPos)
    {
        Camera? camera = WorldContext.Instance?._worldCamera;
        if (camera is null || !camera.IsAlive)
        {
            return new Ray(worldPos, Vector3.Zero);
        }

        Vector3 origin = camera.Transform.Position;
        Vector3 direction = worldPos - origin;
        return new Ray(origin, direction.Length() <= 0.00001f ? Vector3.Zero : direction);
    }

    /// <summary>
    /// Picks along a ray: with <paramref name="tap"/> a ray cast, otherwise the carried object's collider
    /// swept along the ray's direction. Hits on the object itself or anything below it (its parts, what it holds) are skipped;
    /// the rest are visited nearest first (hits at the same distance, such as everything the swept shape already touches
    /// where it starts, by how near their collider's middle is to where the pick starts), and on each the interactables
    /// by priority, highest first. The
    /// first accepting interactable is chosen, and only a strictly higher priority replaces it later; a
    /// refusing interactable met before anything was chosen or failed becomes the failed one, and is
    /// dropped once something accepts.
    /// </summary>
    public static bool RaycastInteractable(Ray ray, float maxDist, ActionObject? actionObject, bool tap, out IInteractable? interactable, out IInteractable? failedInteractable)
    {
        int count = Cast(ray, maxDist, actionObject, tap);

        s_raycastHits.Clear();
        var objectTransform = actionObject is null ? null : actionObject.Transform;
        for (int i = 0; i < count; i++)
        {
            var hitTransform = s_hits[i].Transform;
            // The object's own parts, and what it carries in a hand of its rig, are never what it hovers.
            if (objectTransform is not null && hitTransform.IsChildOf(objectTransform))
            {
                continue;
            }

            InsertByDistance(s_hits[i]);
        }

        interactable = null;
        failedInteractable = null;
        for (int h = 0; h < s_raycastHits.Count; h++)
        {
            s_raycastHits[h].Collider.SceneObject.GetComponents(s_components);
            SortByPriority();
            for (int c = 0; c < s_components.Count; c++)
            {
                IInteractable candidate = s_components[c];
                if (interactable is not null && candidate.Priority <= interactable.Priority)
                {
                    continue;
                }

                bool accepts = actionObject is not null ? candidate.CanInteractWith(actionObject) : candidate.CanInteractWithout();
                if (accepts)
                {
                    interactable = candidate;
                    failedInteractable = null;
                }
                else if (interactable is null && failedInteractable is null)
                {
                    failedInteractable = candidate;
                }
            }
        }

        s_components.Clear();
        s_raycastHits.Clear();
        return interactable is not null;
    }

    private static int Cast(Ray ray, float maxDist, ActionObject? actionObject, bool tap)
    {
        const QueryTriggerInteraction triggers = QueryTriggerInteraction.Collide;
        Collider? collider = actionObject is null ? null : actionObject.GetComponent<Collider>() ?? actionObject.SceneObject.GetComponentInChildren<Collider>();
        if (tap || collider is null)
        {
            s_castOrigin = ray.Origin;
            return PhysicsScene.RaycastNonAlloc(ray, s_hits, maxDist, InteractableDraggableMask, triggers);
        }

        switch (collider)
        {
            case CapsuleCollider capsule:
                {
                    Vector3 centre = capsule.Transform.Position + capsule.Center;
                    Vector3 half = Vector3.UnitY * (capsule.Height / 2f);
                    s_castOrigin = centre;
                    return PhysicsSweeps.CapsuleCastNonAlloc(centre - half, centre + half, capsule.Radius, ray.Direction, s_hits, MathF.Max(maxDist - capsule.Radius / 2f, 0.0001f), InteractableDraggableMask, triggers);
                }

            case SphereCollider sphere:
                {
                    Vector3 centre = sphere.Transform.TransformPoint(sphere.Center);
                    s_castOrigin = centre;
                    return PhysicsSweeps.SphereCastNonAlloc(centre, sphere.Radius, ray.Direction, s_hits, MathF.Max(maxDist - sphere.Radius / 2f, 0.0001f), InteractableDraggableMask, triggers);
                }

            default:
                {
                    Bounds bounds = PhysicsSweeps.GetWorldBounds(collider);
                    s_castOrigin = bounds.Center;
                    return PhysicsSweeps.BoxCastNonAlloc(bounds.Center, bounds.Extents * 0.5f, ray.Direction, s_hits, collider.Transform.Rotation, MathF.Max(maxDist - bounds.Extents.Length(), 0.0001f), InteractableDraggableMask, triggers);
                }
        }
    }

    // Insertion keeps the order without allocating. A carried character's shape starts out touching both a wide play
    // area and the character it is held over (both at distance 0): the one whose middle is nearer comes first, so
    // the character held over is not hidden by the area around it.
    private static void InsertByDistance(in RaycastHit hit)
    {
        int index = s_raycastHits.Count;
        float middle = MiddleDistanceSquared(hit);
        while (index > 0 && (s_raycastHits[index - 1].Distance > hit.Distance
            || (s_raycastHits[index - 1].Distance == hit.Distance && MiddleDistanceSquared(s_raycastHits[index - 1]) > middle)))
        {
            index--;
        }

        s_raycastHits.Insert(index, hit);
    }

    private static float MiddleDistanceSquared(in RaycastHit hit) => Vector3.DistanceSquared(PhysicsSweeps.GetWorldBounds(hit.Collider).Center, s_castOrigin);

    private static void SortByPriority()
    {
        for (int i = 1; i < s_components.Count; i++)
        {
            IInteractable item = s_components[i];
            int j = i - 1;
            while (j >= 0 && s_components[j].Priority < item.Priority)
            {
                s_components[j + 1] = s_components[j];
                j--;
            }

            s_components[j + 1] = item;
        }
    }
}
