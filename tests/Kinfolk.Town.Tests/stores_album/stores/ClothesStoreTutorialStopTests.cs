using System;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Game.Actions.ClothesStore;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States.Base;
using Corvane.SceneStateMachine;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town.StoresAlbum.Stores;

/// <summary>The clothes store's tutorial on a second visit at level 3 in a booted game: what ends it for the visit.</summary>
public sealed class ClothesStoreTutorialStopTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;
    private readonly ClothesStoreState _store;

    public ClothesStoreTutorialStopTests()
    {
        _run = new GameRun(_data);
        _run.RunInTown(1);
        var saved = ManagerSystem.GamePersistenceManager!;
        saved.DiskSavedUserData._wardrobeData._wasClothesStoreVisited = true;
        saved.CloudSavedUserData.Progression._level = 3;
        ManagerSystem.StateMachineManager!.QueueStateChange(SceneSM.Base.ClothesStoreState,
            new ClothesStoreState.ClothesStoreStateData { _returnState = SceneSM.Base.NeighbourhoodState }, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent is ClothesStoreState, 600);
        _store = (ClothesStoreState)ManagerSystem.StateMachineManager!.GetLayerState(0).CurrentSceneComponent!;
    }

    public void Dispose()
    {
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    // What the tutorial character is made to do after the first frames, then whether the tutorial stops: walking
    // away ends it; standing at the mirror or playing the joy of a bought outfit does not.
    [Theory]
    [InlineData("walk", true)]
    [InlineData("mirror", false)]
    [InlineData("react", false)]
    public void The_store_tutorial_stops_when_its_character_walks_off_but_not_in_its_first_five_frames(string action, bool stops)
    {
        Assert.True(_store.IsInSecondaryTutorial, "the second visit at level 3 starts the tutorial");
        var world = WorldContext.Instance!;
        var controller = world._actionObjectController!;
        var character = _store.LoadedCharacters[0]._characterInstance!.ActionObject!;

        // A walk within the first five frames after entry is still the tutorial's own set-up.
        controller.StartSingleActionScript<GoToActionState>(character, world.GetAction<GotoAction>()!, true).SetPosition(character.Position + new Vector3(2f, 0f, 0f));
        _run.Runtime.Step(1);
        Assert.True(_store.IsInSecondaryTutorial, "stopped within the first frames");
        var mirror = world.GetAction<ClothesStoreMirrorAction>()!;
        mirror.InteractWith(character, character.Position, true);
        _run.Runtime.Step(6);
        Assert.True(_store.IsInSecondaryTutorial, "stopped at the mirror");
        switch (action)
        {
            case "walk":
                controller.StartSingleActionScript<GoToActionState>(character, world.GetAction<GotoAction>()!, true).SetPosition(character.Position + new Vector3(-2f, 0f, 0f));
                break;
            case "mirror":
                mirror.InteractWith(character, character.Position, true);
                break;
            default:
                controller.StartSingleActionScript(character, world.GetAction<ClothesStoreReactAction>()!, true);
                break;
        }

        _run.Runtime.Step(2);
        Assert.Equal(stops, !_store.IsInSecondaryTutorial);
    }
}
