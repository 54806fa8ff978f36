using Corvane.Kinfolk.Core.Utils;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Workbench;

/// <summary>
/// The workbench's moves: parts put on, taken off, laid into the tray, spawned into it at a repair's start or hung on
/// their wire's other end, immediately or by curve tweens kept in two lists (tweens to complete and tweens to drop
/// when interrupted); the pick of a part under the finger and screen-to-world distances.
/// </summary>
public static partial class WorkbenchInteractionUtility
{
    /// <summary>The layer parts are picked on.</summary>
    public const int InteractableLayerMask = (int)SceneObjectLayerMask.Interactable;

    /// <summary>The layer of the placement hit shapes.</summary>
    public const int PreviewLayerMask = (int)SceneObjectLayerMask.Generic_1;

    /// <summary>The layers an ordinary ray cast sees: all but "IgnoreRaycast".</summary>
    public const int DefaultRaycastLayers = ~(int)SceneObjectLayerMask.IgnoreRaycast;

    /// <summary>The layer index of "Physics_1", whose objects stand between a carried tool and a receiver.</summary>
    public const int Physics1Layer = 29;

    /// <summary>The depth at which screen distances are measured.</summary>
    public const float TouchDepth = 10f;

    private static readonly List<FloatTween> s_completeTweens = new(16);
    private static readonly List<FloatTween> s_completeTweensCopy = new(16);
    private static readonly List<FloatTween> s_cancelTweens = new(4);
    private static readonly RaycastHit[] s_raycastHitCache = new RaycastHit[10];
    private static readonly RaycastHit[] s_blockingHitCache = new RaycastHit[10];
    private static readonly List<WorkbenchPropPartComponent> s_partCache = new(10);

    /// <summary>The parent of everything off the prop: carried and tray parts.</summary>
    public static Transform? Root { get; set; }

    /// <summary>Tweens that must reach their end when interrupted.</summary>
    public static int CompleteTweenCount => s_completeTweens.Count;

    /// <summary>Takes the root and forgets the last visit's tweens (a new run or test starts clean).</summary>
    public static void Initialize(Transform root)
    {
        Root = root;
        s_completeTweens.Clear();
        s_completeTweensCopy.Clear();
        s_cancelTweens.Clear();
    }

    /// <summary>Forgets the root, the tweens and the cast buffers, as a fresh process has none (run by the boot and by tests).</summary>
    public static void ResetForBoot()
    {
        Root = null;
        s_completeTweens.Clear();
        s_completeTweensCopy.Clear();
        s_cancelTweens.Clear();
        s_partCache.Clear();
        Array.Clear(s_raycastHitCache);
        Array.Clear(s_blockingHitCache);
    }

    /// <summary>Completes and forgets every pending move.</summary>
    public static void Reset() => StopAllTweens(true);

    /// <summary>
    /// A tween that may be dropped is still running. When none is, the finished tweens are forgotten; placement tweens
    /// still running stay listed, so that a later interruption completes them rather than leaving parts half-way.
    /// </summary>
    public static bool IsAnimating
    {
        get
        {
            for (int i = 0; i < s_cancelTweens.Count; i++)
            {
                if (s_cancelTweens[i].IsAlive)
                {
                    return true;
                }
            }

            s_cancelTweens.Clear();
            s_completeTweens.RemoveAll(static t => !t.IsAlive);
            return false;
        }
    }

    /// <summary>Stops the droppable tweens and, when asked, completes the others (five passes at most).</summary>
    public static void StopAllTweens(bool complete) => StopAllTweens(s_cancelTweens, s_completeTweens, s_completeTweensCopy, complete);

    /// <summary>
    /// Stops every tween of <paramref name="cancel"/>; with <paramref name="complete"/>, completes those of
    /// <paramref name="toComplete"/> in passes (a completion may queue more), failing with "Infinite loop" after five.
    /// </summary>
    public static void StopAllTweens(List<FloatTween> cancel, List<FloatTween> toComplete, List<FloatTween> copy, bool complete)
    {
        for (int i = 0; i < cancel.Count; i++)
        {
            cancel[i].Kill();
        }

        cancel.Clear();
        if (!complete)
        {
            return;
        }

        for (int pass = 0; toComplete.Count > 0; pass++)
        {
            if (pass == 5)
            {
                throw new InvalidOperationException("Infinite loop");
            }

            copy.AddRange(toComplete);
            toComplete.Clear();
            for (int i = 0; i < copy.Count; i++)
            {
                copy[i].Complete();
            }

            copy.Clear();
        }
    }

    /// <summary>Moves an object under <paramref name="target"/> to the pose by the curve set's tweens.</summary>
    public static void Attach(Transform source, Transform? target, WorkbenchTransform transformData, WorkbenchTransformAnimationCurve curveData)
    {
        source.SetParent(target, true);
        bool world = transformData._space == WorkbenchTransformSpace.World;
        var startPosition = world ? source.Position : source.LocalPosition;
        var startRotation = world ? source.Rotation : source.LocalRotation;
        var startScale = source.LocalScale;
        var curve = curveData;
        s_completeTweens.Add(Tweens.Float(
            MathF.Max(curveData._duration, 0f),
            t =>
            {
                if (!source.IsAlive)
                {
                    return;
                }

                var p = new Vector3(
                    Lerp(startPosition.X, transformData._position.X, curve._positionX.Evaluate(t)),
                    Lerp(startPosition.Y, transformData._position.Y, curve._positionY.Evaluate(t)),
                    Lerp(startPosition.Z, transformData._position.Z, curve._positionZ.Evaluate(t)));
                var r = Quaternion.Slerp(startRotation, transformData._rotation, curve._rotation.Evaluate(t));
                if (world)
                {
                    source.SetPositionAndRotation(p, r);
                }
                else
                {
                    source.LocalPosition = p;
                    source.LocalRotation = r;
                }

                source.LocalScale = new Vector3(
                    Lerp(startScale.X, transformData._scale.X, curve._scaleX.Evaluate(t)),
                    Lerp(startScale.Y, transformData._scale.Y, curve._scaleY.Evaluate(t)),
                    Lerp(startScale.Z, transformData._scale.Z, curve._scaleZ.Evaluate(t)));
            },
            EaseType.Linear));
    }

    /// <summary>Moves an object under <paramref name="target"/> to the pose at once.</summary>
    public static void Attach(Transform source, Transform? target, WorkbenchTransform transformData)
    {
        source.SetParent(target, true);
        if (transformData._space == WorkbenchTransformSpace.World)
        {
            source.SetPositionAndRotation(transformData._position, transformData._rotation);
        }
        else
        {
            source.LocalPosition = transformData._position;
            source.LocalRotation = transformData._rotation;
        }

        source.LocalScale = transformData._scale;
    }

    /// <summary>Moves an object under the root to the pose by the curve set's tweens.</summary>
    public static void Detach(Transform source, WorkbenchTransform transformData, WorkbenchTransformAnimationCurve curveData) => Attach(source, Root, transformData, curveData);

    /// <summary>Moves an object under the root to the pose at once.</summary>
    public static void Detach(Transform source, WorkbenchTransform transformData) => Attach(source, Root, transformData);

    /// <summary>
    /// Mounts a carried part on a placement target: a plain part goes on its authored parent (the target recorded for
    /// it is the part itself), a connector on the port it was dropped on.
    /// </summary>
    public static void Attach(WorkbenchPropPartComponent source, WorkbenchPropPartComponent target, PlacementPreview? preview, bool immediate)
    {
        bool hasPair = TryGetPair(source, out var pair);
        var parent = source._partType == PartType.Default ? target._parent : target;
        if (parent is null)
        {
            Place(source, preview, immediate);
            return;
        }

        parent._runtimeChildren.Add(source);
        source._runtimeParent = parent;
        if (immediate || source._prop is null)
        {
            Attach(source.Transform, parent.Transform, source._initialTransform._transform);
        }
        else
        {
            Attach(source.Transform, parent.Transform, source._initialTransform._transform, source._prop._interactionCurveData._attach);
        }

        if (hasPair)
        {
            source._attachedPair = null;
            pair!._attachedPair = null;
        }

        if (source.PlacementState == PlacementState.Detached)
        {
            source.OnSelfAttach(parent);
            parent.OnOtherAttach(source);
        }

        WorkbenchPlacementPreviewUtility.DestroyPreview(preview);
    }

    /// <summary>
    /// Takes a part off to be carried: a wire end lying in the tray now hangs on it, connectors fastened below it drop
    /// into the tray, and the ghost copy and hit shapes of where it may go are built.
    /// </summary>
    public static void Detach(WorkbenchPropPartComponent source, Material? previewMaterial, ref PlacementPreview? preview, bool immediate)
    {
        var parent = source._runtimeParent;
        source.Transform.SetParent(Root, true);
        parent?._runtimeChildren.Remove(source);
        source._runtimeParent = null;
        if (TryGetPair(source, out var pair) && pair!.PlacementState == PlacementState.Detached)
        {
            source._attachedPair = null;
            pair._attachedPair = null;
            AttachPair(source, pair, immediate);
        }

        FindAttachedConnectors(source, s_partCache);
        for (int i = 0; i < s_partCache.Count; i++)
        {
            var connector = s_partCache[i];
            Place(connector, null, false);
            if (TryGetPair(connector, out var partner))
            {
                Place(partner!, null, false);
            }
        }

        s_partCache.Clear();
        if (source.PlacementState == PlacementState.Attached)
        {
            source.OnSelfDetach(parent);
            parent?.OnOtherDetach(source);
        }

        if (source._prop is { } prop)
        {
            preview ??= new PlacementPreview();
            WorkbenchPlacementPreviewUtility.CreatePreview(prop, source, previewMaterial, ref preview);
        }
    }

    /// <summary>Lays a part into the tray, or hangs it on its wire's other end when that end is mounted.</summary>
    public static void Place(WorkbenchPropPartComponent source, PlacementPreview? preview, bool immediate)
    {
        bool hasPair = TryGetPair(source, out var pair);
        var parent = source._runtimeParent;
        parent?._runtimeChildren.Remove(source);
        source._runtimeParent = null;
        var curves = source._prop?._interactionCurveData._place;
        if (hasPair && pair!.PlacementState == PlacementState.Attached)
        {
            source.Transform.SetParent(null, true);
            AttachPair(pair, source, immediate);
            var scale = source._initialTransform._isSet ? source._initialTransform._transform._scale : Vector3.One;
            if (immediate || curves is null)
            {
                source.Transform.LocalScale = scale;
            }
            else
            {
                TweenScale(source.Transform, scale, curves, 0f);
            }
        }
        else if (source._placementTransform._isSet)
        {
            if (immediate || curves is null)
            {
                Detach(source.Transform, source._placementTransform._transform);
            }
            else
            {
                Detach(source.Transform, source._placementTransform._transform, curves);
            }
        }
        else
        {
            source.Transform.SetParent(Root, true);
        }

        if (source.PlacementState == PlacementState.Attached)
        {
            source.OnSelfDetach(parent);
            parent?.OnOtherDetach(source);
        }

        WorkbenchPlacementPreviewUtility.DestroyPreview(preview);
    }

    /// <summary>Brings a replacement or decoy part into the tray at a repair's start, growing it in.</summary>
    public static void Spawn(WorkbenchPropPartComponent source)
    {
        bool hasPair = TryGetPair(source, out var pair);
        var parent = source._runtimeParent;
        parent?._runtimeChildren.Remove(source);
        source._runtimeParent = null;
        if (source.PlacementState != PlacementState.Attached)
        {
            return;
        }

        var curves = source._prop?._interactionCurveData._spawn ?? new WorkbenchTransformAnimationCurve();
        var random = Engine.Current.Presentation;
        if (!hasPair || pair!.PlacementState != PlacementState.Attached)
        {
            var pose = source._placementTransform._transform;
            source.Transform.LocalScale = Vector3.Zero;
            if (pose._space == WorkbenchTransformSpace.World)
            {
                source.Transform.SetPositionAndRotation(pose._position, pose._rotation);
            }
            else
            {
                source.Transform.LocalPosition = pose._position;
                source.Transform.LocalRotation = pose._rotation;
            }

            var transform = source.Transform;
            s_completeTweens.Add(Tweens.DelayedCall(random.Range(0f, 0.15f), () =>
            {
                if (transform.IsAlive)
                {
                    Detach(transform, pose, curves);
                }
            }));
        }
        else
        {
            source.Transform.SetParent(null, true);
            AttachPair(pair, source, false);
            var scale = source._initialTransform._isSet ? source._initialTransform._transform._scale : Vector3.One;
            source.Transform.LocalScale = Vector3.Zero;
            TweenScale(source.Transform, scale, curves, random.Range(0f, 0.2f));
        }

        source.OnSelfDetach(parent);
        parent?.OnOtherDetach(source);
    }

    /// <summary>Hangs a wire end on its mounted other end, upside down just above it.</summary>
    public static void AttachPair(WorkbenchPropPartComponent parent, WorkbenchPropPartComponent child, bool immediate)
    {
        var transform = child.Transform;
        transform.SetParent(parent.Transform, true);
        var position = new Vector3(0f, 0.075f, 0f);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        if (immediate)
        {
            transform.LocalPosition = position;
            transform.LocalRotation = rotation;
        }
        else
        {
            var startPosition = transform.LocalPosition;
            var startRotation = transform.LocalRotation;
            s_completeTweens.Add(Tweens.Float(
                0.5f,
                t =>
                {
                    if (transform.IsAlive)
                    {
                        float e = MathF.Sqrt(1f - (t - 1f) * (t - 1f));
                        transform.LocalPosition = Vector3.Lerp(startPosition, position, e);
                        transform.LocalRotation = Quaternion.Slerp(startRotation, rotation, e);
                    }
                },
                EaseType.Linear));
        }

        parent._attachedPair = child;
    }

    /// <summary>Forgets the wire end hung on the part.</summary>
    public static void DetachPair(WorkbenchPropPartComponent parent, WorkbenchPropPartComponent child) => parent._attachedPair = null;

    /// <summary>The other end of the part's wire.</summary>
    public static bool TryGetPair(WorkbenchPropPartComponent part, out WorkbenchPropPartComponent? result)
    {
        var groups = part._prop?._connectorGroups;
        if (groups is not null)
        {
            for (int i = 0; i < groups.Length; i++)
            {
                var group = groups[i];
                if (group is null)
                {
                    continue;
                }

                if (group._partA == part && group._partB is not null)
                {
                    result = group._partB;
                    return true;
                }

                if (group._partB == part && group._partA is not null)
                {
                    result = group._partA;
                    return true;
                }
            }
        }

        result = null;
        return false;
    }

    /// <summary>Every connector fastened somewhere below the part, depth first, each once.</summary>
    public static void FindAttachedConnectors(WorkbenchPropPartComponent part, List<WorkbenchPropPartComponent> result)
    {
        result.Clear();
        FindAttachedConnectorsRecursive(part, result);
    }

    /// <summary>The walk of <see cref="FindAttachedConnectors"/>.</summary>
    public static void FindAttachedConnectorsRecursive(WorkbenchPropPartComponent part, List<WorkbenchPropPartComponent> result)
    {
        var children = part._runtimeChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child._partType == PartType.Connector && child.PlacementState == PlacementState.Attached && !result.Contains(child))
            {
                result.Add(child);
            }

            FindAttachedConnectorsRecursive(child, result);
        }
    }

    /// <summary>The part under the finger: a thin sphere cast on the layer "Interactable", blocked parts left out.</summary>
    public static bool RaycastPropPartComponent(Camera gameCamera, Vector2 screenPosition, out WorkbenchPropPartComponent? component)
    {
        component = null;
        var ray = gameCamera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        if (!NearestSphereHit(ray, 0.04f, 100f, InteractableLayerMask, out var hit))
        {
            return false;
        }

        var part = hit.Collider.GetComponent<WorkbenchPropPartComponent>();
        if (part is null || part._isInteractionBlocked)
        {
            part = hit.Collider.GetComponentInParent<WorkbenchPropPartComponent>();
        }

        if (part is null || part._isInteractionBlocked)
        {
            return false;
        }

        component = part;
        return true;
    }

    /// <summary>The tool under the finger: a ray cast on "Interactable" hitting a tool's collider, which sits on a child of the tool.</summary>
    public static bool RaycastToolComponent(Camera gameCamera, Vector2 screenPosition, out WorkbenchToolComponent? component)
    {
        component = null;
        var ray = gameCamera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        if (!PhysicsScene.Raycast(ray, out var hit, 100f, InteractableLayerMask) || hit.Collider.Transform.Parent is not { } parent)
        {
            return false;
        }

        component = parent.SceneObject.GetComponent<WorkbenchToolComponent>();
        return component is not null;
    }

    /// <summary>
    /// What a carried tool's tip is over: a sphere cast through the tip's screen point on "Interactable", unless
    /// something on "Physics_1" is in front; the hits nearest the tool first, the first receiver (on the hit shape or above it) that takes the tool.
    /// </summary>
    public static bool SphereCastTool(WorkbenchToolComponent toolComponent, Camera gameCamera, out IToolActionReceiver? receiver)
    {
        receiver = null;
        var tip = toolComponent._raycastOrigin ?? toolComponent.Transform;
        var ray = gameCamera.ScreenPointToRay(gameCamera.WorldToScreenPoint(tip.Position) with { Z = 0f });
        float radius = toolComponent._sphereCastRadius;
        int count = PhysicsSweeps.SphereCastNonAlloc(ray.Origin, radius, ray.Direction, s_raycastHitCache, 100f, InteractableLayerMask);
        if (NearestSphereHit(ray, radius, 100f, DefaultRaycastLayers, s_blockingHitCache, out var blocking) && blocking.Collider.SceneObject.Layer == Physics1Layer)
        {
            return false;
        }

        // Nearest the tool first: an insertion sort of the few hits, in place.
        var from = toolComponent.Transform.Position;
        for (int i = 1; i < count; i++)
        {
            var hit = s_raycastHitCache[i];
            float d = Vector3.DistanceSquared(from, hit.Point);
            int j = i - 1;
            while (j >= 0 && Vector3.DistanceSquared(from, s_raycastHitCache[j].Point) > d)
            {
                s_raycastHitCache[j + 1] = s_raycastHitCache[j];
                j--;
            }

            s_raycastHitCache[j + 1] = hit;
        }

        for (int i = 0; i < count; i++)
        {
            var candidate = s_raycastHitCache[i].Collider.GetComponentInParent<IToolActionReceiver>();
            if (candidate is not null && candidate.CanInteract(toolComponent))
            {
                receiver = candidate;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves a carried object a step towards its carried pose under a screen point at a depth: position and scale by
    /// lerp, rotation by spherical interpolation, each by the follow speed times the frame time (at most all the way).
    /// </summary>
    public static void FollowFinger(Transform transform, WorkbenchTransformData grabData, Camera camera, Vector2 screenPosition, float depth, float followSpeed, float deltaTime)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(screenPosition, depth));
        var target = grabData.GetTransform(transform, w);
        float k = Math.Clamp(followSpeed * deltaTime, 0f, 1f);
        transform.SetPositionAndRotation(Vector3.Lerp(transform.Position, target._position, k), Quaternion.Slerp(transform.Rotation, target._rotation, k));
        transform.LocalScale = Vector3.Lerp(transform.LocalScale, target._scale, k);
    }

    /// <summary>The nearest hit of a sphere cast, from the shared buffer.</summary>
    public static bool NearestSphereHit(Ray ray, float radius, float maxDistance, int layerMask, out RaycastHit hit) =>
        NearestSphereHit(ray, radius, maxDistance, layerMask, s_raycastHitCache, out hit);

    private static bool NearestSphereHit(Ray ray, float radius, float maxDistance, int layerMask, RaycastHit[] buffer, out RaycastHit hit)
    {
        int count = PhysicsSweeps.SphereCastNonAlloc(ray.Origin, radius, ray.Direction, buffer, maxDistance, layerMask);
        hit = default;
        float best = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            if (buffer[i].Distance < best)
            {
                best = buffer[i].Distance;
                hit = buffer[i];
            }
        }

        return count > 0;
    }

    /// <summary>The world distance between two screen points taken at a depth.</summary>
    public static float ScreenToWorldDistance(Vector2 screenPositionA, Vector2 screenPositionB, Camera camera, float depth) =>
        Vector3.Distance(camera.ScreenToWorldPoint(new Vector3(screenPositionA, depth)), camera.ScreenToWorldPoint(new Vector3(screenPositionB, depth)));

    /// <summary>The world length of a screen vector at a depth, measured from the screen's centre.</summary>
    public static float ScreenToWorldDistance(Vector2 screenVector, Camera camera, float depth)
    {
        var centre = new Vector2(camera.PixelWidth * 0.5f, camera.PixelHeight * 0.5f);
        return ScreenToWorldDistance(centre, centre + screenVector, camera, depth);
    }

    /// <summary>Two screen points lie within a world radius of each other at a depth.</summary>
    public static bool IsWithinTouchRadius(Vector2 screenPositionA, Vector2 screenPositionB, float radius, Camera camera, float depth) =>
        radius >= ScreenToWorldDistance(screenPositionA, screenPositionB, camera, depth);

    private static void TweenScale(Transform transform, Vector3 scale, WorkbenchTransformAnimationCurve curves, float delay)
    {
        var start = transform.LocalScale;
        s_completeTweens.Add(Tweens.Float(
            MathF.Max(curves._duration, 0f),
            t =>
            {
                if (transform.IsAlive)
                {
                    transform.LocalScale = new Vector3(
                        Lerp(start.X, scale.X, curves._scaleX.Evaluate(t)),
                        Lerp(start.Y, scale.Y, curves._scaleY.Evaluate(t)),
                        Lerp(start.Z, scale.Z, curves._scaleZ.Evaluate(t)));
                }
            },
            EaseType.Linear,
            delay: delay));
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
