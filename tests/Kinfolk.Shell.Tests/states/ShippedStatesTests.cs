/*
 * Boots the real game content on a simulated phone and checks what its scene states do once they
 * run. Every test builds a ShippedBoot, which installs the phone, adds the bootstrap component and
 * steps the runtime until the start-up state is queued. The test then steps further until a named
 * state shows up, sometimes queues another state itself, and reads live objects through static
 * entry points such as ManagerSystem. Because those statics and some event sources outlive a test
 * body, boots are held with using and listeners are detached afterwards.
 */
using Corvane.Keystone.NativePlatform;
using System;
using System.Collections.Generic;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Corvane.Timeline;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.Core;
using Corvane.Kinfolk.Sdk;
using Xunit;

namespace Kinfolk.Tests.Shell.States;

/// <summary>The shell's states as the game ships them: booted from the content folder through the bootstrap.</summary>
public sealed class ShippedStatesTests
{
    /// <summary>Boots the shipped main object and records every state entered, with the controller it got.</summary>
    private sealed class ShippedBoot : IDisposable
    {
        /// <summary>
        /// The steps here depend on their order: the phone goes in before the bootstrap starts, and
        /// the state listener goes on before the start-up state is queued. On return the manager
        /// exists and start-up has reported no failure, but later states still need the test to
        /// step the runtime.
        /// </summary>
        public ShippedBoot(bool consentCollected)
        {
            Fixture = new BootFixture(withAssetManager: false);

            // The native layer posts its start messages when it is installed, so the consent answer is set by installing it again.
            Simulator = SimulatedPhone.Install(Fixture.Runtime.Engine, new SimulatedPhoneSettings { ConsentCollected = consentCollected });
            // The component is discarded because what it creates is reached through ManagerSystem
            // from here on.
            _ = new SceneObject("Bootstrap").AddComponent<Bootstrap>();
            Fixture.Runtime.StepUntil(() => ManagerSystem.StateMachineManager is not null, 400);
            Manager = ManagerSystem.StateMachineManager!;
            // Attached as soon as the manager exists. Attaching it after the next wait could miss
            // StartupState, which a test expects as the first entry. The controller type is read
            // at the moment of entry and is null when the layer has no scene component then.
            Manager.OnAfterStateEnter += (layer, state) => Entered.Add((layer.Name, state.Name, layer.CurrentSceneComponent?.GetType()));
            // A recorded failure also ends the wait, so the assertion below can report it instead
            // of the wait running up to its limit. While Instance is null both sides are false and
            // stepping goes on.
            Fixture.Runtime.StepUntil(() => ManagerSystem.Instance is { StartupStateQueued: true } || ManagerSystem.Instance?.StartupFailure is not null, 400);
            Assert.Null(ManagerSystem.Instance!.StartupFailure);
        }

        public BootFixture Fixture { get; }

        public SimulatedPhone Simulator { get; }

        public StateMachineManager Manager { get; }

        /// <summary>
        /// Kept in order of entry with repeats, so a state entered twice has two records and
        /// indexes can be compared to tell which entry came later.
        /// </summary>
        public List<(string Layer, string State, Type? Controller)> Entered { get; } = new();

        // A state whose controller is not built yet is shown without the enter notification; its layer still shows it.
        public bool HasEntered(string state)
        {
            // True for a state that is current in some layer now or was entered at any earlier
            // time. It therefore cannot be used to wait for a return to a state already visited;
            // tests that go back to the town compare CurrentState.Name or the positions in Entered
            // instead.
            for (int l = 0; l < Manager.GetLayerCount(); l++)
            {
                if (Manager.GetLayerState(l).CurrentState.Name == state)
                {
                    return true;
                }
            }

            return Entered.Exists(e => e.State == state);
        }

        public void Dispose()
        {
            Fixture.Dispose();
        }
    }

    /// <summary>
    /// Log messages and story lines go into one list, so the order of events from both sources can
    /// be checked by comparing indexes. The listeners are attached before the boot so that start-up
    /// messages are caught too.
    /// </summary>
    [Fact]
    public void The_shipped_town_uses_the_spawned_default_characters_whose_open_need_and_wish_are_seen_once_and_resolved_on_their_own()
    {
        var trace = new List<string>();
        Kinfolk.Platform.Logging.LogMessageHandler listen = (message, _, _) =>
        {
            // The log event is the threaded one, so a message may arrive while another thread is
            // using the list. Both listeners and the later reading take this same lock.
            lock (trace)
            {
                trace.Add(message);
            }
        };
        Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded += listen;
        Corvane.Kinfolk.Game.StoryListener told = (_, text, _) =>
        {
            lock (trace)
            {
                // The prefix keeps story lines apart from log messages in the shared list, and the
                // searches below rely on its exact text.
                trace.Add("[story] " + text);
            }
        };
        Corvane.Kinfolk.Game.GameStory.Told += told;
        try
        {
            // With consent still pending the boot goes on to the town rather than the welcome
            // screen, so the characters live there without any input.
            using var boot = new ShippedBoot(consentCollected: false);
            boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("NeighbourhoodState"), 400);
            // Long enough for a seen care's time with the player to run out.
            boot.Fixture.Runtime.StepSeconds(300);

            var unlocked = ManagerSystem.CharacterManager!.GetUnlockedCharacters();
            // The comparison is ordered, so the three default characters must come back in this
            // sequence and with no further ones unlocked.
            Assert.Equal(new[] { "Characters-Rufo-Rig", "Characters-Odalie-Rig", "Characters-Quill-Rig" }, unlocked.ConvertAll(c => c._characterInstance!.SceneObject.Name));
            Assert.All(unlocked, c => Assert.Equal("CharacterFloatingUi" + c.Id, c._characterInstance!._floatingUi!.SceneObject.Name));
            Assert.All(unlocked, c => Assert.Equal("CharacterDragIndicator" + c.Id, c._characterInstance!._indicator!.SceneObject.Name));
            // The boot is still alive while the trace is read, so the lock is held for the whole
            // check.
            lock (trace)
            {
                // The narrator's first hand-out names who needs what and who wishes for the console, as
                // "[Odalie-Console] [Quill-Food] ..."; each of them is seen once and met on its own.
                string handout = trace.Find(t => t.StartsWith("[story] the narrator hands out ", StringComparison.Ordinal))
                    ?? throw new Xunit.Sdk.XunitException(string.Join("\n", trace));
                // For "[Odalie-Console] [Quill-Food]" this gives two matches, with the character
                // in group 1 and the need in group 2. The "[story]" prefix has no hyphen and is
                // not matched.
                var cares = System.Text.RegularExpressions.Regex.Matches(handout, @"\[(\w+)-(\w+)\]");
                Assert.NotEmpty(cares);
                // Stays empty when no Console entry is found, which the assertion after the loop
                // turns into a failure.
                string wisher = "";
                foreach (System.Text.RegularExpressions.Match care in cares)
                {
                    string who = care.Groups[1].Value, what = care.Groups[2].Value;
                    if (what == "Console")
                    {
                        // The wish follows its own path through the console and is checked after
                        // the loop, so the rule about being seen once is not applied to it here.
                        wisher = who;
                        continue;
                    }

                    // Seen once until it is met (a later care of the same kind is seen again).
                    int met = trace.IndexOf("[needs] " + who + " resolved " + what);
                    // IndexOf gives -1 for a need that was not resolved, and then the whole trace
                    // is searched. Otherwise the search stops at the first resolution: with seen
                    // at 40, resolved at 90 and seen again at 120, the first 90 entries hold just
                    // the one at 40.
                    var before = met < 0 ? trace : trace.GetRange(0, met);
                    // Fails on zero matches as well as on two, so the need has to be seen at all.
                    Assert.Single(before, "[needs] " + who + "'s " + what + " is seen");
                }

                // The wish is chosen by the character's own decisions and met at the console.
                Assert.NotEqual("", wisher);
                Assert.Contains("[world] " + wisher + " chooses AutoResolveAiAction", trace);
                // The line above has ruled out -1 on the left, so a missing "resolves Console"
                // line, giving -1 on the right, makes this comparison false too. The full trace is
                // the failure message because the order cannot be judged without it.
                Assert.True(trace.IndexOf("[world] " + wisher + " chooses AutoResolveAiAction") < trace.IndexOf("[story] " + wisher + " resolves Console"), string.Join("\n", trace));
                Assert.Contains("[needs] " + wisher + " resolved Console", trace);

                // A need met at the picnic table: seen before it is resolved there.
                var food = System.Text.RegularExpressions.Regex.Match(handout, @"\[(\w+)-Food\]");
                // A hand-out may contain no Food need, in which case there is nothing to check at
                // the table.
                if (food.Success)
                {
                    string who = food.Groups[1].Value;
                    // The loop above has already shown that this need was seen, so the left index
                    // is real. A need that was not resolved gives -1 on the right and fails.
                    Assert.True(trace.IndexOf("[needs] " + who + "'s Food is seen") < trace.IndexOf("[needs] " + who + " resolved Food"), string.Join("\n", trace));
                    Assert.Contains("[story] " + who + " resolves Food at Meal", trace);
                }
            }
        }
        finally
        {
            // Both events are static and would otherwise keep calling these listeners during later
            // tests. The boot is disposed on leaving the try block, before this runs, so messages
            // from its shutdown are still heard.
            Kinfolk.Platform.Logging.PlatformLog.MessageReceivedThreaded -= listen;
            Corvane.Kinfolk.Game.GameStory.Told -= told;
        }
    }

    /// <summary>
    /// Consent already given is the condition for the welcome screen; the next test covers the
    /// pending case.
    /// </summary>
    [Fact]
    public void Start_up_enters_its_controller_from_the_shipped_template_and_opens_the_welcome_screen()
    {
        using var boot = new ShippedBoot(consentCollected: true);

        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("WelcomeScreenState"), 200);

        // Compares layer, state and controller type together, so the first recorded entry must
        // already have had its controller built.
        Assert.Equal(("Base", "StartupState", typeof(StartupState)), boot.Entered[0]);
        // The predicate accepts any call, so this asks for at least one.
        Assert.Contains(boot.Simulator.CallsOf("showPostLoadingDialog"), _ => true);
        // Looks just at errors that mention the start-up state or a template; other errors do not
        // fail this test.
        Assert.DoesNotContain(boot.Fixture.Errors, e => e.Contains("StartupState", StringComparison.Ordinal) || e.Contains("Template", StringComparison.Ordinal));
    }

    [Fact]
    public void Consent_pending_at_launch_opens_the_consent_dialog_instead_of_the_welcome_screen_and_it_closes_once_collected()
    {
        using var boot = new ShippedBoot(consentCollected: false);

        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("ComplianceNativeDialogState"), 200);

        // Checked once the dialog has appeared, so a welcome screen opened before or together with
        // it would be found in the history.
        Assert.False(boot.HasEntered("WelcomeScreenState"));
        Assert.Contains(("NativeDialog", "ComplianceNativeDialogState", typeof(ComplianceNativeDialogState)), boot.Entered);
        // The dialog sits in its own layer, so the town can be entered without replacing it.
        Assert.True(boot.HasEntered("NeighbourhoodState"));

        // The simulated native layer collects the preferences when asked; the dialog then closes.
        var nativeDialogs = boot.Manager.GetLayerState((int)SceneSM.Layer.NativeDialog);
        // The dialog counts as closed when its layer is back at its default state.
        boot.Fixture.Runtime.StepUntil(() => nativeDialogs.IsShowingDefault, 100);
        Assert.False(KeystoneContext.ComplianceManager!.PreferenceCollectionReady);
        Assert.Contains(boot.Simulator.CallsOf("collectUserCompliancePreferences"), _ => true);
    }

    /// <summary>
    /// Every row boots the game afresh, finds the state by name, and follows it to its template and
    /// the component on it. A state added to the list needs its name exactly as the state machine
    /// has it and the exact controller class.
    /// </summary>
    [Theory]
    [InlineData("ExitGamePopupState", typeof(ExitGamePopupState))]
    [InlineData("MessagePopupState", typeof(MessagePopupState))]
    [InlineData("NoInternetPopupState", typeof(NoInternetPopupState))]
    [InlineData("MinigameContinuePlayingPopupState", typeof(MinigameContinuePlayingPopupState))]
    [InlineData("RewardPopupState", typeof(RewardPopupState))]
    [InlineData("ActivityGameOverPopup", typeof(ActivityGameOverPopup))]
    [InlineData("RestoreConfirmationState", typeof(RestoreConfirmationState))]
    [InlineData("PreRegistrationDialogState", typeof(PreRegistrationDialogState))]
    [InlineData("ClothesStoreBillDialogState", typeof(ClothesStoreBillDialogState))]
    [InlineData("ComplianceNativeDialogState", typeof(ComplianceNativeDialogState))]
    [InlineData("RateThisAppNativeDialogState", typeof(RateThisAppNativeDialogState))]
    [InlineData("UserSupportNativeDialog", typeof(UserSupportNativeDialog))]
    [InlineData("EmptyState", typeof(EmptyState))]
    [InlineData("StartupState", typeof(StartupState))]
    [InlineData("WelcomeScreenState", typeof(Corvane.Kinfolk.States.Base.WelcomeScreenState))]
    [InlineData("RufosHouseTutorialState", typeof(Corvane.Kinfolk.Tutorials.RufosHouseTutorialState))]
    [InlineData("OdalieHouseTutorialState", typeof(Corvane.Kinfolk.Tutorials.OdalieHouseTutorialState))]
    [InlineData("AnimationPreviewState", typeof(Corvane.Kinfolk.Activities.Shared.AnimationPreviewState))]
    [InlineData("AnimationWorkbenchState", typeof(Corvane.Kinfolk.Activities.Shared.AnimationWorkbenchState))]
    [InlineData("ActivityGameOverState", typeof(Corvane.Kinfolk.Activities.Shared.ActivityGameOverState))]
    public void Each_shell_state_names_its_controller_and_its_shipped_template_carries_it(string stateName, Type controller)
    {
        using var boot = new ShippedBoot(consentCollected: true);
        // Stays null when no layer has a state of that name, which the assertion after the search
        // reports.
        State? state = null;
        for (int l = 0; l < boot.Manager.GetLayerCount(); l++)
        {
            var layer = boot.Manager.GetLayerState(l).Layer;
            foreach (var candidate in layer.States.Values)
            {
                state = candidate.Name == stateName ? candidate : state;
            }
        }

        Assert.NotNull(state);
        // The full name includes the namespace, so a controller moved to another namespace fails
        // here even if its class name is unchanged.
        Assert.Equal(controller.FullName, state!.SceneStateControllerTypeName);
        // The state must list exactly one template, and that one is returned for loading.
        var template = Assert.Single(state.TemplatesToLoad);
        var loaded = ManagerSystem.AssetManager!.Load<SceneObject>(template, 1)!;
        Assert.NotNull(loaded);
        var components = new List<Component>();
        loaded.GetComponents(components);
        // Compares exact types, so a component of a derived class would not count as the
        // controller.
        Assert.Contains(components, c => c.GetType() == controller);

        // Pop-ups and the restore dialog animate with a timeline that has the bookmarks they play.
        if (loaded.GetComponent<TimelineDirector>() is { } director)
        {
            // Marker names are gathered from all output tracks, so a bookmark may sit on any of
            // them, and further markers do no harm.
            var names = new List<string>();
            foreach (var track in director.TimelineAsset!.OutputTracks)
            {
                foreach (var marker in track.Markers)
                {
                    names.Add(marker.Name);
                }
            }

            Assert.Contains("Show", names);
            Assert.Contains("Hide", names);
            Assert.Contains("ShowEnd", names);
        }
        else
        {
            // A template without a director is accepted for other controllers, but not for a
            // PopupState or a class derived from it, the restore dialog or the game-over screen.
            Assert.False(typeof(PopupState).IsAssignableFrom(controller) || controller == typeof(RestoreConfirmationState) || controller == typeof(Corvane.Kinfolk.Activities.Shared.ActivityGameOverState));
        }
    }

    [Fact]
    public void The_shipped_preview_orbits_its_own_camera_within_the_zoom_limits()
    {
        using var boot = new ShippedBoot(consentCollected: true);
        // Loads the template directly without entering the state, so the values checked are those
        // stored in the content.
        var loaded = ManagerSystem.AssetManager!.Load<SceneObject>(new Corvane.Packwright.AssetReference("AnimationPreviewState"), 1)!;
        var preview = loaded.GetComponent<Corvane.Kinfolk.Activities.Shared.AnimationPreviewState>()!;

        Assert.NotNull(preview._cam);
        Assert.Same(loaded.Transform, preview._cam!.Transform.Parent);
        Assert.Equal((5f, 20f), (preview._minZoomDistance, preview._maxZoomDistance));
    }

    [Fact]
    public void The_shipped_workbench_puts_its_character_on_the_lawn_with_manual_blend_shapes_until_it_is_left()
    {
        using var boot = new ShippedBoot(consentCollected: false);
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("NeighbourhoodState"), 400);

        Assert.True(boot.Manager.QueueStateChange(SceneSM.Base.AnimationWorkbenchState));
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("AnimationWorkbenchState"), 400);
        // HasEntered can turn true before the controller is built, so one more step is given
        // before the layer's component is read.
        boot.Fixture.Runtime.Step();

        var bench = Assert.IsType<Corvane.Kinfolk.Activities.Shared.AnimationWorkbenchState>(boot.Manager.GetLayerState((int)SceneSM.Layer.Base).CurrentSceneComponent);
        var character = ManagerSystem.CharacterManager!.GetOrSpawnCharacter(Corvane.Kinfolk.Core.Character.CharacterId.Rufo)!;
        var world = ManagerSystem.WorldManager!;
        Assert.Equal(Corvane.Kinfolk.Core.WorldLocation.Lawn, world.Context!.CurrentLocation);
        Assert.True(character.SceneObject.ActiveInHierarchy);
        Assert.Equal(System.Numerics.Vector3.Zero, character.Transform.Position);
        Assert.Same(character._characterAnimationController!.Player, bench._asm);
        // Held in a local so that the same object can be checked again after the workbench has
        // been left.
        var blendShapes = bench._bbs!;
        Assert.Equal(Corvane.Kinfolk.BoneBlendShapes.BoneBlendShapeOverrideType.Manual, blendShapes.OverrideType);

        Assert.True(boot.Manager.QueueStateChange(SceneSM.Base.NeighbourhoodState));
        // HasEntered would be true at once, since the town was visited during the boot, so the
        // current state is checked instead.
        boot.Fixture.Runtime.StepUntil(() => boot.Manager.GetLayerState((int)SceneSM.Layer.Base).CurrentState.Name == "NeighbourhoodState", 400);

        Assert.Equal(Corvane.Kinfolk.BoneBlendShapes.BoneBlendShapeOverrideType.None, blendShapes.OverrideType);
        Assert.NotEqual(Corvane.Kinfolk.Core.WorldLocation.Lawn, world.Context!.CurrentLocation);
    }

    [Fact]
    public void The_shipped_preview_takes_its_characters_animator_and_sets_up_its_retargeting()
    {
        using var boot = new ShippedBoot(consentCollected: false);
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("NeighbourhoodState"), 400);

        // Passed along with the queued state to tell the preview which character to take as its
        // target.
        var data = new Corvane.Kinfolk.Activities.Shared.AnimationPreviewStateData { _characterId = Corvane.Kinfolk.Core.Character.CharacterId.Odalie };
        Assert.True(boot.Manager.QueueStateChange(SceneSM.Base.AnimationPreviewState, data));
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("AnimationPreviewState"), 400);
        boot.Fixture.Runtime.Step();

        var preview = Assert.IsType<Corvane.Kinfolk.Activities.Shared.AnimationPreviewState>(boot.Manager.GetLayerState((int)SceneSM.Layer.Base).CurrentSceneComponent);
        var character = ManagerSystem.CharacterManager!.GetOrSpawnCharacter(Corvane.Kinfolk.Core.Character.CharacterId.Odalie)!;
        Assert.Same(character.Transform, preview._target);
        Assert.NotNull(preview._animator);
        Assert.True(preview._animationRetargeting!.RetargetingEnabled);

        // Outside any location the character still runs the no-op action, so nothing else moves it.
        boot.Fixture.Runtime.Step(3);
        var actions = ManagerSystem.WorldManager!.ActionObjectController!;
        Assert.True(actions.TryGetActiveAction(0, character.ActionObject!, out var current));
        Assert.Same(actions.GetNooOpAction(0), current);

        // The town taken up again after the preview registers its characters without a fault.
        Assert.True(boot.Manager.QueueStateChange(SceneSM.Base.NeighbourhoodState));
        // Waits for an entry into the town later than the preview. With the town at 1 and the
        // preview at 2 the condition is false until a new town entry is recorded at 3 or beyond.
        boot.Fixture.Runtime.StepUntil(() => boot.Entered.FindLastIndex(e => e.State == "NeighbourhoodState") > boot.Entered.FindIndex(e => e.State == "AnimationPreviewState"), 400);
        boot.Fixture.Runtime.Step(3);
        // Covers the whole boot, including the first stay in the town and the preview itself.
        Assert.Empty(boot.Fixture.Errors);
        Assert.True(actions.IsAlive(character.ActionObject!));
        Assert.IsNotType<Corvane.Kinfolk.Game.World.NullActionObjectBehaviour>(actions.GetBehaviour(character.ActionObject!));
    }

    // With no picture of the player's yet, the wall's next picture is the default one, read from its picture file.
    [Fact]
    public void The_shipped_brick_walls_default_picture_has_the_texels_of_its_picture_file()
    {
        using var boot = new ShippedBoot(consentCollected: false);
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("NeighbourhoodState"), 400);

        var wall = ManagerSystem.SprayPaintingManager!.GetNextPainting(null);

        var picture = Assert.IsType<Kinfolk.Platform.Ui.Texture>(wall._visibleTexture);
        Assert.False(wall._isUserGeneratedTexture);
        Assert.Equal((256, 256), (picture.Width, picture.Height));
        // Nearest sampling picks one texel without blending, so the colour can be compared
        // exactly; the divisions turn byte values into the 0 to 1 range.
        Assert.Equal(new System.Numerics.Vector4(1f, 210f / 255f, 40f / 255f, 1f), picture.SampleNearest(new(0.78f, 0.78f)));
        // The fourth component is the alpha, so this spot of the picture is fully transparent.
        Assert.Equal(0f, picture.SampleNearest(new(0.1f, 0.9f)).W);
    }

    [Fact]
    public void The_shipped_game_over_screen_shows_the_result_and_flies_the_coins_half_a_second_after_it_has_appeared_without_adding_any()
    {
        using var boot = new ShippedBoot(consentCollected: false);
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("NeighbourhoodState"), 400);
        var inventory = ManagerSystem.InventoryManager!;
        // Read before the screen opens, to be compared at the end: the panel shows coins flying
        // but must leave the balance alone.
        long balance = inventory.GetItemBalance(inventory.CoinCurrencyItem!);

        // With the high-score flag set, the text "98" is expected in the high-score label with the
        // crown, while the ordinary score label stays hidden.
        var data = new Corvane.Kinfolk.Activities.Shared.ActivityGameOverData { _coinsGained = 1234, _isHighScore = true, _scoreText = "98", _isScoreTitleVisible = false };
        Assert.True(boot.Manager.QueueStateChange(SceneSM.Base.ActivityGameOverState, data));
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("ActivityGameOverState"), 400);
        boot.Fixture.Runtime.Step();

        var screen = Assert.IsType<Corvane.Kinfolk.Activities.Shared.ActivityGameOverState>(boot.Manager.GetLayerState((int)SceneSM.Layer.Base).CurrentSceneComponent);
        var panel = screen._currencyPanel!;
        Assert.True(screen._crownImage!.ActiveSelf);
        Assert.False(screen._title!.SceneObject.ActiveSelf);
        Assert.False(screen._score!.SceneObject.ActiveSelf);
        Assert.Equal((true, "98"), (screen._highScore!.SceneObject.ActiveSelf, screen._highScore.Text));
        Assert.False(screen._scoreTitle!.SceneObject.ActiveSelf);
        // The expected text is formatted with the current culture because the thousands separator
        // differs between machines, for example "1,234" or "1.234".
        Assert.Equal(1234.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), screen._coinsGained!.Text);
        Assert.False(panel._showHideTween!.IsShown);

        // The sequence reaches "ShowEnd" within its first half second; the coins fly half a second later.
        boot.Fixture.Runtime.StepSeconds(0.4);
        // After 0.4 seconds the panel has appeared, so "ShowEnd" has passed, but the half-second
        // delay is still running and nothing has flown.
        Assert.True(panel._showHideTween.IsShown);
        Assert.Equal(0, panel.LastFlownAmount);
        boot.Fixture.Runtime.StepSeconds(0.6);
        // By now 1.0 second has been stepped, past the latest possible start of about 0.9. The
        // amount is the icon limit and not 1234, since the number of flying icons is capped.
        Assert.Equal(Corvane.Kinfolk.Ui.RewardFlyPanel.MaxFlyingIcons, panel.LastFlownAmount);
        Assert.Equal(balance, inventory.GetItemBalance(inventory.CoinCurrencyItem!));
    }

    [Fact]
    public void The_shipped_song_editor_lists_the_songs_builds_its_grid_and_paints_the_pressed_cell()
    {
        using var boot = new ShippedBoot(consentCollected: false);
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("NeighbourhoodState"), 400);

        Assert.True(boot.Manager.QueueStateChange(SceneSM.Base.BandEditorState));
        boot.Fixture.Runtime.StepUntil(() => boot.HasEntered("BandEditorState"), 400);
        boot.Fixture.Runtime.Step();

        var state = Assert.IsType<Corvane.Kinfolk.Game.Band.BandEditorState>(boot.Manager.GetLayerState((int)SceneSM.Layer.Base).CurrentSceneComponent);
        var editor = state._editor!;
        var songs = Corvane.Kinfolk.Game.Band.BandManager.Instance!.BandData!._songs;
        Assert.Equal(songs.Count, editor._songDropdown!.Options.Count);
        Assert.Equal(songs[0].Name, editor._songDropdown.CaptionText!.Text);
        Assert.Equal(5, editor._tracks.Count);
        // The grid must be complete: five tracks, all with as many cells as the editor has bars.
        Assert.All(editor._tracks, track => Assert.Equal(editor._barCount, track._bars.Count));
        Assert.Equal(editor._barCount, editor._bars.Count);
        Assert.Same(state._orchestrator, editor._orchestrator);
        // The orchestrator works on the editor's clone of the song, so what is painted in the
        // editor is what it holds.
        Assert.Same(editor._songClone, state._orchestrator!._song);

        // The bar of a pressed cell, handed to the state, is painted with the chosen phrase there and the cells show it.
        Corvane.Kinfolk.Game.Band.BandEditor.SetPreset(Corvane.Kinfolk.Game.Band.BandBarType.LP1);
        var rufo = editor._tracks[0];
        // The phrase starts in the pressed cell and runs on into the next, so pressing cell 5
        // labels cells 5 and 6 as its first two parts.
        Assert.True(state.OnEvent(new StateEvent(Corvane.Kinfolk.Game.Band.BandEditorBar.PickupEvent, rufo._bars[5]._bar)));
        Assert.Equal(("LP1_P1", "LP1_P2"), (rufo._bars[5]._barName!.Text, rufo._bars[6]._barName!.Text));

        // Tapping a palette button chooses its phrase, and tapping a cell then paints it there. The taps land as a
        // frame begins, as a finger's do, while the frame's events are still open.
        var golden = editor._presets.Find(p => p._barType == Corvane.Kinfolk.Game.Band.BandBarType.GM1)!;
        // The number in brackets matches the phrase's length in cells, as the four parts painted
        // below show.
        Assert.Equal("GM1 (4)", golden._name!.Text);
        var odalie = editor._tracks[1];
        var taps = new List<bool>();
        foreach (var button in new[] { golden._button!, odalie._bars[10]._button! })
        {
            // Posted rather than called directly so that the click runs inside the next step.
            // Stepping after every tap lets the palette choice take effect before the cell is
            // tapped.
            boot.Fixture.Runtime.Engine.MainThread.Post(() => taps.Add(button.Click()));
            boot.Fixture.Runtime.Step();
        }

        Assert.Equal(new[] { true, true }, taps);
        // Cells 10 to 14: the four parts fill 10 to 13, and 14 shows that painting stops at the
        // phrase's end.
        Assert.Equal(new[] { "GM1_P1", "GM1_P2", "GM1_P3", "GM1_P4", "--" }, odalie._bars.GetRange(10, 5).ConvertAll(c => c._barName!.Text));
        Assert.Equal("LP1_P1", rufo._bars[5]._barName!.Text);

        // The palette and the cells are laid out on screen under names of their own, so a finger aimed by name
        // chooses a phrase and paints it where it lands.
        var script = Kinfolk.Platform.Input.TouchScript.Parse("down 0 @Presets/End1\n+3 up 0\n+3 down 0 @Tracks/Quill/Bar3\n+3 up 0\n", "editor.touch");
        var player = Kinfolk.Platform.Input.TouchScriptPlayer.AttachTo(boot.Fixture.Runtime.Engine, script, new Kinfolk.Platform.Input.SceneTouchTargets(boot.Fixture.Runtime.Engine));
        // Stops on a failure as well as on completion, so that the assertion below can show why a
        // touch did not find its target.
        boot.Fixture.Runtime.StepUntil(() => player.Finished || player.Failure is not null, 60);
        boot.Fixture.Runtime.Step(2);
        Assert.Null(player.Failure);
        var quill = editor._tracks[2];
        // Cells 2 to 6: the name Bar3 means index 3, so the three parts fill 3 to 5 and the
        // neighbours on both sides stay empty.
        Assert.Equal(new[] { "--", "End1_P1", "End1_P2", "End1_P3", "--" }, quill._bars.GetRange(2, 5).ConvertAll(c => c._barName!.Text));

        // The slider sets the pace.
        editor._slider!.Value = 5f;
        Assert.Equal(0.5f, editor._fmodHook!._speed);
        // The chosen phrase is set through a static method and is not tied to this editor, so it
        // is put back to Silent for whatever runs next.
        Corvane.Kinfolk.Game.Band.BandEditor.SetPreset(Corvane.Kinfolk.Game.Band.BandBarType.Silent);
    }
}
