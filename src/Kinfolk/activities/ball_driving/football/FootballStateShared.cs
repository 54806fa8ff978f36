using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Football;

/// <summary>What one visit to the pitch keeps through every replay: its analytics.</summary>
public sealed class FootballStateShared
{
    /// <summary>The global parameter that switches the pitch's music between the selection and the match.</summary>
    public const string MusicSwitcherParameter = "MusicSwitcher_Football";

    /// <summary>The global parameter that switches the pitch's ambience between the selection and the match.</summary>
    public const string AmbienceSwitcherParameter = "MasterAmbience_Waterslide_Switcher";

    internal readonly FootballAnalytics _analytics = new();
    private EventInstance _backgroundMusicInstance;

    /// <summary>The visit's analytics.</summary>
    public FootballAnalytics Analytics => _analytics;

    /// <summary>Starts the visit's music, or keeps it playing on a replay, on the menu's label.</summary>
    public void PlayMenuMusic(EventReference backgroundMusic)
    {
        AudioManager.PlayEventInstance(ref _backgroundMusicInstance, backgroundMusic, true, false);
        AudioManager.SetGlobalParameterWithLabel(MusicSwitcherParameter, "Menu");
    }

    /// <summary>Leaving one of the pitch's states: the music stops with a fade unless the base layer is loading <paramref name="nextStateId"/>.</summary>
    public void StopMusicUnlessLoading(StateMachineManager? machine, uint nextStateId)
    {
        if (machine?.GetLayerState((int)SceneSM.Layer.Base).IsLoadingState(nextStateId) != true)
        {
            AudioManager.StopAllMusicEventInstances(true);
            _backgroundMusicInstance = default;
        }
    }

    /// <summary>
    /// Enters the "Football" location with one registry root (the selection's or the match's); false when there is
    /// no root or no world to enter.
    /// </summary>
    public static bool EnterLocation(List<WorldContextRoot> roots, WorldContextRoot? root, Func<ActionObject, ActionObjectBehaviour> createBehaviour)
    {
        if (root is null || ManagerSystem.WorldManager is not { } world)
        {
            return false;
        }

        roots.Clear();
        roots.Add(root);
        world.EnterLocation(roots, WorldLocation.Football, createBehaviour);
        return true;
    }

    /// <summary>Unregisters the root entered with <see cref="EnterLocation"/> and leaves the location.</summary>
    public static void ExitLocation(WorldContextRoot? root)
    {
        if (ManagerSystem.WorldManager is not { } world)
        {
            return;
        }

        var context = world.Context;
        if (context is not null)
        {
            root?.Unregister(context);
        }

        world.ExitLocation();
    }
}
