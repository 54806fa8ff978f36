using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Camera;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Town;

/// <summary>The shipped town's level-ups: with a reward up to the progression screen, without one in the town.</summary>
public sealed class TownLevelUpFlowTests : IDisposable
{

    private readonly GameRun _run;
    private readonly List<uint> _queued = new();
    private readonly EventPoster _poster;

    public TownLevelUpFlowTests()
    {
        _run = new GameRun(GameRun.NewDataFolder());
        _run.RunInTown(2);
        Machine.OnQueuedState += _queued.Add;
        _poster = new SceneObject("EventPoster").AddComponent<EventPoster>();
    }

    private static StateMachineManager Machine => ManagerSystem.StateMachineManager!;

    private static LayerState Base => Machine.GetLayerState((int)SceneSM.Layer.Base);

    private static NeighbourhoodState Town => Assert.IsAssignableFrom<NeighbourhoodState>(Base.CurrentSceneComponent);

    private static CommonStateUiController Hud => Town._commonStateUiController!;

    private static CameraTimelineAnimator Camera => Town._cameraTimelineAnimator!;

    private static bool GameplayPaused => WorldContext.Instance!.PauseMainGameplay;

    public void Dispose()
    {
        Machine.OnQueuedState -= _queued.Add;
        _run.Dispose();
    }

    // The saved progression as if the player had just reached the level.
    private static void Reach(int collected, int level, int lastSeenXp = 0)
    {
        var saved = ManagerSystem.GamePersistenceManager!.CloudSavedUserData.Progression;
        saved._collectedLevel = collected;
        saved._level = level;
        saved._lastSeenXp = lastSeenXp;
    }

    private static bool IsPlaying(TimelineDirector? director) =>
        director is not null && director.IsPlayerValid && director.Player.State == GraphPlaybackState.Playing;

    private static void AssertLevelUpPrepared()
    {
        var hud = Hud;
        Assert.True(hud.IsTouchBlockerActive());
        Assert.True(hud.ProgressionButtonVisible);
        Assert.False(hud.PropTrayVisible || hud.CharacterTrayVisible || hud.ExitButtonVisible || hud.NewsButtonVisible || hud.CinemaButtonVisible || hud.GameWallButtonVisible);
        Assert.True(hud.progressionUI._isLevelUpFlow);
        Assert.True(GameplayPaused);
    }

    // Posted at the start of the next frame, inside the frame's event window, as a tapped button would.
    private void Post(string eventType)
    {
        _poster.Pending = eventType;
        _run.Runtime.Step();
    }

    [Fact]
    public void A_level_with_a_reward_claims_it_at_once_and_flies_up_to_the_progression_screen_s_reward_flow()
    {
        var rewards = ManagerSystem.ProgressionRewardManager!;
        var progression = ManagerSystem.ProgressionManager!;
        Reach(collected: 0, level: 2, lastSeenXp: 40);
        int rewardLevel = rewards.GetLastUnClaimedRewardLevel();
        Assert.InRange(rewardLevel, 1, 2);
        bool? pausedWhenQueued = null;
        ProgressionUi? bar = null;
        Machine.OnQueuedState += id =>
        {
            if (id == SceneSM.Base.ProgressionState)
            {
                pausedWhenQueued = GameplayPaused;
                bar = Hud.progressionUI;
            }
        };

        Town.HandleProgressionChange();

        AssertLevelUpPrepared();
        Assert.True(IsPlaying(Camera._progressionLevelUpWithRewardTimeline));
        Assert.Equal(progression.CurrentLevel, progression.CollectedLevel);
        Assert.False(rewards.HasUnClaimedLevels());
        Assert.DoesNotContain(SceneSM.Base.ProgressionState, _queued);

        _run.Runtime.StepUntil(() => Base.IsCurrentState(SceneSM.Base.ProgressionState), 600);
        Assert.False(pausedWhenQueued);
        Assert.False(bar!._isLevelUpFlow);
        var data = Assert.IsType<ProgressionState>(Base.CurrentSceneComponent).Data!;
        Assert.Equal((rewardLevel, 40, 100, true), (data._focusRewardLevel, data._lastSeenXp, data._targetXp, data._isRewardFlow));
        Assert.True(UiState.IsGlobalTouchBlockerActive());

        // The screen hands out the reward and goes on by itself; the town's camera comes down with touches held
        // and gives them back once it is down.
        _run.Runtime.StepUntil(() => !Base.IsCurrentState(SceneSM.Base.ProgressionState), 60 * 30);
        Assert.True(UiState.IsGlobalTouchBlockerActive());
        _run.Runtime.StepUntil(() => !UiState.IsGlobalTouchBlockerActive(), 600);
    }

    // A level without a reward plays in the town and hands the town back; what the narrator holds opens only then.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_without_a_reward_plays_in_the_town_then_gives_the_town_back_and_opens_what_is_pending(bool pending)
    {
        var rewards = ManagerSystem.ProgressionRewardManager!;
        int top = rewards.GetRewards()._rewards!.FindLast(r => r is not null)!._level;
        Reach(collected: top, level: top + 1);
        Assert.Equal(-1, rewards.GetLastUnClaimedRewardLevel());
        var narrator = ManagerSystem.NarratorManager!;
        narrator._pendingState = pending ? new StateIdAndData(SceneSM.Base.RufoHouseState, null) : null;
        ManagerSystem.GamePersistenceManager!.DiskSavedUserData._progressionData._lastPauseDuringLevelUp = DateTime.MinValue;

        Town.HandleProgressionChange();

        AssertLevelUpPrepared();
        Assert.True(IsPlaying(Camera._progressionLevelUpTimeline));
        Assert.Equal(top + 1, ManagerSystem.ProgressionManager!.CollectedLevel);
        Assert.Empty(_queued);

        var hud = Hud;
        _run.Runtime.StepSeconds(3);
        // Past its bookmark the level's random scripted intro plays (black bars, touches blocked) and then ends;
        // what is pending opens over it.
        Assert.Equal(!pending, hud.BlackBarsShown && hud.IsTouchBlockerActive());
        _run.Runtime.StepSeconds(NeighbourhoodState.ScriptedIntroDuration + 1);
        Assert.False(hud.IsTouchBlockerActive());
        Assert.True(hud.CharacterTrayVisible && hud.PropTrayVisible);
        Assert.False(hud.progressionUI._isLevelUpFlow);
        Assert.False(GameplayPaused);
        if (pending)
        {
            Assert.Equal(SceneSM.Base.RufoHouseState, _queued[0]);
        }
        else
        {
            Assert.Empty(_queued);
        }
    }

    // The first level-up of a calendar day plays through; a later one that day waits at its bookmark, text and
    // continue button showing, until the continue button's event plays it on. Only then is the level-up's intro due.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_level_up_of_the_day_waits_for_the_continue_button(bool alreadyLevelledUpToday)
    {
        var rewards = ManagerSystem.ProgressionRewardManager!;
        int top = rewards.GetRewards()._rewards!.FindLast(r => r is not null)!._level;
        Reach(collected: top, level: top + 1);
        var saved = ManagerSystem.GamePersistenceManager!.DiskSavedUserData._progressionData;
        saved._lastPauseDuringLevelUp = alreadyLevelledUpToday ? Corvane.Kinfolk.Game.GameTime.UtcNow : DateTime.MinValue;
        var rig = Camera.SceneObject.Transform;
        var text = rig.Find("LevelUpText")!.SceneObject;
        var button = rig.Find("LevelUpContinue")!.SceneObject;
        var waits = new List<string>();
        Corvane.Kinfolk.Game.StoryListener listen = (what, line, _) =>
        {
            if (what == Corvane.Kinfolk.Game.StoryEvent.LevelUpFlow && line.Contains("waits", StringComparison.Ordinal))
            {
                waits.Add(line);
            }
        };
        Corvane.Kinfolk.Game.GameStory.Told += listen;
        try
        {
            Town.HandleProgressionChange();
            Assert.Equal(Corvane.Kinfolk.Game.GameTime.UtcNow.Date, saved._lastPauseDuringLevelUp.Date);
            _run.Runtime.StepSeconds(3);
        }
        finally
        {
            Corvane.Kinfolk.Game.GameStory.Told -= listen;
        }

        // The story tells once what the game waits for, and only when it waits.
        Assert.Equal(alreadyLevelledUpToday ? new[] { "the level-up waits for the player's tap on Continue" } : [], waits);

        if (alreadyLevelledUpToday)
        {
            Assert.True(Hud.IsTouchBlockerActive());
            Assert.True(GameplayPaused);
            Assert.True(text.ActiveSelf && button.ActiveSelf);
            Assert.Equal(NeighbourhoodState.ResumeProgressionEvent, button.GetComponent<Corvane.Kinfolk.Ui.ButtonUi>()!._stateEvent.EventType);
            Assert.False(Hud.BlackBarsShown);
            Post(NeighbourhoodState.ResumeProgressionEvent);
            Assert.True(Hud.BlackBarsShown);
            _run.Runtime.StepSeconds(3);
        }
        else
        {
            Assert.True(Hud.BlackBarsShown);
        }

        // The intro due after the level-up plays out before the town is the player's again.
        _run.Runtime.StepSeconds(NeighbourhoodState.ScriptedIntroDuration + 1);

        Assert.False(Hud.IsTouchBlockerActive());
        Assert.False(GameplayPaused);
        Assert.False(text.ActiveSelf || button.ActiveSelf);
    }

    // Back in the town from the progression screen, a new prop not standing in the town yet brings the camera down
    // to it, touches blocked until it lands; one already standing keeps the camera still; the props-tray lesson
    // never takes the new-prop way and comes down as from any visit to the screen.
    [Theory]
    [InlineData(PropState.Hidden, false, "ProgressionDownWithReward")]
    [InlineData(PropState.Placed, false, null)]
    [InlineData(PropState.Hidden, true, "ProgressionDown")]
    public void Back_from_the_progression_screen_a_new_prop_not_yet_placed_brings_the_camera_down_to_it(PropState newProp, bool trayLesson, string? wayDown)
    {
        Machine.QueueStateChange(SceneSM.Base.ProgressionState, null, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Base.IsCurrentState(SceneSM.Base.ProgressionState), 600);
        Post(ProgressionState.CloseEvent);
        _run.Runtime.StepUntil(() => Base.IsCurrentState(SceneSM.Base.NeighbourhoodState), 600);
        _run.Runtime.StepSeconds(3);
        var town = Town;
        Assert.False(town._commonStateUiController!.IsTouchBlockerActive());

        var props = ManagerSystem.PropItemManager!;
        var descriptor = props.propDescriptors[0];
        descriptor._state = newProp;
        props._newlyUnlocked = descriptor._propItem;
        NeighbourhoodState handler = town;
        if (trayLesson)
        {
            var lesson = new SceneObject("TrayLesson").AddComponent<Corvane.Kinfolk.Tutorials.NeighbourhoodPropTrayIntroductionTutorialState>();
            lesson._cameraTimelineAnimator = town._cameraTimelineAnimator;
            lesson._commonStateUiController = town._commonStateUiController;
            handler = lesson;
        }

        handler.HandleProgressionChange();

        var rig = Camera.SceneObject.Transform;
        foreach (string way in new[] { "ProgressionDown", "ProgressionDownWithReward" })
        {
            Assert.Equal(way == wayDown, IsPlaying(rig.Find(way)!.SceneObject.GetComponent<TimelineDirector>()));
        }

        Assert.Equal(wayDown is not null, Hud.IsTouchBlockerActive());
        Assert.Equal(wayDown is not null, GameplayPaused);
        if (!trayLesson)
        {
            _run.Runtime.StepSeconds(3);
            Assert.False(Hud.IsTouchBlockerActive());
            Assert.False(GameplayPaused);
        }
    }

    // Leaving the town while a level-up still plays (a due state opened over it) must not leave the world's play
    // paused for the places that follow.
    // A reskin won as a level reward shows its house off in the town: the house's intro plays with its owner on
    // stage and the others sent off it, and the owner then walks in. A house with no intro has nothing to show: the
    // cinematic is done with at once and the town carries on (it used to stay pending, in place of the way down).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_reskin_shows_off_its_house_and_its_owner_walks_in(bool houseHasIntro)
    {
        var catalog = ManagerSystem.NarratorManager!.ScriptedIntroCatalog!;
        var intro = new ScriptedIntroDataEntry { _wish = Corvane.Kinfolk.Core.Character.Wish.RufoHouse, _canBeRandomlySelected = false };
        intro._characterData.Add(new ScriptedIntroDataEntry.CharacterData { _characterIdMask = new CharacterIdMask { _mask = 1 } });
        var shipped = catalog._scriptedIntros.FindAll(e => e._wish == Corvane.Kinfolk.Core.Character.Wish.RufoHouse);
        catalog._scriptedIntros.RemoveAll(shipped.Contains);
        if (houseHasIntro)
        {
            catalog._scriptedIntros.Add(intro);
        }

        try
        {
            var reskins = ManagerSystem.FurnitureReskinManager!;
            ManagerSystem.GamePersistenceManager!.DiskSavedUserData._furnitureReskinDiskData._showFurnitureReskinNeighbourhoodCinematics = "furniturereskin-rufo-blue";

            Town.HandleProgressionChange();

            Assert.False(reskins.IsFurnitureReskinNeighbourhoodCinematicReady(out _));
            Assert.Equal(houseHasIntro, Town.IsScriptedIntroSet);
            var world = WorldContext.Instance!;
            var rufo = world.GetLoadedCharacter(Corvane.Kinfolk.Core.Character.CharacterId.Rufo)._characterInstance!.ActionObject!;
            var others = new List<LoadedCharacter>(world.GetLoadedCharacters());
            others.RemoveAll(c => c.Id == Corvane.Kinfolk.Core.Character.CharacterId.Rufo);
            Assert.NotEmpty(others);
            foreach (var other in others)
            {
                var position = other._characterInstance!.ActionObject!.Transform.Position;
                Assert.Equal(houseHasIntro, position == NeighbourhoodState.FurnitureReskinCinematicOffStage);
            }

            _run.Runtime.StepSeconds(NeighbourhoodState.FurnitureReskinCinematicSeconds + 0.5f);
            Assert.Equal(houseHasIntro, rufo.CurrentAction is HouseAction { _location: WorldLocation.HouseRufo });
        }
        finally
        {
            catalog._scriptedIntros.Remove(intro);
            catalog._scriptedIntros.AddRange(shipped);
        }
    }

    // An intro with a held object puts it where the intro says and the first slot's character takes it in crossed
    // hands (left hand to the right anchor); once the house is shown off the object is gone and the arms are free.
    [Fact]
    public void A_reskin_intros_held_object_is_taken_in_crossed_hands_and_let_go_when_the_owner_walks_in()
    {
        var assets = new Kinfolk.Tests.Shell.StateMachine.FakeAssetManager();
        var box = new SceneObject("IntroBox");
        var holdable = box.AddComponent<NeighbourhoodHoldableSceneObject>();
        holdable._leftHandAnchor = new SceneObject("Left").Transform;
        holdable._rightHandAnchor = new SceneObject("Right").Transform;
        holdable._leftHandAnchor.SetParent(box.Transform);
        holdable._rightHandAnchor.SetParent(box.Transform);
        assets.Add("IntroBox", box);
        typeof(KinfolkStateComponent)
            .GetField("_assetLoader", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(Town, new Corvane.Kinfolk.Utils.StateAssetLoader(assets));

        var rufo = WorldContext.Instance!.GetLoadedCharacter(Corvane.Kinfolk.Core.Character.CharacterId.Rufo)._characterInstance!;
        var rig = new SceneObject("TestRig");
        rig.SetActive(false);
        var leftArm = rig.AddComponent<Corvane.Kinfolk.ProceduralAnimation.IK.TwoBoneConstraint>();
        var rightArm = new SceneObject("RightArm").AddComponent<Corvane.Kinfolk.ProceduralAnimation.IK.TwoBoneConstraint>();
        var ik = rig.AddComponent<Corvane.Kinfolk.ProceduralAnimation.IK.CharacterIKController>();
        ik._constraintBindings = new List<Corvane.Kinfolk.ProceduralAnimation.IK.RigConstraintBinding>
        {
            new() { _flag = Corvane.Kinfolk.ProceduralAnimation.IK.IKConstraintFlags.LeftArm, _constraint = leftArm },
            new() { _flag = Corvane.Kinfolk.ProceduralAnimation.IK.IKConstraintFlags.RightArm, _constraint = rightArm },
        };
        rig.SetActive(true);
        var ownIk = rufo._characterIKController;
        rufo._characterIKController = ik;

        var catalog = ManagerSystem.NarratorManager!.ScriptedIntroCatalog!;
        var intro = new ScriptedIntroDataEntry { _wish = Corvane.Kinfolk.Core.Character.Wish.RufoHouse, _canBeRandomlySelected = false };
        intro._characterData.Add(new ScriptedIntroDataEntry.CharacterData { _characterIdMask = new CharacterIdMask { _mask = 0b101 } });
        intro._propData._holdableSceneObject = new Corvane.Packwright.AssetReference("IntroBox");
        intro._propData._localPosition = new System.Numerics.Vector3(3f, 0f, 1f);
        intro._propData._localScale = new System.Numerics.Vector3(2f, 2f, 2f);
        catalog._scriptedIntros.Insert(0, intro);
        try
        {
            ManagerSystem.GamePersistenceManager!.DiskSavedUserData._furnitureReskinDiskData._showFurnitureReskinNeighbourhoodCinematics = "furniturereskin-rufo-blue";
            Town.HandleProgressionChange();
            _run.Runtime.StepSeconds(0.5f);

            var held = Assert.IsType<NeighbourhoodHoldableSceneObject>(Town._holdableSceneObject);
            Assert.NotSame(holdable, held);
            Assert.Equal(new System.Numerics.Vector3(3f, 0f, 1f), held.Transform.Position);
            Assert.Equal(new System.Numerics.Vector3(2f, 2f, 2f), held.Transform.LocalScale);
            Assert.Same(held.RightHandAnchor, leftArm.Target);
            Assert.Same(held.LeftHandAnchor, rightArm.Target);

            _run.Runtime.StepSeconds(NeighbourhoodState.FurnitureReskinCinematicSeconds);
            Assert.Null(Town._holdableSceneObject);
            Assert.True(held.SceneObject.IsDestroyed);
            Assert.Null(leftArm.Target);
            Assert.Null(rightArm.Target);
        }
        finally
        {
            catalog._scriptedIntros.Remove(intro);
            rufo._characterIKController = ownIk;
        }
    }

    [Fact]
    public void Leaving_the_town_in_the_middle_of_a_level_up_gives_the_world_its_play_back()
    {
        int top = ManagerSystem.ProgressionRewardManager!.GetRewards()._rewards!.FindLast(r => r is not null)!._level;
        Reach(collected: top, level: top + 1);
        Town.HandleProgressionChange();
        Assert.True(GameplayPaused);

        Machine.QueueStateChange(SceneSM.Base.RufoHouseState, null, SceneStateLoadFlags.Default);
        _run.Runtime.StepUntil(() => Base.IsCurrentState(SceneSM.Base.RufoHouseState), 600);
        _run.Runtime.StepSeconds(3);

        Assert.False(GameplayPaused);
    }
}
