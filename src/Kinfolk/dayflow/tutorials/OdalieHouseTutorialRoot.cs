namespace Corvane.Kinfolk.Tutorials;

/// <summary>The authored scene of Odalie's house tutorial: the action she sits in, its places, and the colliders it locks.</summary>
public sealed class OdalieHouseTutorialRoot : Component
{
    /// <summary>Sitting while the tutorial talks.</summary>
    public SimpleAnimatedAction? _tutorialAction;

    /// <summary>The places of the sitting action (place 1 is the sitter's).</summary>
    public ObjectLocatorGroup? _objectLocatorGroup;

    /// <summary>The ordinary make-up station.</summary>
    public BaseAction? _makeupStationAction;

    /// <summary>The tutorial's vivarium.</summary>
    public Corvane.Kinfolk.Activities.TutorialObserveCrittersAction? _tutorialObserveCrittersAction;

    /// <summary>The make-up station both characters start together in the tutorial.</summary>
    public Game.Houses.TutorialMakeupStationAction? _tutorialMakeupStationAction;

    /// <summary>Colliders of the room that the tutorial keeps out of reach until their step.</summary>
    public SceneObject? _toiletCollider, _showeCollider, _doorCollider, _windowCollider, _sitAndSleepCollider, _bedSitCollider, _radioCollider, _wardrobeCollider;

    /// <summary>The album table's colliders.</summary>
    public SceneObject[] _albumTableColliders = System.Array.Empty<SceneObject>();

    /// <summary>The album's shine.</summary>
    public SceneObject? _albumShine;
}
