/*
 * Answers location-to-location routing questions by treating each connector state as a graph node
 * whose neighbours are the states found in its ConnectingLocation. FindPathToLocation runs a
 * best-first search with a heap and walks the predecessors back to build the route, and
 * FindFirstConnectorOnPathToLocation takes the head of that route. GetReachableActions floods
 * outward breadth-first instead, but uses the same closed set, so neither search may run inside
 * the other. The floating-UI pair decides which participant of a shared activity carries the
 * bubble: the group form collects characters from the places and passes them to the list form,
 * which hides and shows.
 */
using Corvane.Kinfolk.ProceduralMeshGeneration;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// Routing between locations over the connector actions that lead from one location to another, and small helpers of
/// the action system. The working storage is shared by every call: searches are main-thread only and not re-entrant.
/// </summary>
public static class ActionUtils
{
    private static readonly AStarMinHeap<NavigationNodeAction> s_openSet = new(AStarMinHeap<NavigationNodeAction>.DefaultCapacity);
    private static readonly HashSet<PersistentActionState> s_closedSet = new(32);
    private static readonly List<PersistentActionState> s_connectedActionsCache = new(32);
    /// <summary>
    /// Holds every node created during a search, including those already taken from the heap, so
    /// that FindNode can get from a state back to its heap node.
    /// </summary>
    private static readonly List<NavigationNodeAction> s_openNodes = new(32);
    private static readonly Dictionary<PersistentActionState, int> s_scores = new();
    /// <summary>
    /// Maps a connector to the one walked just before it. Connectors of the start location never
    /// get an entry, which is how the walk back knows where to stop.
    /// </summary>
    private static readonly Dictionary<PersistentActionState, PersistentActionState> s_cameFrom = new();
    private static readonly Queue<(PersistentActionState State, int Depth)> s_traverseCache = new();
    private static readonly List<PersistentActionState> s_findPathResultCache = new();

    /// <summary>Fills <paramref name="path"/> with the connectors from start to goal in walking order; untouched when start is goal or no chain exists.</summary>
    public static void FindPathToLocation(WorldLocation startLocation, WorldLocation goalLocation, List<PersistentActionState> path)
    {
        var world = WorldContext.Instance;
        if (startLocation == goalLocation || world is null)
        {
            return;
        }

        // A finished search leaves its contents behind, so all the working storage has to be
        // emptied before the first node goes in.
        s_openNodes.Clear();
        s_openSet.Clear();
        s_closedSet.Clear();
        s_scores.Clear();
        s_cameFrom.Clear();
        foreach (var state in world.GetPersistentActionStatesForLocation(startLocation))
        {
            // Start connectors cost 0. The estimate adds 1 for a connector that does not lie in
            // the goal location.
            var node = new NavigationNodeAction(state) { _g = 0, _f = state.CurrentWorldLocation == goalLocation ? 0 : 1 };
            s_openSet.Add(node);
            s_openNodes.Add(node);
            s_scores[state] = 0;
        }

        while (s_openSet.Count() > 0)
        {
            var current = s_openSet.ExtractMin()!._data;
            if (current.ConnectingLocation == goalLocation)
            {
                // The caller's list is cleared only here, once a route is certain; a search that
                // runs dry leaves its old contents in place.
                path.Clear();
                for (var step = current; ; step = s_cameFrom[step])
                {
                    path.Add(step);
                    // Start connectors score 0 and any later offer is at least 1, so they are
                    // never given a predecessor and the walk back ends on one of them.
                    if (!s_cameFrom.ContainsKey(step))
                    {
                        break;
                    }
                }

                path.Reverse();
                return;
            }

            s_closedSet.Add(current);
            s_connectedActionsCache.Clear();
            foreach (var neighbour in world.GetPersistentActionStatesForLocation(current.ConnectingLocation))
            {
                s_connectedActionsCache.Add(neighbour);
            }

            for (int i = 0; i < s_connectedActionsCache.Count; i++)
            {
                var neighbour = s_connectedActionsCache[i];
                // Closed connectors must be skipped before FindNode is used: their nodes have left
                // the heap but are still listed in s_openNodes, and bubbling one up would act on a
                // node the heap no longer holds.
                if (s_closedSet.Contains(neighbour))
                {
                    continue;
                }

                // Each connector costs one step. For A to C through B, the connector A-B scores 0
                // and B-C scores 1 with an estimate of 2; B-C leads to C, so the walk back gives
                // B-C, A-B, which is then reversed.
                int tentative = s_scores[current] + 1;
                if (s_scores.TryGetValue(neighbour, out int known) && tentative >= known)
                {
                    continue;
                }

                s_scores[neighbour] = tentative;
                s_cameFrom[neighbour] = current;
                float f = tentative + (neighbour.CurrentWorldLocation != goalLocation ? 1 : 0);
                var existing = FindNode(neighbour);
                if (existing is not null)
                {
                    // The node is already in the heap and its score has just dropped, so the new
                    // values must be written before BubbleUp restores the order.
                    existing._f = f;
                    existing._g = tentative;
                    s_openSet.BubbleUp(existing);
                }
                else
                {
                    var node = new NavigationNodeAction(neighbour) { _f = f, _g = tentative };
                    s_openSet.Add(node);
                    s_openNodes.Add(node);
                }
            }
        }
    }

    /// <summary>The first connector on the way from start to goal, or none.</summary>
    public static PersistentActionState? FindFirstConnectorOnPathToLocation(WorldLocation startLocation, WorldLocation goalLocation)
    {
        // Cleared first because a failed search does not touch the list; otherwise the connector
        // of an earlier query would be returned.
        s_findPathResultCache.Clear();
        FindPathToLocation(startLocation, goalLocation, s_findPathResultCache);
        return s_findPathResultCache.Count > 0 ? s_findPathResultCache[0] : null;
    }

    /// <summary>
    /// Appends every state reachable from the start location within <paramref name="maxDepth"/> connector hops (negative: no limit),
    /// not passing through a disallowed location; answers the list's new count.
    /// </summary>
    public static int GetReachableActions(WorldLocation startLocation, int maxDepth, ISet<WorldLocation>? disallowedConnections, List<PersistentActionState> reachableActions, Dictionary<PersistentActionState, List<PersistentActionState>>? connectionsMap)
    {
        var world = WorldContext.Instance;
        if (world is null)
        {
            return reachableActions.Count;
        }

        s_traverseCache.Clear();
        s_closedSet.Clear();
        // Only entries appended from this index on seed the traversal; what the caller already had
        // in the list is neither expanded nor marked as visited.
        int first = reachableActions.Count;
        world.AddPersistentActionStatesForLocation(startLocation, reachableActions);
        if (maxDepth == 0)
        {
            return reachableActions.Count;
        }

        for (int i = first; i < reachableActions.Count; i++)
        {
            s_traverseCache.Enqueue((reachableActions[i], 0));
            s_closedSet.Add(reachableActions[i]);
        }

        while (s_traverseCache.Count > 0)
        {
            var (state, depth) = s_traverseCache.Dequeue();
            // The state is already in the results at this point; only its expansion is refused.
            // With maxDepth 1, start states (depth 0) are expanded and their neighbours (depth 1)
            // are listed but go no further. Likewise, a connector leading into a disallowed
            // location is still reported, while that location's states are not reached through it.
            if ((maxDepth >= 0 && depth >= maxDepth) || (disallowedConnections is not null && disallowedConnections.Contains(state.ConnectingLocation)))
            {
                continue;
            }

            // A fresh list for each state, since the map hands it to the caller. It also takes
            // neighbours visited before, so the map shows links that lead back; states that were
            // not expanded get no entry.
            var connected = new List<PersistentActionState>();
            foreach (var next in world.GetPersistentActionStatesForLocation(state.ConnectingLocation))
            {
                connected.Add(next);
                // Marking on enqueue keeps loops such as A-B-A from running forever, and the queue
                // order means a state is first met at its smallest depth.
                if (s_closedSet.Add(next))
                {
                    s_traverseCache.Enqueue((next, depth + 1));
                    reachableActions.Add(next);
                }
            }

            if (connectionsMap is not null)
            {
                connectionsMap[state] = connected;
            }
        }

        return reachableActions.Count;
    }

    /// <summary>Whether one of the objects is the character with the id.</summary>
    public static bool IsCharacterInActionObjects(IReadOnlyList<ActionObject> actionObjects, CharacterId characterId)
    {
        for (int i = 0; i < actionObjects.Count; i++)
        {
            // Null entries, objects that are not characters and tags without a character all end
            // up as null here and are passed over.
            var character = actionObjects[i]?.Character?._character;
            if (character is not null && character._characterPersistency.Id == characterId)
            {
                return true;
            }
        }

        return false;
    }

    // One scratch list for the locator-group form (main thread only).
    private static readonly List<CharacterActionObjectTag> s_groupCharacters = new(8);

    /// <summary>
    /// The shared activity's bubble over the characters holding the group's places (reservations that are not soft), in
    /// place order, pinned at the group's activity entry-point anchor; nothing without a group.
    /// </summary>
    public static void SetGroupActivityFloatingUi(ObjectLocatorGroup? locatorGroup, CharacterId targetCharacterId, bool isCharacterLeaving, uint activityState, string propId, string activityId, Corvane.SceneStateMachine.StateData? activityStateData, global::Kinfolk.Platform.Ui.Sprite? activityOverrideSprite)
    {
        if (locatorGroup is null)
        {
            return;
        }

        s_groupCharacters.Clear();
        for (int i = 0; i < locatorGroup.GetLocatorCount(); i++)
        {
            var place = locatorGroup[i];
            if (!place.IsEmpty && place.ReservationType != ReservationType.Soft && place.ActionObject?.Character is { } tag)
            {
                s_groupCharacters.Add(tag);
            }
        }

        // The list form reads the scratch list during this call, so it may be emptied only
        // afterwards; emptying it keeps the tags from being held until the next call.
        SetGroupActivityFloatingUi(s_groupCharacters, targetCharacterId, isCharacterLeaving, activityState, propId, activityId, activityStateData, activityOverrideSprite, locatorGroup._activityEntryPointUiAnchor);
        s_groupCharacters.Clear();
    }

    /// <summary>
    /// Shows a shared activity's bubble over exactly one character of the group: the selected character when it plays,
    /// otherwise the last one; the others' bubbles are hidden, and a target that left or is not in the group loses its
    /// bubble. With an entry-point anchor the bubble is pinned there as the shared activity's bubble.
    /// </summary>
    public static void SetGroupActivityFloatingUi(List<CharacterActionObjectTag> activityCharacters, CharacterId targetCharacterId, bool isCharacterLeaving, uint activityState, string propId, string activityId, Corvane.SceneStateMachine.StateData? activityStateData, global::Kinfolk.Platform.Ui.Sprite? activityOverrideSprite, global::Kinfolk.Platform.Scene.Transform? entryPointAnchor)
    {
        var world = WorldContext.Instance;
        var target = world?.GetLoadedCharacter(targetCharacterId)._characterInstance;
        var targetUi = target?._floatingUi;
        // With nobody in the activity, only a leaving target needs its bubble removed; otherwise
        // nothing changes.
        if (activityCharacters.Count == 0)
        {
            if (isCharacterLeaving)
            {
                Hide(targetUi, true);
            }

            return;
        }

        if (target is not null && !activityCharacters.Contains(target))
        {
            Hide(targetUi, false);
        }

        CharacterId? selected = world?.SelectedCharacterId;
        CharacterActionObjectTag? holder = null;
        for (int i = 0; i < activityCharacters.Count; i++)
        {
            var tag = activityCharacters[i];
            if (isCharacterLeaving && ReferenceEquals(tag, target))
            {
                continue;
            }

            // Each candidate overwrites the last, so without a selected match the final one stays.
            // For A, B, C the holder is B if B is selected and C if none is; if C is leaving and
            // none is selected, it is B.
            holder = tag;
            if (selected is { } id && tag._id == id)
            {
                break;
            }
        }

        // Reached when the leaving target was the only one in the list, so no one is left to carry
        // the bubble.
        if (holder is null)
        {
            Hide(targetUi, true);
            return;
        }

        for (int i = 0; i < activityCharacters.Count; i++)
        {
            // A leaving target that is still listed is never the holder, so its bubble is hidden
            // here too.
            if (!ReferenceEquals(activityCharacters[i], holder))
            {
                Hide(activityCharacters[i]._floatingUi, false);
            }
        }

        if (holder._floatingUi is not { } ui)
        {
            return;
        }

        if (entryPointAnchor is not null)
        {
            ui.SetActivityAnchor(entryPointAnchor, System.Numerics.Vector3.Zero, 1f);
            // Animates only for a lone participant who is staying; with two or more, the shared
            // bubble is set without animation.
            bool animated = activityCharacters.Count == 1 && !isCharacterLeaving;
            ui.SetActivityUi(Interactivity.ActivityBubbleState.ShowingSharedActiviy, animated, false, activityState, propId, activityId, activityStateData, activityOverrideSprite);
            return;
        }

        ui.ResetCustomAnchors();
        ui.SetActivityUi(Interactivity.ActivityBubbleState.ShownOverHead, true, false, activityState, propId, activityId, activityStateData, activityOverrideSprite);
    }

    /// <summary>
    /// Accepts a missing UI and then does nothing, so callers can pass the target's UI without
    /// checking that the character is loaded.
    /// </summary>
    private static void Hide(Interactivity.CharacterFloatingUi? ui, bool animated) =>
        ui?.SetActivityUi(Interactivity.ActivityBubbleState.Hidden, animated, false, Corvane.Kinfolk.SceneStateMachine.SceneSM.Base.DefaultState, string.Empty, string.Empty, null, null);

    /// <summary>
    /// Linear scan by reference; null means the state has not been opened in this search and needs
    /// a new node.
    /// </summary>
    private static NavigationNodeAction? FindNode(PersistentActionState state)
    {
        for (int i = 0; i < s_openNodes.Count; i++)
        {
            if (ReferenceEquals(s_openNodes[i]._data, state))
            {
                return s_openNodes[i];
            }
        }

        return null;
    }
}
