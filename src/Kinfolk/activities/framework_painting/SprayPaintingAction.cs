using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>Spray painting the town wall. A station like any other until its own behaviour arrives; it can wait for a rewarded video.</summary>
public class SprayPaintingAction : ActivityAction
{
    /// <summary>Shown while the wall waits for a video.</summary>
    public List<SceneObject> _lockedByAdObjects = new();

    /// <summary>Whether the wall waits for a video.</summary>
    public bool IsLockedForVideo { get; private set; }

    /// <summary>Shows or hides the waiting objects, then locks or opens the wall.</summary>
    public void SetLockedForVideo(bool isLockedByVideo, bool canShowLockedForVideoObject)
    {
        for (int i = 0; i < _lockedByAdObjects.Count; i++)
        {
            _lockedByAdObjects[i].SetActive(canShowLockedForVideoObject);
        }

        IsLockedForVideo = isLockedByVideo;
    }
}
