using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The hub of one character instance: identity, model, animation, held items, navigation agent and the joints
/// that actions use. Made once per loaded character; initialised for each location it enters.
/// </summary>
public class CharacterActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The character's catalogue item: its id and configuration.</summary>
    public CharacterItem? _item;

    /// <summary>The character's named skeleton joints.</summary>
    public JointCache? _jointCache;

    /// <summary>The character's animation controller.</summary>
    public Corvane.Kinfolk.Game.Animation.CharacterAnimationController? _characterAnimationController;

    /// <summary>What the character carries.</summary>
    public CharacterHoldableController? _holdableController;

    /// <summary>Anchor for interface elements above the character.</summary>
    public Transform? _uiAnchor;

    /// <summary>Attachment joint for add-ons.</summary>
    public Transform? _addonJoint;

    /// <summary>Right-hand attachment joint.</summary>
    public Transform? _rightHandAddonJoint;

    /// <summary>Left-hand attachment joint.</summary>
    public Transform? _leftHandAddonJoint;

    /// <summary>Offset of the interface anchor.</summary>
    public Vector3 _uiAnchorOffset = new(-0.4f, 0.5f, 0f);

    /// <summary>Leg joints used by actions that place the feet.</summary>
    public Transform? _leftLegJoint;

    /// <summary>Left ankle joint.</summary>
    public Transform? _leftAnkleJoint;

    /// <summary>Right leg joint.</summary>
    public Transform? _rightLegJoint;

    /// <summary>Right ankle joint.</summary>
    public Transform? _rightAnkleJoint;

    /// <summary>The character model, set at <see cref="Init"/>.</summary>
    public Character? _character;

    /// <summary>Scale of the floating bubble.</summary>
    public float _bubbleSize = 1f;

    /// <summary>The character's id.</summary>
    public CharacterId _id => _item?.CharacterId ?? CharacterId.Rufo;

    /// <summary>Whether the character is one of the girls.</summary>
    public bool IsFemale => _id is CharacterId.Odalie or CharacterId.Ysolde;

    /// <summary>The character's saved record (needs, wishes), or none before <see cref="Init"/>.</summary>
    public Corvane.Kinfolk.Persistence.CharacterPersistency? CharacterPersistency => _character?._characterPersistency;

    /// <summary>The character's path follower.</summary>
    public NavmeshAgent? NavAgent => ActionObject?.GetActionObjectReadonlyData<MovementReadonlyData>()?._agent;

    /// <summary>The character's behaviour in the scheduler, or none.</summary>
    public ActionObjectBehaviour? Behaviour
    {
        get
        {
            var controller = WorldContext.Instance?._actionObjectController;
            return ActionObject is { } actionObject && controller is not null && controller.IsAlive(actionObject) ? controller.GetBehaviour(actionObject) : null;
        }
    }

    /// <summary>Readies the instance for a location: remembers the character and its owning object.</summary>
    public void Init(ActionObject actionObject, Character character, object? assetLoader = null)
    {
        _actionObject = actionObject ?? throw new ArgumentNullException(nameof(actionObject));
        _character = character ?? throw new ArgumentNullException(nameof(character));
    }

    /// <summary>Undoes what the location's <see cref="Init"/> set up that belongs to the location.</summary>
    public void Deinit()
    {
    }

    /// <summary>While the character is dragged over an interactable it reacts to it.</summary>
    public void OnCharacterHoverOverInteractableIn(Transform interactableTransform)
    {
        var animation = _characterAnimationController;
        animation?.SetSelection1(1);
        animation?.SetTrigger1(5);
    }

    /// <summary>The dragged character left the interactable.</summary>
    public void OnCharacterHoverOverInteractableOut(Transform interactableTransform) => _characterAnimationController?.SetSelection1(0);

    /// <summary>Whether the object's position lies strictly inside the world camera's view (depth not tested).</summary>
    public bool IsVisibleOnScreen()
    {
        var camera = WorldContext.Instance?._worldCamera;
        if (camera is null || ActionObject is null)
        {
            return false;
        }

        Vector3 viewport = camera.WorldToViewportPoint(ActionObject.Position);
        return viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f;
    }
}
