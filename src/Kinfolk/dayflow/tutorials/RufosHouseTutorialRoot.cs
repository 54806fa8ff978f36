using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Tutorials;

/// <summary>The authored scene of Rufo's house tutorial: its actions, the colliders it locks, the hint hand and its points.</summary>
public sealed class RufosHouseTutorialRoot : Component
{
    /// <summary>Rufo asleep in bed.</summary>
    public TutorialSleepAction? _sleepAction;

    /// <summary>Rufo's intro speech.</summary>
    public SimpleAnimatedAction? _introSpeachTutorialAction;

    /// <summary>The guitar Rufo is dragged to.</summary>
    public GuitarTutorialAction? _guitarTutorialAction;

    /// <summary>The bedroom window.</summary>
    public Window? _window;

    /// <summary>Rufo getting out of bed.</summary>
    public BaseAction? _gotOutOfBedAction;

    /// <summary>Colliders of the room that the tutorial keeps out of reach until their step.</summary>
    public SceneObject? _defaultMicrophoneActionCollider, _toiletCollider, _showeCollider, _doorCollider, _windowCollider, _beanBagCollider, _sitAndSleepCollider, _chillSitCollider1, _chillSitCollider2, _radioCollider, _wardrobeCollider;

    /// <summary>Where the drag hint ends, on the guitar.</summary>
    public Transform? _guitarTutorialHandPoint;

    /// <summary>The bed's collider.</summary>
    public SceneObject? _bedCollider;

    /// <summary>Sitting on the beanbag.</summary>
    public BaseAction? _sitOnBeanbagAction;

    /// <summary>The beanbag's places.</summary>
    public ObjectLocatorGroup? _sitOnBeanbagObjectLocatorGroup;

    /// <summary>The door's touch target.</summary>
    public SceneObject? _doorInteractable;

    /// <summary>The door and microphone wobble, with the bookmark "MicrophoneWobble".</summary>
    public TimelineDirector? _doorAndMicrophoneWobble;

    /// <summary>Where the door's tap hint shows.</summary>
    public Transform? _doorTutprialHandLocator;

    /// <summary>The intro speech, in English and for the China build.</summary>
    public EventReference _audioEn, _audioGb;

    /// <summary>The bedside table.</summary>
    public SceneObject? _sideTable;

    /// <summary>The hint hand on the interface.</summary>
    public TutorialHand? _tutorialHand;

    /// <summary>The interface camera.</summary>
    public Camera? _uiCamera;

    /// <summary>Hides the black bars of the intro, or none.</summary>
    public Action? _onHideBlackBars;
}
