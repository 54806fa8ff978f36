namespace Corvane.Kinfolk.Game.World;

/// <summary>The town's basketball court; it can be locked until a rewarded video is watched.</summary>
public class BasketballAction : NeighbourhoodAreaInteractableActionBase
{
    /// <summary>Shown while the court waits for a video.</summary>
    public List<SceneObject> _lockedByAdObjects = new();

    /// <summary>The centre of the hoop, which players sometimes face.</summary>
    public Transform? _hoopCentre;

    /// <summary>Whether the court waits for a video.</summary>
    public bool _isLocked;

    /// <summary>Whether the court waits for a video.</summary>
    public bool IsLockedForVideo => _isLocked;

    /// <summary>Shows or hides the waiting objects, then locks or unlocks the court.</summary>
    public void SetLockedForVideo(bool isLockedByVideo, bool canShowLockedForVideoObject)
    {
        for (int i = 0; i < _lockedByAdObjects.Count; i++)
        {
            _lockedByAdObjects[i].SetActive(canShowLockedForVideoObject);
        }

        _isLocked = isLockedByVideo;
        Behaviours.ActionScript.BasketballActionScript.IsBasketballActionLockedByVideo = isLockedByVideo;
    }

    /// <summary>A locked court takes the poke and does nothing else.</summary>
    public override bool Poke(ActionObject actionObject) => _isLocked || base.Poke(actionObject);
}
