namespace Corvane.HubMap;

/// <summary>
/// One building of the hub map: its props, the idle-action sequence and the upgrade sequence that turns its
/// not-installed look into its installed look (the installed look is the sequence's last frame), the point its
/// label follows and the camera position that frames it.
/// </summary>
public sealed class HubMapBuilding : Component
{
    /// <summary>Where the building's props are spawned.</summary>
    public List<HubMapPropHolder?> _propHolders = new();

    /// <summary>The idle-action sequence.</summary>
    public TimelineDirector? _idleActionTimeline;

    /// <summary>The upgrade sequence.</summary>
    public TimelineDirector? _upgradeTimeline;

    /// <summary>The point the building's label follows.</summary>
    public Transform? _uiTargetTransform;

    /// <summary>The camera position that frames the building.</summary>
    public Transform? _cameraEndTransform;

    /// <summary>The sound of the upgrade; may be empty.</summary>
    public string _unlockSfxPath = string.Empty;

    /// <summary>The sound of the idle action; may be empty.</summary>
    public string _idleActionSfxPath = string.Empty;

    private readonly List<HubMapPropBase> _spawnedProps = new();
    private Action<TimelineBookmark>? _onBookmark;
    private ITimelineDirector? _subscribedUpgrade;

    /// <summary>Whether the building was inside the viewport at the last impression check.</summary>
    public bool WasOnScreen { get; set; }

    /// <summary>The building's own world position, checked for impressions.</summary>
    public Vector3 ImpressionPosition => Transform.Position;

    /// <summary>The label's target point.</summary>
    public Transform UiTargetTransform => _uiTargetTransform ?? Transform;

    /// <summary>The framing camera position, when authored.</summary>
    public Transform? CameraEndTransform => _cameraEndTransform;

    /// <summary>Whether the props show (the installed look).</summary>
    public bool PropsVisible { get; private set; }

    /// <summary>The props spawned for this visit.</summary>
    public IReadOnlyList<HubMapPropBase> SpawnedProps => _spawnedProps;

    /// <summary>Spawns the props and shows the installed or not-installed look.</summary>
    public void Init(bool isAppInstalled)
    {
        WasOnScreen = false;
        _spawnedProps.Clear();
        for (int i = 0; i < _propHolders.Count; i++)
        {
            if (_propHolders[i]?.Spawn() is { } prop)
            {
                _spawnedProps.Add(prop);
            }
        }

        if (_upgradeTimeline is { } upgrade && upgrade.TimelineAsset is not null)
        {
            var player = upgrade.Player;
            // A sequence that is not playing shows its tracks only when stepped: half a frame's step from the chosen end
            // shows that look (short of the end, which would complete the sequence), and the paused sequence holds it.
            float step = (float)(0.5d / player.TimelineAsset.FrameRate);
            player.SetTime(isAppInstalled ? Math.Max(0d, player.Duration - (2f * step)) : 0d);
            player.Evaluate(step);
            player.Pause();
            if (_subscribedUpgrade is null)
            {
                _subscribedUpgrade = player;
                player.BookmarkReached += _onBookmark ??= OnUpgradeBookmark;
            }
        }

        SetPropsVisible(isAppInstalled);
    }

    /// <summary>The props play their idle action, then the idle sequence and its sound.</summary>
    public void PlayIdleAction()
    {
        for (int i = 0; i < _propHolders.Count; i++)
        {
            _propHolders[i]?._prop?.PlayIdleAction();
        }

        if (_idleActionTimeline is { TimelineAsset: not null } idle)
        {
            idle.Player.PlayFromStart();
        }

        if (!string.IsNullOrEmpty(_idleActionSfxPath))
        {
            HubMapAudioManager.Play3DEvent(_idleActionSfxPath, Transform, true);
        }
    }

    /// <summary>Plays the upgrade sequence and its sound; the props appear at the sequence's first bookmark (at once without a sequence).</summary>
    public void Upgrade()
    {
        if (_upgradeTimeline is { TimelineAsset: not null } upgrade)
        {
            upgrade.Player.PlayFromStart();
        }
        else
        {
            SetPropsVisible(true);
        }

        if (!string.IsNullOrEmpty(_unlockSfxPath))
        {
            HubMapAudioManager.Play3DEvent(_unlockSfxPath, Transform, true);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_subscribedUpgrade is not null && _onBookmark is not null)
        {
            _subscribedUpgrade.BookmarkReached -= _onBookmark;
        }

        base.OnDestroy();
    }

    private void OnUpgradeBookmark(TimelineBookmark bookmark) => SetPropsVisible(true);

    private void SetPropsVisible(bool visible)
    {
        PropsVisible = visible;
        for (int i = 0; i < _spawnedProps.Count; i++)
        {
            _spawnedProps[i].SetVisible(visible);
        }
    }
}
