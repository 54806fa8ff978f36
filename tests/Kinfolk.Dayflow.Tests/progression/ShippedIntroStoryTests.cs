using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Dayflow.Progression;

/// <summary>The intro stories as the game ships them: booted from the content folder and told without a touch.</summary>
public sealed class ShippedIntroStoryTests
{
    /// <summary>A shipped game in its town, with the intro story's steps and every warning and error recorded.</summary>
    private sealed class ShippedStory : IDisposable
    {
        private readonly LogMessageHandler _listen;
        private readonly StoryListener _told;

        private readonly string? _content;

        public ShippedStory(string? content = null)
        {
            _content = content;
            _listen = (message, _, kind) =>
            {
                if (kind is LogKind.Warning or LogKind.Error)
                {
                    lock (Trace)
                    {
                        Trace.Add(kind + " " + message);
                    }
                }
            };
            _told = (what, text, _) =>
            {
                if (what is StoryEvent.IntroStory or StoryEvent.AnimationFinished)
                {
                    lock (Trace)
                    {
                        Trace.Add("[" + what + "] " + text);
                    }
                }
            };
            PlatformLog.MessageReceivedThreaded += _listen;
            GameStory.Told += _told;
            Run = new GameRun(GameRun.NewDataFolder(), content);
            Run.RunInTown(2);
            Manager = ManagerSystem.StateMachineManager!;
            Manager.OnQueuedState += Queued.Add;
        }

        public GameRun Run { get; }

        public StateMachineManager Manager { get; }

        public List<string> Trace { get; } = new();

        public List<uint> Queued { get; } = new();

        public LayerState Base => Manager.GetLayerState((int)SceneSM.Layer.Base);

        public CharacterIntroStoryState Story => (CharacterIntroStoryState)Base.CurrentSceneComponent!;

        public string All
        {
            get
            {
                lock (Trace)
                {
                    return string.Join("\n", Trace);
                }
            }
        }

        // The character is unlocked (and spawned) when it is not yet, marked newly unlocked, and the story opens as
        // the auto-open list opens it.
        public CharacterIntroStoryState Open(CharacterId id, bool faster = false)
        {
            var characters = ManagerSystem.CharacterManager!;
            if (!characters.IsCharacterUnlocked(id))
            {
                ManagerSystem.InventoryManager!.UnlockAndAdd(characters.GetCharacterItem(id)!, 1, "test");
                Assert.NotNull(characters.GetOrSpawnCharacter(id));
            }

            if (faster)
            {
                ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Progression._rewardsConfigurationName = "faster-unlocks";
                ManagerSystem.ProgressionRewardManager!.Init();
                Assert.True(ManagerSystem.ProgressionRewardManager.IsFasterCharacterUnlocksEnabled);
            }

            characters.SetNewlyUnlocked(id);
            AutoOpenGroups.NeighbourhoodAutoOpenGroup!.AutoOpenNextState(false, true, false, true);
            Run.Runtime.StepUntil(() => Manager.IsStateActive(SceneSM.Base.CharacterIntroStoryState), 600);
            return Story;
        }

        public void StepUntilQueued(uint stateId) => Run.Runtime.StepUntil(() => Queued.Contains(stateId), 60 * 30);

        public bool Told(string text)
        {
            lock (Trace)
            {
                return Trace.Contains(text);
            }
        }

        public int IndexOf(string text)
        {
            lock (Trace)
            {
                return Trace.IndexOf(text);
            }
        }

        public void Dispose()
        {
            PlatformLog.MessageReceivedThreaded -= _listen;
            GameStory.Told -= _told;
            Run.Dispose();
            if (_content is not null)
            {
                System.IO.Directory.Delete(_content, true);
            }
        }
    }

    // Each newcomer's story loads its shipped controller and props, hears the tokens of both animations and ends
    // into what it queues: Odalie's house tutorial, with the faster unlocks Odalie's early exit into the next due
    // entry (the town), and the town focused on any other newcomer, who then leaves the newly unlocked list.
    [Theory]
    [InlineData(CharacterId.Odalie, false, typeof(IntroStoryOdalieController))]
    [InlineData(CharacterId.Odalie, true, typeof(IntroStoryOdalieController))]
    [InlineData(CharacterId.Quill, true, typeof(IntroStoryQuillController))]
    [InlineData(CharacterId.Ysolde, false, typeof(IntroStoryYsoldeController))]
    [InlineData(CharacterId.Milo, false, typeof(IntroStoryMiloController))]
    [InlineData(CharacterId.Sorrel, false, typeof(IntroStorySorrelController))]
    public void A_newcomer_s_shipped_story_plays_to_its_end_and_queues_what_follows(CharacterId id, bool faster, Type controllerType)
    {
        using var f = new ShippedStory();
        var story = f.Open(id, faster);
        Assert.IsType(controllerType, story._introStoryController);
        var rufo = story._rufo._characterInstance!.ActionObject!;
        var newcomer = story._secondary._characterInstance!.ActionObject!;
        uint next = id == CharacterId.Odalie && !faster ? SceneSM.Base.OdalieHouseTutorialState : SceneSM.Base.NeighbourhoodState;
        if (faster && id != CharacterId.Odalie)
        {
            // An early exit belongs to Odalie's story only.
            story.OnAnimEvent(rufo, CharacterIntroStoryState.EarlyExitToken);
            Assert.False(story.IsFinished);
        }

        f.StepUntilQueued(next);

        string all = f.All;
        Assert.DoesNotContain("Couldn't get bundle", all);
        Assert.DoesNotContain("Warning", all);
        Assert.DoesNotContain("Error", all);
        Assert.True(f.Told("[IntroStory] " + id + "'s intro story starts"), all);
        foreach (var (who, token) in new[] { (id, "ShowName"), (CharacterId.Rufo, "LerpOut"), (CharacterId.Rufo, "RestoreProps") })
        {
            Assert.True(f.Told("[IntroStory] " + id + "'s intro story: " + who + " raises " + token), all);
        }

        bool earlyExit = id == CharacterId.Odalie && faster;
        int ended = f.IndexOf("[AnimationFinished] Rufo finishes the IntroStory animation");
        if (earlyExit)
        {
            Assert.True(f.Told("[IntroStory] Odalie's intro story ends early; the next due state opens"), all);
            Assert.Equal(-1, ended);
        }
        else
        {
            Assert.True(ended >= 0 && ended < all.Split('\n').Length, all);
        }

        Assert.Empty(ManagerSystem.CharacterManager!.NewlyUnlockedIds);
        switch (story._introStoryController)
        {
            case IntroStoryMiloController milo:
                Assert.True(f.Told("[IntroStory] Milo's intro story: Milo raises AttachGlasses"), all);
                Assert.Null(milo._miloGlassesInstance);
                break;
            case IntroStorySorrelController:
                Assert.True(story.sharedReferences!._stickerPack!.IsHidden);
                break;
        }

        if (next == SceneSM.Base.NeighbourhoodState)
        {
            Vector3 rufoAt = rufo.Position, newcomerAt = newcomer.Position;
            // What the town is entered with, as it is handed over (the town consumes the intro-story part on entry).
            (CharacterId Focus, StateDataFromIntroStory? Story)? entered = null;
            Action<LayerState, State> capture = (layer, _) =>
            {
                if (layer.StateData is NeighbourhoodStateData handed)
                {
                    entered = (handed._characterFocusTarget, handed._fromIntroStory);
                }
            };
            f.Manager.OnBeforeStateEnter += capture;
            f.Run.Runtime.StepUntil(() => f.Manager.IsStateActive(SceneSM.Base.NeighbourhoodState) && f.Base.CurrentSceneComponent is not CharacterIntroStoryState, 60);
            f.Manager.OnBeforeStateEnter -= capture;
            if (!earlyExit)
            {
                Assert.NotNull(entered);
                Assert.Equal(id, entered.Value.Focus);
                Assert.Equal((rufoAt, newcomerAt), (entered.Value.Story!._rufoPosition, entered.Value.Story._secondaryPosition));
                Assert.Null(Assert.IsType<NeighbourhoodStateData>(f.Base.StateData)._fromIntroStory);
            }

            Assert.False(ManagerSystem.NarratorManager!.IsCareScenarioSpawningPaused);
        }
    }

    // While the story plays the world is paused for gameplay, touches are blocked, care scenarios wait, every event
    // is taken without effect and everyone else is hidden; both characters play the intro action as single-action
    // scripts, Rufo's reporting start, end and tokens, the newcomer's only tokens. A second end queues nothing more.
    [Fact]
    public void While_the_story_plays_the_town_waits_and_both_characters_play_the_intro_action()
    {
        using var f = new ShippedStory();
        var story = f.Open(CharacterId.Quill);
        f.Run.Runtime.StepSeconds(0.5);
        var world = WorldContext.Instance!;
        Assert.False(world.IsMainGameplay());
        Assert.True(story._commonStateUiController!.IsTouchBlockerActive());
        Assert.True(ManagerSystem.NarratorManager!.IsCareScenarioSpawningPaused);
        Assert.True(story.OnEvent(new StateEvent("Common/BackButton", null)));
        Assert.True(story.OnEvent(new StateEvent(CollectXpAction.CollectXpEvent, null)));
        Assert.True(f.Base.IsCurrentState(SceneSM.Base.CharacterIntroStoryState));
        Assert.False(story._navMeshFrontalCut!.IsCutEnabled);

        var odalie = ManagerSystem.CharacterManager!.GetUnlockedCharacterById(CharacterId.Odalie)._characterInstance!.ActionObject!;
        Assert.True(world._actionObjectController!.TryGetActiveAction(0, odalie, out var hidden));
        Assert.IsType<HideAction>(hidden);

        var intro = world.GetAction<PlayIntroStoryAnimationAction>()!;
        foreach (var (character, index, reports) in new[] { (story._rufo, 0, true), (story._secondary, 1, false) })
        {
            var actionObject = character._characterInstance!.ActionObject!;
            Assert.True(world._actionObjectController!.TryGetActiveAction(0, actionObject, out var active));
            Assert.Same(intro, active);
            Assert.True(intro.TryGetActionState<PlayIntroStoryAnimationActionState>(actionObject, out var state));
            Assert.Equal((index, (int)CharacterId.Quill), (state!._asmCharacterSelectionIndex, state._asmEnumTrigger));
            Assert.Equal((reports, reports, true), (state._onAnimStarted is not null, state._onAnimFinished is not null, state._onAnimEvent is not null));
        }

        f.StepUntilQueued(SceneSM.Base.NeighbourhoodState);
        story.DbgForceAnimFinished();
        Assert.Single(f.Queued, SceneSM.Base.NeighbourhoodState);
        lock (f.Trace)
        {
            Assert.Single(f.Trace, "[IntroStory] Quill's intro story ends; the town is queued with the focus on Quill");
        }

        Assert.True(story._navMeshFrontalCut.IsCutEnabled);
        Assert.True(world.IsMainGameplay());

        // Switched on again, the cut closes the ground before the camera with its obstacle: no walk crosses its band.
        var obstacle = story._navMeshFrontalCut._obstacle!;
        Assert.True(obstacle.IsActiveAndEnabled);
        float band = obstacle.Transform.Position.Z + obstacle.Center.Z;
        var path = new Kinfolk.Platform.Navigation.NavMeshPath();
        Vector3 from = new(0f, 0f, band - 1.5f), to = new(0f, 0f, band + 1.5f);
        Kinfolk.Platform.Navigation.NavMesh.CalculatePath(from, to, Kinfolk.Platform.Navigation.NavMesh.AllAreas, path);
        Assert.True(path.Status != Kinfolk.Platform.Navigation.NavMeshPathStatus.PathComplete, "a walk crosses the cut at z " + band + ": " + path.Status + ", " + path.CornerCount + " corners");
        story._navMeshFrontalCut.SetCutEnabled(false);
        Assert.True(Kinfolk.Platform.Navigation.NavMesh.CalculatePath(from, to, Kinfolk.Platform.Navigation.NavMesh.AllAreas, path));
        Assert.Equal(Kinfolk.Platform.Navigation.NavMeshPathStatus.PathComplete, path.Status);
    }

    // The camera rides Rufo's add-on joint until "LerpOut", then blends for 0.5 s to the town's framing while the
    // lens returns to the town's; the main light takes the story's shadow values only when its shadow size is
    // above 0, and gets the town's back at the blend.
    [Theory]
    [InlineData(CharacterId.Quill, 24f)]
    [InlineData(CharacterId.Odalie, 18f)]
    public void The_camera_rides_Rufo_until_LerpOut_then_blends_back_with_the_lens_and_the_light(CharacterId id, float storyShadowSize)
    {
        using var f = new ShippedStory();
        var story = f.Open(id);
        var camera = WorldContext.Instance!._worldCamera!;
        var proxy = story._introStoryProxyController!;
        var before = proxy._previousCameraSettings;
        Assert.Equal(18f, before._shadowSize);
        Assert.Equal(storyShadowSize, story._customMainLight!._shadowSettings._size);
        Assert.Equal(story._introStoryController!._cameraSettings._fieldOfView, camera.FieldOfView);

        f.Run.Runtime.StepUntil(() => story._driveWorldCamera, 60);
        f.Run.Runtime.Step();
        var joint = story._rufo._characterInstance!.ActionObject!._animationController!._cAddonJoint!;
        Assert.True(Vector3.Distance(joint.Position, camera.Transform.Position) < 1e-4f);

        f.Run.Runtime.StepUntil(() => story._cameraLerpTimer > 0f, 600);
        float blend = 0f, storyFov = story._introStoryController._cameraSettings._fieldOfView;
        bool seenBetween = false;
        for (int frame = 0; frame < 120 && story._driveWorldCamera; frame++)
        {
            f.Run.Runtime.Step();
            blend += ManagerSystem.Instance!.DeltaTime;
            seenBetween |= camera.FieldOfView > MathF.Min(storyFov, before._fieldOfView) + 0.5f && camera.FieldOfView < MathF.Max(storyFov, before._fieldOfView) - 0.5f;
        }

        Assert.True(seenBetween);

        Assert.InRange(blend, 0.45f, 0.6f);
        Assert.Equal(before._fieldOfView, camera.FieldOfView, 3);
        Assert.Equal(story._cameraTargetPosition, camera.Transform.LocalPosition);
        Assert.Equal((18f, 30f, -10f), (story._customMainLight._shadowSettings._size, story._customMainLight._lockedZ, story._customMainLight._lockedZMin));
    }

    // Quill holds the town's console during the story; it goes back to its place, scale and attention sequence
    // once, at "LerpOut", and the clean-up on leaving leaves it there.
    [Fact]
    public void Quill_s_console_goes_back_to_its_place_exactly_once()
    {
        using var f = new ShippedStory();
        var story = f.Open(CharacterId.Quill);
        var quill = (IntroStoryQuillController)story._introStoryController!;
        var console = story.sharedReferences!._console!;
        var home = quill._gameConsoleFromNeighbourhoodStateParent;
        Assert.NotNull(home);
        Assert.Same(story._secondary._characterInstance!.ActionObject!._animationController!._cAddonJoint, console.Transform.Parent);
        Assert.Equal(quill._gameConsoleScale, console.Transform.LocalScale);

        f.Run.Runtime.StepUntil(() => quill._isCleanedUp, 600);
        Assert.Same(home, console.Transform.Parent);
        Assert.Equal(Vector3.One, console.Transform.LocalScale);
        console.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        quill.RestoreGameConsole();
        quill.Cleanup();
        Assert.Equal(new Vector3(2f, 2f, 2f), console.Transform.LocalScale);
    }

    // Opened with nobody newly unlocked, or with a saved newcomer who is not in the town, the story has nothing to
    // tell and the town opens at once; such a newcomer leaves the list with one warning.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_story_opened_with_nobody_to_introduce_opens_the_town(bool lockedNewcomer)
    {
        using var f = new ShippedStory();
        if (lockedNewcomer)
        {
            ManagerSystem.CharacterManager!.SetNewlyUnlocked(CharacterId.Sorrel);
        }

        f.Manager.QueueStateChange(SceneSM.Base.CharacterIntroStoryState, null, SceneStateLoadFlags.Default);
        f.Run.Runtime.StepUntil(() => f.Manager.IsStateActive(SceneSM.Base.CharacterIntroStoryState), 600);
        Assert.Null(f.Story._introStoryController);
        f.Run.Runtime.StepUntil(() => f.Base.CurrentSceneComponent is { } c && c is not CharacterIntroStoryState && f.Manager.IsStateActive(SceneSM.Base.NeighbourhoodState), 600);
        Assert.True(f.Told("[IntroStory] no intro story to tell; the town opens"), f.All);
        Assert.Empty(ManagerSystem.CharacterManager!.NewlyUnlockedIds);
        Assert.Equal(lockedNewcomer ? 1 : 0, f.All.Split("Warning CharacterIntroStoryState: the newly unlocked Sorrel is not in the town").Length - 1);
    }

    // A newcomer's story whose controller cannot be built (a damaged template, or one without the controller) is
    // reported once and skipped: the newcomer leaves the list, the town opens and takes its events again, and
    // nothing asks for the story again.
    [Theory]
    [InlineData("{ \"template\": { \"name\": ")]
    [InlineData("{ \"template\": { \"name\": \"IntroStoryYsoldeController\" } }")]
    public void A_story_that_cannot_be_built_is_reported_once_and_the_town_goes_on(string template)
    {
        using var f = new ShippedStory(GameRun.ContentCopy(("town/IntroStoryYsoldeController.json", template)));
        f.Open(CharacterId.Ysolde);
        f.Run.Runtime.StepUntil(() => f.Base.CurrentSceneComponent is { } c && c is not CharacterIntroStoryState && f.Manager.IsStateActive(SceneSM.Base.NeighbourhoodState), 600);
        f.Run.Runtime.StepSeconds(5);

        string all = f.All;
        Assert.True(f.Told("[IntroStory] no intro story to tell; the town opens"), all);
        Assert.Empty(ManagerSystem.CharacterManager!.NewlyUnlockedIds);
        Assert.Single(f.Trace, line => line.StartsWith("Error ", StringComparison.Ordinal));
        Assert.Contains("Error CharacterIntroStoryState: Ysolde's intro story controller", all, StringComparison.Ordinal);
        Assert.Empty(f.Run.Runtime.Engine.CallbackExceptions);
        Assert.IsNotType<CharacterIntroStoryState>(f.Base.CurrentSceneComponent);
        AutoOpenGroups.NeighbourhoodAutoOpenGroup!.AutoOpenNextState(false, true, false, true);
        f.Run.Runtime.Step(30);
        Assert.Single(f.Queued, SceneSM.Base.CharacterIntroStoryState);
    }
}
