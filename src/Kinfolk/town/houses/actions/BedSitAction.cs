using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The edge of a bed: a seat for characters that are not sleepy while nobody sleeps in the bed. A sleepy sitter poked
/// there lies down at once; a sitter interrupted wakes the sleeper.
/// </summary>
public class BedSitAction : SitAction
{
    /// <summary>Where the floating UI sits above a sitter's head when <see cref="_overrideFloatingUi"/> is set.</summary>
    public static readonly Vector3 FloatingUiOffset = new(0.3f, 0.8f, 0.69f);

    /// <summary>The bed's sleeping side.</summary>
    public SleepAction? _sleepAction;

    /// <summary>Pin the sitter's floating UI above its head.</summary>
    public bool _overrideFloatingUi;

    /// <summary>Whether any place of the edge is held.</summary>
    public bool IsOccupied
    {
        get
        {
            if (_locatorGroup is null)
            {
                return _charactersCount > 0;
            }

            for (int i = 0; i < _locatorGroup.GetLocatorCount(); i++)
            {
                if (!_locatorGroup[i].IsEmpty)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Not for the bed's sleeper, not for a sleepy character, not while somebody sleeps in the bed.</summary>
    public override bool CanInteractWith(ActionObject actionObject)
    {
        if ((_sleepAction is not null && actionObject.CurrentAction == _sleepAction)
            || actionObject.Character?._character?.Need == Need.Sleep
            || _sleepAction is { IsOccupied: true })
        {
            return false;
        }

        return base.CanInteractWith(actionObject);
    }

    /// <summary>A tap wobbles the seat and punches the bed's scale.</summary>
    public override void InteractWithout()
    {
        base.InteractWithout();
        if (Transform.Parent is { } bed)
        {
            Corvane.Kinfolk.Effects.ScaleTween.Punch(bed.SceneObject, 0.05f, 0.5f, 10);
        }
    }

    /// <summary>A sleepy sitter of the empty bed lies down straight away; any other poke is the seat's.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (_sleepAction is { IsOccupied: false } sleep && sleep.CanInteractWith(actionObject) && actionObject.Character?._character?.Need == Need.Sleep
            && WorldContext.Instance?._actionObjectController is { } controller)
        {
            controller.StartActionScript(actionObject, ActivityActionScript.GetNewInstance().Init(sleep, ActivityActionScript.Mode.DirectTransition, true, null, null));
            return true;
        }

        return base.Poke(actionObject);
    }

    /// <summary>Sends every sitter off the edge (their current scripts are interrupted).</summary>
    public void KickEveryoneOut()
    {
        if (_locatorGroup is null || WorldContext.Instance?._actionObjectController is not { } controller)
        {
            return;
        }

        for (int i = 0; i < _locatorGroup.GetLocatorCount(); i++)
        {
            if (_locatorGroup[i].ActionObject is { } sitter)
            {
                controller.InterruptCurrentScript(sitter, 0);
            }
        }
    }

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (_overrideFloatingUi)
        {
            HeadAnchor.Pin(actionObject, FloatingUiOffset);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (reason == ActionFinishReason.Interrupted)
        {
            _sleepAction?.PokeSleepingCharacter();
        }

        if (_overrideFloatingUi)
        {
            actionObject.Character?._floatingUi?.ResetCustomAnchors();
        }

        base.OnFinished(next, actionObject, reason);
    }
}
