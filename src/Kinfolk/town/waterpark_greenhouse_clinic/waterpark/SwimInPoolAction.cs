using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.CvLogs;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Swimming in the waterpark pool, with a floaty in hand or without, and the drift of the floaties and beach balls
/// that lie on its water. Characters swim here as at any other station.
/// </summary>
public class SwimInPoolAction : ActivityAction
{
    /// <summary>The prop name the pool is known by.</summary>
    public const string PropName = "SwimmingPool";

    /// <summary>Beyond this squared distance a swim may go under water.</summary>
    public const float DiveSquaredDistance = 9f;

    /// <summary>The share of dive decisions that are turned round.</summary>
    public const float DiveInversionChance = 0.1f;

    /// <summary>The drag of floating objects.</summary>
    public float _waterDrag = 0.2f;

    /// <summary>The navigation areas of the water.</summary>
    public int _waterAreaMask = -1;

    /// <summary>The floating objects, each with its drift.</summary>
    public readonly List<SwimmingObjectState> _swimmingObjects = new(8);

    /// <summary>The pool goes before the other stations of its scene.</summary>
    public override int Priority => -100;

    /// <summary>A swimmer keeps the floaty it took off the water.</summary>
    public override bool SupportsHoldable(CharacterActionObjectTag character, HoldableActionObjectTag holdable) => holdable is HoldableFloatyTag;

    /// <summary>
    /// Whether a swim from <paramref name="from"/> to <paramref name="to"/> goes under water: never for a target
    /// within 3 units; beyond, when someone is in the way, except that one draw in ten (<paramref name="draw"/> below
    /// 0.1) turns the decision round.
    /// </summary>
    public static bool DecideDive(Vector3 from, Vector3 to, bool someoneInTheWay, float draw)
    {
        if (Vector3.DistanceSquared(from, to) <= DiveSquaredDistance)
        {
            return false;
        }

        return draw < DiveInversionChance ? !someoneInTheWay : someoneInTheWay;
    }

    /// <summary>Starts the drift of a floating object; a second registration of the same object is reported and skipped.</summary>
    public SwimmingObjectState? RegisterSwimmingObject(ActionObject? holdableObject)
    {
        if (holdableObject is null)
        {
            Report("Swimming object is null on register");
            return null;
        }

        if (Find(holdableObject) >= 0)
        {
            Report("Double register " + holdableObject);
            return _swimmingObjects[Find(holdableObject)];
        }

        var tag = holdableObject.GetActionObjectReadonlyData<HoldableActionObjectTag>();
        if (tag is null)
        {
            Report("Swimming object tag is null on register");
            return null;
        }

        var state = new SwimmingObjectState { _tag = tag, _root = holdableObject.Transform, _ctx = this };
        _swimmingObjects.Add(state);
        return state;
    }

    /// <summary>Ends the drift of a floating object; an object not drifting is reported.</summary>
    public void UnregisterSwimmingObject(ActionObject? holdableObject)
    {
        if (holdableObject is null)
        {
            Report("Swimming object is null on unregister");
            return;
        }

        int index = Find(holdableObject);
        if (index < 0)
        {
            Report("Double unregister " + holdableObject);
            return;
        }

        _swimmingObjects.RemoveAt(index);
    }

    /// <summary>The drift of a floating object, if it drifts.</summary>
    public SwimmingObjectState? GetSwimmingObject(ActionObject holdableObject)
    {
        int index = Find(holdableObject);
        return index >= 0 ? _swimmingObjects[index] : null;
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        TellSwim(actionObject, "starts swimming in ");
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        TellSwim(actionObject, "climbs out of ");
    }

    internal static void Report(string message) => CvLog.Report.NotifyException(new InvalidOperationException(message));

    private int Find(ActionObject holdableObject)
    {
        for (int i = 0; i < _swimmingObjects.Count; i++)
        {
            if (ReferenceEquals(_swimmingObjects[i]._tag?._actionObject, holdableObject))
            {
                return i;
            }
        }

        return -1;
    }

    private void TellSwim(ActionObject actionObject, string what)
    {
        if (actionObject.IsCharacter && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Waterpark, actionObject.StoryName + " " + what + SceneObject.Name);
        }
    }
}
