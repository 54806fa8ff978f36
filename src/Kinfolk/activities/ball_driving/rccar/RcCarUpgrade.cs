namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>A purely cosmetic car upgrade: choosing it shows its object with its trail and starts its sound; it changes nothing in the driving.</summary>
public sealed class RcCarUpgrade : Component
{
    /// <summary>The trail behind the car.</summary>
    public TrailRenderer? _trail;

    /// <summary>The upgrade's sound, or none.</summary>
    public EventReference _sfx;

    private EventInstance _sfxInstance;

    /// <summary>Shows the upgrade and starts its sound when it has one.</summary>
    public void Enable()
    {
        SceneObject.SetActive(true);
        if (!_sfx.IsNull)
        {
            AudioManager.Play3DEventInstance(ref _sfxInstance, Transform, _sfx, true, false);
            OnSpeedChange(0f, true);
        }
    }

    /// <summary>Hides the upgrade and stops its sound.</summary>
    public void Disable()
    {
        SceneObject.SetActive(false);
        AudioManager.StopEventInstance(ref _sfxInstance, AudioStopMode.AllowFadeout);
    }

    /// <summary>While the car may move, the sound follows the speed fraction.</summary>
    public void OnSpeedChange(float speedPercent, bool canMove)
    {
        if (canMove && _sfxInstance.IsValid)
        {
            _sfxInstance.SetParameterByName(RcCarModel.RpmParameter, speedPercent);
        }
    }
}
