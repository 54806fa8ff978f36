namespace Corvane.HubMap;

/// <summary>A prop of a hub building: it may hold props of its own, plays its idle action and shows with its building's installed look.</summary>
public class HubMapPropBase : Component
{
    /// <summary>Where the prop's own props are spawned.</summary>
    public List<HubMapPropHolder?> _propHolders = new();

    /// <summary>Sets the prop up once it is spawned.</summary>
    public virtual void Init()
    {
    }

    /// <summary>Plays the idle action of the props it holds.</summary>
    public virtual void PlayIdleAction()
    {
        for (int i = 0; i < _propHolders.Count; i++)
        {
            _propHolders[i]?._prop?.PlayIdleAction();
        }
    }

    /// <summary>Shows or hides the prop and the props it holds.</summary>
    public virtual void SetVisible(bool visible)
    {
        SceneObject.SetActive(visible);
        for (int i = 0; i < _propHolders.Count; i++)
        {
            _propHolders[i]?._prop?.SetVisible(visible);
        }
    }

    /// <summary>Spawns the props of its holders, recursively.</summary>
    public void SpawnChildProps()
    {
        for (int i = 0; i < _propHolders.Count; i++)
        {
            _propHolders[i]?.Spawn();
        }
    }

    /// <summary>Plays an event as a released 3D sound at the prop (for authored bindings).</summary>
    public void Play3DAudio(string eventPath) => HubMapAudioManager.Play3DEvent(eventPath, Transform, true);

    /// <summary>Plays an event as a released 2D sound (for authored bindings).</summary>
    public void PlayAudio(string eventPath) => HubMapAudioManager.PlayEvent(eventPath, true);

    /// <summary>Activates every child holder.</summary>
    public void EnableChildProps() => SetHoldersActive(true);

    /// <summary>Deactivates every child holder.</summary>
    public void DisableChildProps() => SetHoldersActive(false);

    private void SetHoldersActive(bool active)
    {
        for (int i = 0; i < _propHolders.Count; i++)
        {
            _propHolders[i]?.SceneObject.SetActive(active);
        }
    }
}
