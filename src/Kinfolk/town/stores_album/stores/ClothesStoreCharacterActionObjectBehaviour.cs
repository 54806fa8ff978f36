using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>
/// A character in the clothes store. It roams the shop's moments unless the store holds it: holds are counted, and
/// it roams again only after the last release and that release's delay. While its pokes are off, a tap only
/// selects it. A character that left through the door stays hidden.
/// </summary>
public sealed class ClothesStoreCharacterActionObjectBehaviour : CharacterMomentsActionObjectBehaviour
{
    /// <summary>Seconds of the idle a held character stands in.</summary>
    public const float HeldIdleSeconds = 9999999f;

    private int _cantRoamAroundCounter;
    private bool _canPoke = true;
    private float _delayTimer;
    private bool _isPickingUp;
    private bool _isInMirrorAction;
    private bool _isPendingPurchase;

    /// <summary>A character for the store, choosing among the store's moments.</summary>
    public ClothesStoreCharacterActionObjectBehaviour(MomentsCharacterSharedState characterSharedState)
        : base(null, characterSharedState)
    {
    }

    /// <summary>Holds not released yet.</summary>
    public int HoldCount => _cantRoamAroundCounter;

    /// <summary>Seconds left before a released character roams again.</summary>
    public float DelayTimer => _delayTimer;

    /// <summary>Whether a tap does more than select.</summary>
    public bool CanPoke => _canPoke;

    /// <summary>Whether the character wears an outfit not paid for.</summary>
    public bool IsPendingPurchase => _isPendingPurchase;

    /// <summary>Whether the character stands at the mirror (or goes back to it after a change of clothes it owns).</summary>
    public bool IsInMirrorAction => _isInMirrorAction;

    /// <summary>Marks the character as at the mirror, or not.</summary>
    public void SetIsInMirrorAction(bool mirror) => _isInMirrorAction = mirror;

    /// <summary>Marks the character as wearing an outfit not paid for, or not.</summary>
    public void SetPendingPurchase(bool pending) => _isPendingPurchase = pending;

    /// <summary>Switches pokes on or off.</summary>
    public void SetCanPoke(bool canPoke) => _canPoke = canPoke;

    /// <summary>Whether nothing holds the character.</summary>
    public bool CanDoActions() => _cantRoamAroundCounter == 0;

    /// <summary>
    /// Holds (false) or releases (true) the character. A first hold takes it from an action a go-to may interrupt, so
    /// that it stands still; the last release lets it roam again after <paramref name="delay"/> seconds.
    /// </summary>
    public void SetCanRoamAround(bool canRoamAround, float delay)
    {
        if (canRoamAround)
        {
            if (_cantRoamAroundCounter == 0)
            {
                return;
            }

            _cantRoamAroundCounter--;
            if (_cantRoamAroundCounter == 0)
            {
                _delayTimer = delay;
            }

            return;
        }

        _cantRoamAroundCounter++;
        if (_cantRoamAroundCounter == 1 && CanBeInterruptedByGoTo && _actionObject is { } actionObject)
        {
            WorldContext.Instance?._actionObjectController?.InterruptCurrentScript(actionObject, 0);
        }
    }

    /// <summary>
    /// What the character does next, when the store decides: hidden behind the door it stays hidden; after a change
    /// into clothes it owns it goes back to the mirror it stood at; at the mirror it stays unless the mirror may be
    /// interrupted; held it stands in a long idle. Answers false when the character is free to choose for itself.
    /// </summary>
    public bool SelectAction(bool canInterruptMirrorAction)
    {
        var world = WorldContext.Instance;
        if (_actionObject is not { } actionObject || world?._actionObjectController is not { } controller)
        {
            return false;
        }

        if (_isPickingUp && _isInMirrorAction)
        {
            _isInMirrorAction = false;
        }

        var current = CurrentLayerZeroAction;
        if (current is HideAction hide)
        {
            controller.StartSingleActionScript(actionObject, hide, false);
            return true;
        }

        if ((current is ClothesStoreEquipAction && _isInMirrorAction && !_isPendingPurchase) || (current is ClothesStoreMirrorAction && !canInterruptMirrorAction))
        {
            if (world.GetAction<ClothesStoreMirrorAction>() is { } mirror)
            {
                controller.StartSingleActionScript(actionObject, mirror, false);
                return true;
            }
        }

        if (_cantRoamAroundCounter == 0)
        {
            return false;
        }

        return Idle(HeldIdleSeconds, false);
    }

    /// <inheritdoc />
    public override void ScheduleActionScript(BaseAction? previousAction, int layer)
    {
        if (layer == 0 && SelectAction(true))
        {
            return;
        }

        base.ScheduleActionScript(previousAction, layer);
    }

    /// <summary>The release delay runs on the engine's frame time, whatever the game's speed.</summary>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_delayTimer <= 0f)
        {
            return;
        }

        _delayTimer -= Engine.Current.Time.UnscaledDeltaTime;
        if (_delayTimer <= 0f && _actionObject is { } actionObject)
        {
            _delayTimer = 0f;
            WorldContext.Instance?._actionObjectController?.InterruptCurrentScript(actionObject, 0);
        }
    }

    /// <inheritdoc />
    public override bool Poke(Ray ray)
    {
        if (_canPoke)
        {
            return base.Poke(ray);
        }

        Select();
        return true;
    }

    /// <summary>A character picked up leaves the mirror for good.</summary>
    public override void PickUp(Ray ray, System.Numerics.Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
        _isPickingUp = true;
        base.PickUp(ray, initialHitPosition, behaviour);
        _isPickingUp = false;
        _isInMirrorAction = false;
    }
}
