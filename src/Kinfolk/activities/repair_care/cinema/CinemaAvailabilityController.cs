using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Activities.Cinema;

/// <summary>
/// What stands on the cinema's plot in the town: an empty plot while the gallery has no videos, a sign with the level
/// the cinema opens at, or the building with its entrance, and over it a new-content icon when there is something new
/// to watch today.
/// </summary>
public sealed class CinemaAvailabilityController : Component
{
    /// <summary>The level index the cinema opens at without configuration.</summary>
    public const int DefaultUnlockLevelIndex = 2;

    /// <summary>The collider of the cinema's entrance; authored.</summary>
    public Collider? _actionCollider;

    /// <summary>The building; authored.</summary>
    public SceneObject? _cinemaBuilding;

    /// <summary>The sign with the opening level; authored.</summary>
    public EmptyPlot? _cinemaSign;

    /// <summary>The empty plot; authored.</summary>
    public SceneObject? _emptyPlot;

    /// <summary>The new-content icon; authored.</summary>
    public SceneObject? _newContentIcon;

    private Action<Keystone.Backend.Configuration.CommonBackendConfiguration>? _onBackendConfigurationUpdate;
    private Action? _onNewVideoDataGenerated;
    private Keystone.VideoGallery.Cinema.CinemaVideoGalleryManager? _gallery;

    /// <summary>Seconds between two looks at the gallery while the plot stands empty.</summary>
    public const double ReadyCheckSeconds = 1.0;

    private double _nextReadyCheck;

    /// <summary>What the plot shows now.</summary>
    public string Shown { get; private set; } = "nothing";

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        PrepareCinemaArea();
        _onBackendConfigurationUpdate ??= OnBackendConfigurationUpdate;
        KeystoneContext.BackendConfigurationManager?.RegisterAndTriggerConfigurationChanged(_onBackendConfigurationUpdate);
        _gallery = KeystoneContext.CinemaVideoGalleryManager;
        _onNewVideoDataGenerated ??= OnNewVideoDataGenerated;
        if (_gallery is not null)
        {
            _gallery.OnVideoConfigurationDataGenerated += _onNewVideoDataGenerated;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // The gallery turns ready when its previews have arrived and the native gallery says so, which nothing
        // announces: while the plot stands empty, it looks again at a set rate.
        base.OnFrame();
        if (_emptyPlot is null || !_emptyPlot.ActiveSelf || _gallery is null)
        {
            return;
        }

        double now = Engine.Current.Time.UnscaledTime;
        if (now >= _nextReadyCheck)
        {
            _nextReadyCheck = now + ReadyCheckSeconds;
            if (_gallery.IsReady())
            {
                PrepareCinemaArea();
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onBackendConfigurationUpdate is not null)
        {
            KeystoneContext.BackendConfigurationManager?.RemoveConfigurationChangedListener(_onBackendConfigurationUpdate);
        }

        if (_gallery is not null && _onNewVideoDataGenerated is not null)
        {
            _gallery.OnVideoConfigurationDataGenerated -= _onNewVideoDataGenerated;
        }

        _gallery = null;
        base.OnDestroy();
    }

    /// <summary>A configuration with the cinema's videos sets the plot up again.</summary>
    public void OnBackendConfigurationUpdate(Keystone.Backend.Configuration.CommonBackendConfiguration? config)
    {
        if (config?.CinemaConfiguration is not null)
        {
            PrepareCinemaArea();
        }
    }

    /// <summary>New videos: the icon shows when the cinema was not visited today and is open.</summary>
    public void OnNewVideoDataGenerated()
    {
        var cinema = ManagerSystem.CinemaManager;
        bool show = cinema is not null && !cinema.WasCinemaVisitedToday() && cinema.IsCinemaUnlockedAndReady();
        _newContentIcon?.SetActive(show);
    }

    /// <summary>The empty plot while the gallery is not ready; the building from the opening level; the sign before it.</summary>
    public void PrepareCinemaArea()
    {
        if (KeystoneContext.CinemaVideoGalleryManager?.IsReady() != true)
        {
            SetupCinemaPlot(true, false, false);
            return;
        }

        if (ManagerSystem.CinemaManager?.IsCinemaLevelUnlocked() == true)
        {
            SetupCinemaPlot(false, false, true);
            OnNewVideoDataGenerated();
            return;
        }

        SetupCinemaPlot(false, true, false);
        _cinemaSign?.Init(CinemaConfiguration.UnlockThreshold(ManagerSystem.AbTestConfigurationManager?.BackendConfiguration));
    }

    /// <summary>Activates exactly the parts asked for: the building with its entrance, the sign, the empty plot.</summary>
    public void SetupCinemaPlot(bool emptyPlotShown, bool signShown, bool cinemaShown)
    {
        _cinemaBuilding?.SetActive(cinemaShown);
        if (_actionCollider is not null)
        {
            _actionCollider.Enabled = cinemaShown;
        }

        _cinemaSign?.SceneObject.SetActive(signShown);
        _emptyPlot?.SetActive(emptyPlotShown);
        if (!cinemaShown)
        {
            _newContentIcon?.SetActive(false);
        }

        string shown = cinemaShown ? "the cinema building" : signShown ? "the cinema's level sign" : "an empty plot";
        if (shown != Shown)
        {
            Shown = shown;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Cinema, "the cinema's plot shows " + shown);
            }
        }
    }
}
