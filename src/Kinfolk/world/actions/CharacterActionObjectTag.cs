using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.ProceduralAnimation.IK;

namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// The hub of one character instance: identity, model, skin, outfit, add-ons, speech, animation, effects, held
/// items, drag indicator, floating interface, navigation agent and the joints that actions use. Made once per
/// loaded character; initialised for each location it enters.
/// </summary>
public sealed class CharacterActionObjectTag : ActionObjectReadonlyData
{
    // The last answer of IsVisibleOnScreen, with the camera, its view and the position it was worked out for.
    private Camera? _visibleTo;
    private CameraView _visibleView;
    private Vector3 _visibleAt;
    private bool _visible;

    /// <summary>The pattern of the drag indicator's name.</summary>
    public const string IndicatorNameFormat = "CharacterDragIndicator{0}";

    /// <summary>The pattern of the floating interface's name.</summary>
    public const string FloatingUiNameFormat = "CharacterFloatingUi{0}";

    /// <summary>The character's catalogue item: its id and configuration.</summary>
    public CharacterItem? _item;

    /// <summary>The character's named skeleton joints.</summary>
    public JointCache? _jointCache;

    /// <summary>The skin the effects controller works on.</summary>
    public CharacterSkin? _characterSkin;

    /// <summary>Template copied once at <see cref="Init"/> to make the drag indicator.</summary>
    public CharacterIndicator? _indicatorTemplate;

    /// <summary>Template copied at <see cref="Init"/> when the instance has no floating interface yet.</summary>
    public CharacterFloatingUi? _characterFloatingUiTemplate;

    /// <summary>Talking and lip sync.</summary>
    public CharacterSpeechController? _characterSpeechController;

    /// <summary>Clothes worn.</summary>
    public CharacterOutfitController? _characterOutfitController;

    /// <summary>Attached add-ons.</summary>
    public CharacterAddonController? _characterAddonController;

    /// <summary>The character's animation controller.</summary>
    public CharacterAnimationController? _characterAnimationController;

    /// <summary>The character's inverse-kinematics rig: look-at and limb targets.</summary>
    public CharacterIKController? _characterIKController;

    /// <summary>Highlight and other effects.</summary>
    public CharacterVfxController? _vfxController;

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

    /// <summary>The drag indicator, made at <see cref="Init"/>.</summary>
    public CharacterIndicator? _indicator;

    /// <summary>The floating interface.</summary>
    public CharacterFloatingUi? _floatingUi;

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

    /// <summary>
    /// Readies the instance for a location: the character, a drag indicator, the floating interface under the
    /// location's world-space canvas (reused when the instance has one), the effects and the held items.
    /// </summary>
    public void Init(ActionObject actionObject, Character character, object? assetLoader = null)
    {
        _actionObject = actionObject ?? throw new ArgumentNullException(nameof(actionObject));
        _character = character ?? throw new ArgumentNullException(nameof(character));
        var id = _id;
        if (_indicatorTemplate is not null)
        {
            _indicator = SceneObject.Instantiate(_indicatorTemplate.SceneObject).GetComponent<CharacterIndicator>();
            if (_indicator is not null)
            {
                _indicator.SceneObject.SetActive(true);
                _indicator.Init(id, actionObject);
                _indicator.SceneObject.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, IndicatorNameFormat, id);
            }
        }

        var canvas = WorldContext.Instance?._worldSpaceUiCanvas?.Transform;
        if (_floatingUi is not null)
        {
            _floatingUi.Transform.SetParent(canvas, false);
        }
        else if (_characterFloatingUiTemplate is not null)
        {
            _floatingUi = SceneObject.Instantiate(_characterFloatingUiTemplate.SceneObject, canvas).GetComponent<CharacterFloatingUi>();
            if (_floatingUi is not null)
            {
                _floatingUi.SceneObject.SetActive(true);
                _floatingUi.SceneObject.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, FloatingUiNameFormat, id);
            }
        }

        _floatingUi?.Init(id, null, _jointCache, _bubbleSize);
        _vfxController?.Init(Transform, _characterSkin, assetLoader);
        _holdableController?.Init(id);
    }

    /// <summary>Undoes what <see cref="Init"/> set up for the location: the drag indicator is destroyed and the floating interface let go.</summary>
    public void Deinit()
    {
        if (_indicator is not null)
        {
            SceneObject.Destroy(_indicator.SceneObject);
            _indicator = null;
        }

        _floatingUi?.Deinit();
    }

    /// <summary>Lets the action object, the animation controller and the add-on controller release what they hold before the instance is destroyed.</summary>
    public void CleanupBeforeDestroy()
    {
        ActionObject?.CleanupBeforeDestroy();
        _characterAnimationController?.Reset();
        _characterAddonController?.CleanupBeforeDestroy();
        if (_floatingUi is not null && _floatingUi.Transform.Parent != Transform)
        {
            SceneObject.Destroy(_floatingUi.SceneObject);
            _floatingUi = null;
        }
    }

    /// <summary>Pauses the character's speech.</summary>
    public void Pause() => _characterSpeechController?.Pause();

    /// <summary>Resumes the character's speech.</summary>
    public void Resume() => _characterSpeechController?.Resume();

    /// <summary>While the character is dragged over an interactable it looks at it and reacts to it.</summary>
    public void OnCharacterHoverOverInteractableIn(Transform interactableTransform)
    {
        if (_characterIKController != null)
        {
            _characterIKController.SetLookAtTarget(interactableTransform);
            if (GameStory.IsHeard)
            {
                // A part of a bigger object (a tool's grip) is told with its owner, so the story says which tool.
                var owner = interactableTransform.Parent?.GetComponentInParent<ActionObject>();
                GameStory.Tell(StoryEvent.LookedAt, _id + " looks at " + interactableTransform.SceneObject.Name + (owner is null ? string.Empty : " of " + owner.SceneObject.Name));
            }
        }

        var animation = _characterAnimationController;
        animation?.SetSelection1(1);
        animation?.SetTrigger1(5);
    }

    /// <summary>The dragged character left the interactable.</summary>
    public void OnCharacterHoverOverInteractableOut(Transform interactableTransform)
    {
        _characterIKController?.SetLookAtTarget(null);
        _characterAnimationController?.SetSelection1(0);
    }

    /// <summary>Something dragged hovers the character: its highlight goes on.</summary>
    public void OnInteractableHoverOverCharacterIn(Transform characterTransform) => _vfxController?.HighlightCharacterIn();

    /// <summary>The dragged thing left the character: its highlight goes off.</summary>
    public void OnInteractableHoverOverCharacterOut(Transform characterTransform) => _vfxController?.HighlightCharacterOut();

    /// <summary>Whether the object's position lies strictly inside the world camera's view (depth not tested).</summary>
    public bool IsVisibleOnScreen()
    {
        var camera = WorldContext.Instance?._worldCamera;
        if (camera is null || ActionObject is null)
        {
            return false;
        }

        Vector3 position = ActionObject.Position;
        if (!FrameCaches.Enabled)
        {
            return InView(camera, position);
        }

        // Asked several times a frame, mostly of a camera and a character that have not moved since the last time.
        var view = new CameraView(camera.Transform.WorldVersion, Bits(camera.FieldOfView), Bits(camera.Aspect), Bits(camera.NearClipPlane),
            Bits(camera.FarClipPlane), Bits(camera.OrthographicSize), camera.Orthographic);
        if (!ReferenceEquals(_visibleTo, camera) || _visibleView != view || !SameBits.Of(_visibleAt, position))
        {
            _visible = InView(camera, position);
            (_visibleTo, _visibleView, _visibleAt) = (camera, view, position);
        }

        return _visible;
    }

    private static bool InView(Camera camera, Vector3 position)
    {
        Vector3 viewport = camera.WorldToViewportPoint(position);
        return viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f;
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    // What a camera's view of a point is worked out from besides the point: its pose and its lens.
    private readonly record struct CameraView(long Pose, int FieldOfView, int Aspect, int Near, int Far, int OrthographicSize, bool Orthographic);
}
