/*
 * Enters the real dentist scene in a booted game and drives its steps by switching state directly
 * instead of playing the touches. Visit supplies a game in the town and cleans up its data folder;
 * inside it, Enter usually opens the dentist and chooses Rufo, and Step finds a sub-state by its
 * story name. The tests then send events or switch states, step the runtime so that transitions
 * can finish, and check the current step, the analytics, the camera or the characters' looks.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Activities.Dentist;
using Corvane.Kinfolk.BoneBlendShapes;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.Utils;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.RepairCare.Dentist;

/// <summary>The shipped dentist entered in the booted game, its steps driven directly.</summary>
public sealed class DentistStepTests
{
    /// <summary>
    /// A null next step means nothing follows by itself; a null back target means the visit ends in
    /// the town.
    /// </summary>
    [Theory]
    // The cleaning steps ask before they are left unfinished; the last three go back or out at once.
    [InlineData("DentistCleaningDebrisState", "DentistWashingTeethState", true, "DentistCharacterSelectionState")]
    [InlineData("DentistWashingTeethState", "DentistTeethPuzzleState", true, "DentistCharacterSelectionState")]
    [InlineData("DentistTeethPuzzleState", "DentistPolishingState", true, "DentistCharacterSelectionState")]
    [InlineData("DentistPolishingState", "DentistDecorationState", true, "DentistCharacterSelectionState")]
    [InlineData("DentistDecorationState", null, false, "DentistCharacterSelectionState")]
    [InlineData("DentistFinishState", null, false, "DentistCharacterSelectionState")]
    [InlineData("DentistCharacterSelectionState", null, false, null)]
    public void Each_step_goes_on_to_its_next_one_and_back_leaves_it_for_the_selection_or_the_town(string step, string? next, bool asks, string? back)
    {
        Visit(run =>
        {
            var (dentist, states) = Enter(run);
            DentistSubState from = Step(dentist, step);
            Assert.Equal(next, from.AutoNextState?.StoryName);
            // Jumps straight to the step under test, whatever step the choice of Rufo led to.
            dentist.SwitchState(from, false);
            run.Runtime.Step(2);

            Assert.True(dentist.OnEvent(new StateEvent("Common/BackButton", null)));
            run.Runtime.Step(10);
            // The popup has to be up for the steps that ask and absent for the others, which have
            // already moved on by now.
            Assert.Equal(asks, states.IsStateActive(SceneSM.Popup.ExitGamePopupState));
            if (asks)
            {
                // Asking alone must not leave the step, and neither must the answer false; the
                // answer true leaves it.
                Assert.Same(from, dentist.CurrentSubState);
                from.OnExitPopupClosed(false);
                Assert.Same(from, dentist.CurrentSubState);
                from.OnExitPopupClosed(true);
                // The newest step of the newest session: leaving early still records it, under its
                // own id and as not completed.
                var left = dentist.Analytics.FinishData.DentistSession![^1]!.StepData![^1]!;
                Assert.Equal((from.AnalyticsStepId, false), (left.StepId, left.IsCompleted));
            }

            if (back is null)
            {
                // StepUntil gives back a count, and staying below 10,000 means the town was
                // reached before the limit.
                Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is NeighbourhoodState) < 10_000);
            }
            else
            {
                Assert.Equal(back, dentist.CurrentSubState?.StoryName);
            }
        });
    }

    [Fact]
    public void The_visit_shows_the_characters_in_full_detail_with_their_faces_still_and_gives_the_town_look_back_after()
    {
        Visit(run =>
        {
            var rufo = ManagerSystem.CharacterManager!.GetUnlockedCharacterById(CharacterId.Rufo)._characterInstance!;
            var skin = rufo._characterSkin!;
            var face = rufo.GetComponent<BoneBlendShapeAnimator>()!;
            // Rufo shown with the light meshes, as a phone rated low shows the town.
            skin.TrySwitchToLowEndMesh();
            Assert.True(skin.IsLowQuality);

            var (_, states) = Enter(run);
            // Entering undoes the light meshes set just before, stops the face animator and swaps
            // in the larger makeup texture.
            Assert.False(skin.IsLowQuality);
            Assert.False(face.ExtensionEnabled);
            Assert.Equal(CharacterSkin.HighMakeupTextureSize, skin.MakeupTexture!.Width);

            // Back in the town each character wears what this phone's rating calls for (the detailed meshes here).
            skin.TrySwitchToLowEndMesh();
            // Leaves through the activity manager rather than the back button, so the looks must
            // be restored on this way out too.
            ManagerSystem.ActivityManager!.ExitActivity();
            Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is NeighbourhoodState) < 10_000);
            Assert.False(skin.IsLowQuality);
            // What the clinic changed has to be given back: the face moves again and the makeup
            // texture returns to its small size.
            Assert.True(face.ExtensionEnabled);
            Assert.Equal(CharacterSkin.LowMakeupTextureSize, skin.MakeupTexture!.Width);
        });
    }

    [Fact]
    public void Done_on_the_decorations_starts_the_finish_and_the_happy_reaction_returns_to_the_selection()
    {
        Visit(run =>
        {
            var (dentist, _) = Enter(run);
            dentist.SwitchState(dentist._decorationState, false);
            run.Runtime.Step(2);

            // The Done button arrives as a select event, and the finish step is current at once,
            // without a runtime step in between.
            Assert.True(dentist.OnEvent(new StateEvent("Common/Select", null)));
            Assert.Same(dentist._finishState, dentist.CurrentSubState);
            // No input is sent from here on; the reaction has to bring the selection back by
            // itself within 600 steps.
            Assert.True(run.Runtime.StepUntil(() => dentist.CurrentSubState == dentist._characterSelectionState) < 30 * 20);
        });
    }

    [Fact]
    public void A_puzzle_with_no_tooth_to_break_moves_on_to_polishing_and_counts_as_completed()
    {
        Visit(run =>
        {
            var (dentist, _) = Enter(run, puzzle => puzzle._piecesParent = null); // a scene whose tray holds no slot for a piece
            var puzzle = dentist._teethPuzzleState;
            Assert.False(dentist.IsCharacterClean(CharacterId.Rufo));
            // Checked before the puzzle is entered. Rufo is still dirty, so it is the missing
            // tray, not clean teeth, that leaves nothing to break.
            Assert.Equal(0, puzzle.BrokenTeethCount);
            dentist.SwitchState(puzzle, false);
            // Nothing is touched; the empty puzzle must end on its own within 150 steps, or a
            // player would be stuck in it.
            Assert.True(run.Runtime.StepUntil(() => dentist.CurrentSubState != puzzle) < 30 * 5);

            Assert.Same(dentist._polishingState, dentist.CurrentSubState);
            var steps = dentist.Analytics.FinishData.DentistSession![^1]!.StepData!;
            // Single also proves that the skipped puzzle is recorded once, not once on entry and
            // again on leaving.
            var done = Assert.Single(steps, s => s!.StepId == puzzle.AnalyticsStepId)!;
            Assert.True(done.IsCompleted);
        });
    }

    [Fact]
    public void Every_unlocked_character_wears_its_own_teeth_mask_in_the_clinic_and_none_once_back_in_town()
    {
        Visit(run =>
        {
            // The town's stand-in heads carry no material: each gets a plain one to show what the clinic puts on it.
            var characters = ManagerSystem.CharacterManager!.GetUnlockedCharacters();
            Assert.NotEmpty(characters);
            foreach (var c in characters)
            {
                // Given before the dentist opens, because the mask and the keyword are put on the
                // heads' materials on entry.
                c._characterInstance!._characterSkin!.Head!.SharedMaterial = new Kinfolk.Platform.Compute.Material("Head");
            }

            var (dentist, states) = Enter(run);
            int mask = Kinfolk.Platform.Compute.Shader.PropertyToID("_DentistMaskTex");
            foreach (var c in characters)
            {
                // Read from the head again rather than kept from the loop above, so the check sees
                // the material the head wears now.
                var head = c._characterInstance!._characterSkin!.Head!.Material!;
                Assert.True(head.IsKeywordEnabled("DENTIST"));
                Assert.Equal("DentistMask" + c.Id, Assert.IsType<Kinfolk.Platform.Ui.Texture>(head.GetTexture(mask)).Name);
            }

            // Going back from the selection leaves for the town without asking, whereas a cleaning
            // step would raise the exit popup first.
            dentist.SwitchState(dentist._characterSelectionState, false);
            Assert.True(dentist.OnEvent(new StateEvent("Common/BackButton", null)));
            Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is NeighbourhoodState) < 10_000);
            foreach (var c in characters)
            {
                var head = c._characterInstance!._characterSkin!.Head!.Material!;
                // Both the keyword and the texture must go; either one left behind would carry the
                // clinic into the town.
                Assert.False(head.IsKeywordEnabled("DENTIST"));
                Assert.Null(head.GetTexture(mask));
            }
        });
    }

    [Fact]
    public void The_camera_starts_zoomed_out_glides_in_on_a_choice_and_a_new_screen_fit_moves_both_poses_but_not_the_camera()
    {
        Visit(run =>
        {
            var states = ManagerSystem.StateMachineManager!;
            // Opened by hand rather than through Enter, which would choose Rufo and set the camera
            // moving before its first pose is read.
            states.QueueStateChange(SceneSM.Base.DentistState, new DentistStateData(), SceneStateLoadFlags.Default);
            Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is DentistState) < 10_000);
            var dentist = (DentistState)states.GetLayerState(0).CurrentSceneComponent!;
            Transform camera = dentist._sharedData._camera!.Transform, zoomedIn = dentist._cameraZoomedInPoint!, zoomedOut = dentist._cameraZoomedOutPoint!;
            float back = dentist._cameraZoomOutDistance;
            AssertNear(zoomedOut.Position, camera.Position);
            // The zoomed-out pose is the zoomed-in one moved back along the view direction by the
            // configured distance.
            AssertNear(zoomedIn.Position - (camera.Forward * back), camera.Position);
            Assert.False(dentist.IsCameraZoomedIn);

            dentist.SetSelectedCharacter(CharacterId.Rufo);
            dentist.OnCharacterSelected();
            // The flag tells where the camera is heading, not where it is: it is already true
            // while the camera is still on its way.
            Assert.True(dentist.IsCameraZoomedIn);
            Assert.NotEqual(zoomedIn.Position, camera.Position); // a move, not a jump
            run.Runtime.Step(30 * 2);
            AssertNear(zoomedIn.Position, camera.Position);

            var moved = camera.Position + new Vector3(0.1f, 0.05f, 0f);
            camera.Position = moved;
            // Stands in for a screen fit: the camera has been placed by hand, and the event must
            // make that place the zoomed-in pose and derive the zoomed-out one from it, without
            // moving the camera.
            DisplayChangedEvent.Raise(1080, 2400);
            AssertNear(moved, camera.Position);
            AssertNear(moved, zoomedIn.Position);
            AssertNear(moved - (camera.Forward * back), zoomedOut.Position);

            // Zooming out afterwards has to end at the shifted pose, not at the one from before
            // the screen change.
            dentist.ZoomOutCamera();
            run.Runtime.Step(30 * 2);
            Assert.False(dentist.IsCameraZoomedIn);
            AssertNear(zoomedOut.Position, camera.Position);
        });
    }

    /// <summary>
    /// Allows a ten-thousandth of a unit, as the glide and the pose arithmetic are in floats, and
    /// prints both positions on failure.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", was " + actual);

    // Every character takes the chair with its own teeth: the rows follow that character's head, and the zoomed-in
    // camera frames them in the middle of the screen, for the three a game starts with and the three it unlocks. Each
    // waits in the chair with its own clip and wears its own teeth mask, a picture of its own tint; Ysolde's own front
    // pair takes the place of the others' in the top row.
    [Fact]
    public void Every_character_s_visit_frames_its_own_teeth_in_the_zoomed_in_camera()
    {
        Visit(run =>
        {
            var characters = ManagerSystem.CharacterManager!;
            foreach (var id in new[] { CharacterId.Ysolde, CharacterId.Milo, CharacterId.Sorrel })
            {
                // These three are not owned in a new game, so they are unlocked and spawned in the
                // town before the dentist opens and looks at the characters.
                ManagerSystem.InventoryManager!.UnlockAndAdd(characters.GetCharacterItem(id)!, 1, "test");
                Assert.NotNull(characters.GetOrSpawnCharacter(id));
            }

            var (dentist, _) = Enter(run);
            var camera = dentist._sharedData._camera!;
            var top = dentist._sharedData._topTeethData._teethParent!;
            var bottom = dentist._sharedData._bottomTeethData._teethParent!;
            // Collects the rows that lie outside the middle of the screen, so one failure lists
            // them together instead of stopping at the first.
            var framed = new List<string>();
            // Add returns false for a tint already seen, which is how two characters sharing one
            // would be noticed.
            var tints = new HashSet<Vector4>();
            int maskProperty = global::Kinfolk.Platform.Compute.Shader.PropertyToID("_DentistMaskTex");
            foreach (var id in new[] { CharacterId.Rufo, CharacterId.Odalie, CharacterId.Quill, CharacterId.Ysolde, CharacterId.Milo, CharacterId.Sorrel })
            {
                // Selects and zooms without confirming the choice, so no cleaning step starts; 120
                // steps let the camera arrive.
                dentist.SetSelectedCharacter(id);
                dentist.ZoomInCamera();
                run.Runtime.Step(120);
                var character = characters.GetUnlockedCharacterById(id);
                var animation = character._characterInstance!.ActionObject!._animationController!;
                var head = animation._cTopTeethJoint;
                // The top row has to hang from the joint in the current character's head, or it
                // would stay with the previous patient.
                Assert.Same(head, top.Parent);
                var waiting = animation.Player!.LayerStates[0].CurrentStateData.ActiveAnimations;
                Assert.Contains(waiting, a => a._animationClipObject._clipReference.RuntimeKey == "Animation/Clips/DentistGrin" + id);
                var mask = Assert.IsType<global::Kinfolk.Platform.Ui.Texture>(character._characterInstance!._characterSkin!.Head!.Material!.GetTexture(maskProperty));
                Assert.Equal("DentistMask" + id, mask.Name);
                Vector4 tint = mask.SampleNearest(new Vector2(0.5f, 0.5f));
                // The opacity is tested first, so a see-through tint fails without being added to
                // the set.
                Assert.True(tint.W == 1f && tints.Add(tint), id + "'s mask is not an opaque tint of its own: " + tint);
                // Ysolde's own front pair stands in the top row in place of everyone else's, in the same two slots.
                var (shown, hidden) = id == CharacterId.Ysolde
                    ? (dentist._sharedData._ysoldeTopTeeth, dentist._sharedData._normalTopTeeth)
                    : (dentist._sharedData._normalTopTeeth, dentist._sharedData._ysoldeTopTeeth);
                var topRow = dentist.GetTeethRow(TeethRow.Top)!;
                // The position is searched, not assumed. The check below tests it for -1 before
                // indexing, and expects the second tooth of the pair in the very next slot.
                int slot = Array.IndexOf(topRow, shown._first);
                Assert.True(slot >= 0 && topRow[slot + 1] == shown._second && shown._first!.SceneObject.ActiveSelf && !hidden._first!.SceneObject.ActiveSelf, id + "'s front pair");
                Assert.DoesNotContain(hidden._first, topRow);
                foreach (var row in new[] { top, bottom })
                {
                    var seen = camera.WorldToScreenPoint(row.Position);
                    // A row fails if it is behind the camera or more than a quarter of the screen
                    // from the centre on either axis. On a picture 1080 pixels wide, x must lie
                    // between 270 and 810.
                    if (seen.Z <= 0f || Math.Abs(seen.X - (camera.PixelWidth / 2f)) > camera.PixelWidth / 4f || Math.Abs(seen.Y - (camera.PixelHeight / 2f)) > camera.PixelHeight / 4f)
                    {
                        framed.Add(id + "'s " + row.SceneObject.Name + " at " + seen);
                    }
                }

                // Pulls back before the next character, so each glide in starts from the far pose.
                dentist.ZoomOutCamera();
                run.Runtime.Step(60);
            }

            Assert.Empty(framed);
        });
    }

    /// <summary>
    /// Runs a test body in a fresh game standing in the town. The game is declared inside the try,
    /// so it is disposed before the finally block deletes its folder, also when an assertion fails.
    /// </summary>
    private static void Visit(Action<GameRun> play)
    {
        string data = GameRun.NewDataFolder();
        try
        {
            using var run = new GameRun(data);
            run.RunInTown(0);
            play(run);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>The dentist opened from the town with Rufo, dirty, chosen on the selection.</summary>
    private static (DentistState Dentist, StateMachineManager States) Enter(GameRun run, Action<DentistTeethPuzzleState>? scene = null)
    {
        // Opens the dentist, lets it settle for 30 steps and then chooses Rufo. The scene callback
        // runs between the two, so a test can alter the puzzle before the choice is made.
        var states = ManagerSystem.StateMachineManager!;
        states.QueueStateChange(SceneSM.Base.DentistState, new DentistStateData(), SceneStateLoadFlags.Default);
        Assert.True(run.Runtime.StepUntil(() => states.GetLayerState(0).CurrentSceneComponent is DentistState) < 10_000);
        var dentist = (DentistState)states.GetLayerState(0).CurrentSceneComponent!;
        run.Runtime.Step(30);
        scene?.Invoke(dentist._teethPuzzleState);
        // The character has to be set before the choice is confirmed, as the confirmation takes no
        // argument and acts on the selected one.
        dentist.SetSelectedCharacter(CharacterId.Rufo);
        dentist.OnCharacterSelected();
        return (dentist, states);
    }

    /// <summary>
    /// Matches the story name exactly. An unknown name yields null in spite of the non-null return
    /// type, so the names in the test rows must follow the states' own.
    /// </summary>
    private static DentistSubState Step(DentistState dentist, string name)
    {
        DentistSubState[] all =
        {
            dentist._characterSelectionState, dentist._cleaningDebrisState, dentist._washingTeethState, dentist._teethPuzzleState,
            dentist._polishingState, dentist._decorationState, dentist._finishState,
        };
        return Array.Find(all, s => s.StoryName == name)!;
    }
}
