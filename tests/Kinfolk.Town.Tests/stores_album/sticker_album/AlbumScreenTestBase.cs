using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.StickerAlbums;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base.StickerAlbumState;
using Corvane.Kinfolk.Stores;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.StickerAlbum;

/// <summary>A booted game in the town on a fresh folder, with the story it tells, for tests of the shipped album screens.</summary>
public abstract class AlbumScreenTestBase : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly StoryListener _listen;

    private protected AlbumScreenTestBase()
    {
        Run = new GameRun(_data);
        Run.RunInTown(2);
        _listen = (_, text, _) => Story.Add(text);
        GameStory.Told += _listen;
    }

    /// <summary>What the game told, in order.</summary>
    protected List<string> Story { get; } = new();

    private protected GameRun Run { get; }

    private protected static LayerState Base => ManagerSystem.StateMachineManager!.GetLayerState(0);

    public void Dispose()
    {
        GameStory.Told -= _listen;
        Run.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Opens the hub with <paramref name="focus"/> centred and waits until its entry is over.</summary>
    private protected StickerAlbumSelectionState EnterSettledHub(StickerAlbumType focus)
    {
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.StickerAlbumSelectionState, new StickerAlbumSelectionStateData("test", focus));
        Run.Runtime.StepUntil(() => Base.CurrentSceneComponent is StickerAlbumSelectionState hub && !hub._stateData!.IsStateTransitionInProgress && !Base.IsLoading, 600);
        return Assert.IsType<StickerAlbumSelectionState>(Base.CurrentSceneComponent);
    }

    /// <summary>Opens the page of <paramref name="album"/> from the hub and waits until its entry is over.</summary>
    private protected StickerAlbumPageState EnterPage(StickerAlbumType album)
    {
        var hub = EnterSettledHub(album);
        hub.TransitionToStickerAlbumPage(album, null);
        Run.Runtime.StepUntil(() => Base.CurrentSceneComponent is StickerAlbumPageState page && !page._stateData!.IsStateTransitionInProgress && !Base.IsLoading, 600);
        return Assert.IsType<StickerAlbumPageState>(Base.CurrentSceneComponent);
    }

    /// <summary>The screen point at the centre of the active object of that name.</summary>
    private protected Vector2 Aim(string name)
    {
        Assert.True(new SceneTouchTargets(Run.Runtime.Engine).TryAim(name, out var point, out string problem), problem);
        return point;
    }

    private protected void StepUntilState(string name) => Run.Runtime.StepUntil(() => Base.CurrentStateName == name && !Base.IsLoading, 600);
}
