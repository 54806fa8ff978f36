using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>One power-up icon of the HUD: the type's sprite and, for a timed power-up, a fill running down while in play.</summary>
public sealed class VrPowerupUi : Component
{
    /// <summary>The type sprites; authored.</summary>
    public VrPowerupsMap? _map;

    /// <summary>The icon and its time fill; authored.</summary>
    public UiImage? _targetIcon, _fillImage;

    private bool _shouldUpdate;
    private float _duration;
    private float _totalDuration;

    /// <summary>The type shown.</summary>
    public VrPowerup.Type Type { get; private set; }

    /// <summary>Whether the slot shows a power-up.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Whether the power-up shown is permanent.</summary>
    public bool IsPermanent { get; private set; }

    /// <summary>Seconds left of a timed power-up.</summary>
    public float Duration => _duration;

    /// <summary>Shows a power-up; a duration below 0 is permanent (no fill).</summary>
    public void Activate(VrPowerup.Type type, float duration, Transform? powerupTransform)
    {
        Type = type;
        IsPermanent = duration < 0f;
        _duration = duration;
        _totalDuration = duration;
        if (_targetIcon is not null)
        {
            _targetIcon.Sprite = _map?.GetSpriteForType(type);
            if (_targetIcon.Sprite is null)
            {
                PlatformLog.Warning($"[VrHud] No icon for the power-up {type}; its slot shows none.");
            }
        }

        _shouldUpdate = duration > 0f;
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = 0f;
        }

        IsActive = true;
        SceneObject.SetActive(true);
        _ = GetUiResourceType(type);
    }

    /// <summary>Hides the slot.</summary>
    public void Deactivate()
    {
        _shouldUpdate = false;
        IsActive = false;
        SceneObject.SetActive(false);
    }

    /// <summary>The per-frame step: the fill runs down only while not paused.</summary>
    public void OnUpdate(float deltaTime, bool isPaused)
    {
        if (isPaused || !_shouldUpdate)
        {
            return;
        }

        _duration -= deltaTime;
        if (_fillImage is not null)
        {
            _fillImage.FillAmount = System.Math.Clamp(_duration / _totalDuration, 0f, 1f);
        }
    }

    /// <summary>The flying resource of a held type; none (reported) for a type that is never held.</summary>
    public static UiResourceFlyToComponent.ResourceType? GetUiResourceType(VrPowerup.Type type)
    {
        switch (type)
        {
            case VrPowerup.Type.SplitShot:
                return UiResourceFlyToComponent.ResourceType.VrSplitShot;
            case VrPowerup.Type.MiniGun:
                return UiResourceFlyToComponent.ResourceType.VrMiniGun;
            case VrPowerup.Type.Pierce:
                return UiResourceFlyToComponent.ResourceType.VrPierce;
            case VrPowerup.Type.DualShot:
                return UiResourceFlyToComponent.ResourceType.VrDualShot;
            default:
                PlatformLog.Warning($"[VrHud] No flying resource for the power-up {type}; its icon appears without a flight.");
                return null;
        }
    }
}
