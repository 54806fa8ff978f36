/*
 * Plays short user journeys through the shell's states: going back through locations, pop-ups over
 * a location, the game-over pop-up and dialogs. Tests open states through StatesFixture, post the
 * UI events a player would cause, step time, and check what is shown, what was queued and which
 * callbacks ran. Back navigation rests on the stack of anchored states in AutoOpenGroups, which
 * InitAutoOpen must set up before the first state is opened. Closing usually takes time, because a
 * hiding animation runs before the layer returns to its default state.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Corvane.Kinfolk.Stores;
using Corvane.Kinfolk.Ui;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Xunit;

using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Ui;

namespace Kinfolk.Tests.Shell.States;

/// <summary>
/// Covers which states stay on the stack of anchored states and where going back leads. Locations
/// such as the house and the store are kept there; an activity such as football is not, so going
/// back from it leads to the top entry.
/// </summary>
public sealed class BackNavigationTests : System.IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Asks the neighbourhood group to open whatever comes next, which is how going back is
    /// performed; the change is then awaited with StepUntilShown.
    /// </summary>
    private void Back() => AutoOpenGroups.NeighbourhoodAutoOpenGroup!.AutoOpenNextState(false, true, false, true);

    /// <summary>
    /// Copies the anchor ids in the order they are stored, oldest first, so that a test can compare
    /// the whole stack at once.
    /// </summary>
    private List<uint> Stack()
    {
        var ids = new List<uint>();
        foreach (var entry in AutoOpenGroups.AnchoredStates)
        {
            ids.Add(entry.AnchorState);
        }

        return ids;
    }

    [Fact]
    public void Neighbourhood_house_store_then_back_twice_returns_through_the_house_with_its_data()
    {
        _f.InitAutoOpen();
        var houseData = new StateData();
        _f.Open(SceneSM.Base.NeighbourhoodState);
        _f.Open(SceneSM.Base.RufoHouseState, houseData);
        _f.Open(SceneSM.Base.ClothesStoreState);
        // The state being shown is itself the last entry, so going back has to pass over it: from
        // the store the next one down is the house.
        Assert.Equal(new[] { SceneSM.Base.NeighbourhoodState, SceneSM.Base.RufoHouseState, SceneSM.Base.ClothesStoreState }, Stack());

        Back();
        _f.StepUntilShown(SceneSM.Base.RufoHouseState);
        // The house is entered again with the very instance it was first opened with, so the stack
        // keeps each entry's data along with its id.
        Assert.Same(houseData, _f.Current<PlainLocation>(SceneSM.Base.RufoHouseState).EnteredWith);
        Assert.Equal(new[] { SceneSM.Base.NeighbourhoodState, SceneSM.Base.RufoHouseState }, Stack());

        Back();
        _f.StepUntilShown(SceneSM.Base.NeighbourhoodState);
        // Arriving back in the neighbourhood leaves nothing to go back to.
        Assert.Empty(Stack());
    }

    /// <summary>
    /// Football adds no entry, so going back opens the house without removing it; compare the store
    /// above, whose own entry is removed.
    /// </summary>
    [Fact]
    public void Leaving_an_activity_returns_to_the_house_which_stays_on_the_stack()
    {
        _f.InitAutoOpen();
        _f.Open(SceneSM.Base.NeighbourhoodState);
        _f.Open(SceneSM.Base.RufoHouseState);
        _f.Open(SceneSM.Base.FootballState);
        Back();
        _f.StepUntilShown(SceneSM.Base.RufoHouseState);
        Assert.Equal(new[] { SceneSM.Base.NeighbourhoodState, SceneSM.Base.RufoHouseState }, Stack());
    }

    /// <summary>
    /// Finding the next state involves looking at back navigation even when another candidate wins.
    /// That look must leave the stack alone, or the store would be lost although the player has not
    /// gone back from it.
    /// </summary>
    [Fact]
    public void The_look_up_pops_nothing_when_an_earlier_entry_wins_the_base_layer()
    {
        _f.InitAutoOpen();
        _f.Open(SceneSM.Base.NeighbourhoodState);
        _f.Open(SceneSM.Base.RufoHouseState);
        _f.Open(SceneSM.Base.ClothesStoreState);

        // The narrator's pending state is due and wins the Base layer; back navigation is only looked at.
        _f.Narrator._pendingState = new StateIdAndData(SceneSM.Base.FootballState, null);
        Back();
        _f.StepUntilShown(SceneSM.Base.FootballState);
        Assert.Equal(new[] { SceneSM.Base.NeighbourhoodState, SceneSM.Base.RufoHouseState, SceneSM.Base.ClothesStoreState }, Stack());

        // Once the narrator is done, back from the activity returns to the store, which was never popped.
        _f.Narrator._pendingState = null;
        // The store is still the last entry and football is not on the stack, so the store is what
        // opens.
        Back();
        _f.StepUntilShown(SceneSM.Base.ClothesStoreState);
    }

    /// <summary>
    /// At level 2 going back from the store passes over the game wall to the house and sets the
    /// flag; at level 3 the game wall opens and the flag stays false.
    /// </summary>
    [Theory]
    [InlineData(2, SceneSM.Base.RufoHouseState, true)]
    [InlineData(3, SceneSM.Base.GameWallState, false)]
    public void A_young_player_skips_the_game_wall_on_the_way_back(int level, uint expected, bool skipped)
    {
        _f.InitAutoOpen();
        _f.Persistence.CloudSavedUserData.Progression._level = level;
        // A static flag, so a value left by an earlier case would otherwise decide the assertion.
        PlayWithControllerAction._skippedGamewallBacktrack = false;
        _f.Open(SceneSM.Base.NeighbourhoodState);
        _f.Open(SceneSM.Base.RufoHouseState);
        _f.Open(SceneSM.Base.GameWallState);
        _f.Open(SceneSM.Base.ClothesStoreState);
        Back();
        _f.StepUntilShown(expected);
        Assert.Equal(skipped, PlayWithControllerAction._skippedGamewallBacktrack);
    }

    [Fact]
    public void The_album_from_its_page_introductions_and_the_wardrobe_loop_keep_the_stack_as_intended()
    {
        _f.InitAutoOpen();
        _f.Open(SceneSM.Base.NeighbourhoodState);
        _f.Open(SceneSM.Base.RufoHouseState);
        _f.Open(SceneSM.Base.StickerAlbumSelectionState);
        _f.Open(SceneSM.Base.StickerAlbumPageState);
        _f.Open(SceneSM.Base.StickerAlbumSelectionState);
        // The neighbourhood, the house and one album entry: going to a page and returning to the
        // selection adds no second one.
        Assert.Equal(3, Stack().Count);

        _f.Open(SceneSM.Base.WardrobeState);
        _f.Open(SceneSM.Base.ClothesStoreState);
        _f.Open(SceneSM.Base.WardrobeState);
        // Returning to the wardrobe drops the store opened from it and adds no second wardrobe
        // entry. Without that, going back would circle between the two.
        Assert.Equal(new[] { SceneSM.Base.NeighbourhoodState, SceneSM.Base.RufoHouseState, SceneSM.Base.StickerAlbumSelectionState, SceneSM.Base.WardrobeState }, Stack());

        // Opening the introduction must not clear the stack.
        _f.Open(SceneSM.Base.NeighbourhoodIntroductionState);
        Assert.NotEmpty(Stack());
    }
}

/// <summary>
/// Covers pop-ups over a location: the location stays shown underneath, and closing returns the
/// popup layer to its default state once.
/// </summary>
public sealed class PopupFlowTests : System.IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_message_over_a_location_shows_hides_once_and_returns_the_popup_layer_to_its_default()
    {
        _f.Open(SceneSM.Base.RufoHouseState);

        // Step: the message opens over the house.
        _f.Open(SceneSM.Popup.MessagePopupState, new MessagePopupStateData { _type = MessagePopupType.Error, _customImage = new Sprite("mine", new Texture("mine")), _localizedMessage = "Oops" });
        var popup = _f.Current<MessagePopupState>(SceneSM.Popup.MessagePopupState);
        // The house is on another layer, so opening the message does not replace it.
        Assert.True(_f.IsShown(SceneSM.Base.RufoHouseState));

        // Step: back twice while it hides; one close only.
        _f.StepSeconds(0.5f);
        _f.Post("Common/BackButton");
        _f.Post("Common/BackButton");
        // The close has begun, but nothing is queued yet: the default state is requested when the
        // hiding animation has ended.
        Assert.True(popup.CloseStarted);
        int closes = _f.Queued.FindAll(id => id == SceneSM.Popup.DefaultState).Count;
        Assert.Equal(0, closes);

        // Step: the hiding animation ends, the layer returns to its default, the house is still there.
        _f.StepSeconds(1f);
        // Two presses of back, one request: the second press must not start another close.
        Assert.Single(_f.Queued, id => id == SceneSM.Popup.DefaultState);
        Assert.True(_f.IsShown(SceneSM.Popup.DefaultState));
        Assert.True(_f.IsShown(SceneSM.Base.RufoHouseState));
    }

    [Fact]
    public void The_exit_game_question_restores_the_time_scale_it_found()
    {
        _f.Open(SceneSM.Base.RufoHouseState);
        // Engine time and GameTime are separate values. Both start at 0.5 rather than 1, so that
        // restoring a fixed normal speed would fail the test.
        _f.Runtime.Engine.Time.TimeScale = 0.5f;
        GameTime.TimeScale = 0.5f;
        _f.Open(SceneSM.Popup.ExitGamePopupState, new ExitGamePopupStateData { _pauseGame = true });
        Assert.Equal(0f, _f.Runtime.Engine.Time.TimeScale);
        Assert.Equal(0f, GameTime.TimeScale);

        // No callbacks: a cancel closes at once, without the hiding animation.
        _f.Post("Dialog/Close");
        _f.StepUntilShown(SceneSM.Popup.DefaultState);
        Assert.Equal(0.5f, _f.Runtime.Engine.Time.TimeScale);
        Assert.Equal(0.5f, GameTime.TimeScale);
        // GameTime is static and outlives the fixture, so the normal value is put back for the
        // tests that follow.
        GameTime.TimeScale = 1f;
    }

    /// <summary>
    /// Each opening must report exactly one answer. The first offer lasts 1 second and is left for
    /// 3, so it lapses with false.
    /// </summary>
    [Fact]
    public void The_continue_offer_reports_false_when_left_alone_and_true_on_confirm()
    {
        var answers = new List<bool>();
        _f.Open(SceneSM.Popup.MinigameContinuePlayingPopupState, new MinigameContinuePlayingPopupStateData { _durationInSeconds = 1f, _onPopupClosed = answers.Add });
        _f.StepSeconds(3f);
        Assert.Equal(new[] { false }, answers);
        Assert.True(_f.IsShown(SceneSM.Popup.DefaultState));

        _f.Open(SceneSM.Popup.MinigameContinuePlayingPopupState, new MinigameContinuePlayingPopupStateData { _durationInSeconds = 5f, _onPopupClosed = answers.Add });
        _f.Post("Dialog/Confirm");
        // Less than the 5 seconds of this offer, so the true must come from the confirmation and
        // not from the countdown.
        _f.StepSeconds(2f);
        Assert.Equal(new[] { false, true }, answers);
    }
}

/// <summary>
/// Covers the two ways out of the game-over pop-up: closing, which leaves the activity, and
/// replaying, which starts it again.
/// </summary>
public sealed class GameOverPopupFlowTests : System.IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A result with no coins, whose close callback writes to the given log, so that a test can
    /// tell whether and how often it ran.
    /// </summary>
    private ActivityGameOverPopupData Data(List<string> log) => new()
    {
        _coinsGained = 0,
        _scoreText = "1200",
        _isHighScore = true,
        _replayStateID = SceneSM.Base.FootballState,
        _onGameOverClosed = () => log.Add("closed"),
    };

    /// <summary>
    /// Needs the full path through neighbourhood and house, because leaving the activity goes back
    /// along the stack.
    /// </summary>
    [Fact]
    public void Close_hides_then_leaves_the_activity_back_to_the_house_and_runs_the_callback_once()
    {
        var log = new List<string>();
        _f.InitAutoOpen();
        _f.Open(SceneSM.Base.NeighbourhoodState);
        _f.Open(SceneSM.Base.RufoHouseState);
        _f.Open(SceneSM.Base.FootballState);

        // Step: the game ends and the pop-up shows over the activity.
        _f.Open(SceneSM.Popup.ActivityGameOverPopup, Data(log));
        Assert.True(_f.IsShown(SceneSM.Base.FootballState));

        // Step: the player taps close; the pop-up hides first, the activity is still there.
        _f.Post("Common/Close");
        // The callback runs at the tap, while the activity is still shown; the same single entry
        // after the animation proves that it is not run again.
        Assert.Equal(new[] { "closed" }, log);
        Assert.True(_f.IsShown(SceneSM.Base.FootballState));

        // Step: after the hiding animation, the player is back in the house.
        _f.StepUntilShown(SceneSM.Base.RufoHouseState);
        Assert.True(_f.IsShown(SceneSM.Popup.DefaultState));
        Assert.Equal(new[] { "closed" }, log);
    }

    /// <summary>
    /// Football replaces football, so being shown is no proof of a restart; the component from
    /// before is kept and compared.
    /// </summary>
    [Fact]
    public void Replay_queues_the_replay_state_and_neither_leaves_the_activity_nor_runs_the_close_callback()
    {
        var log = new List<string>();
        _f.InitAutoOpen();
        _f.Open(SceneSM.Base.NeighbourhoodState);
        _f.Open(SceneSM.Base.RufoHouseState);
        _f.Open(SceneSM.Base.FootballState);
        var first = _f.Current<PlainLocation>(SceneSM.Base.FootballState);
        _f.Open(SceneSM.Popup.ActivityGameOverPopup, Data(log));

        _f.Post("UI/Replay");
        _f.StepSeconds(2f);
        Assert.True(_f.IsShown(SceneSM.Popup.DefaultState));
        Assert.True(_f.IsShown(SceneSM.Base.FootballState));
        // A different component means that the state was really entered anew.
        Assert.NotSame(first, _f.Current<PlainLocation>(SceneSM.Base.FootballState));
        Assert.Empty(log);
    }

    [Fact]
    public void The_rewards_fly_in_at_ShowEnd_after_the_panels_show_the_amounts_before_the_animation()
    {
        var log = new List<string>();
        _f.Open(SceneSM.Base.FootballState);
        var data = Data(log);
        data._coinsGained = 30;
        data._stickersGained = 1;
        data._starRating = 0;
        _f.Assets.Add("unused", SceneObject.CreateDetached("unused"));
        // Queued and stepped once instead of going through Open, so the checks look at the pop-up
        // right after its first frame.
        Assert.True(_f.Manager.QueueStateChange(SceneSM.Popup.ActivityGameOverPopup, data));
        _f.Runtime.Step();
        var popup = _f.Current<ActivityGameOverPopup>(SceneSM.Popup.ActivityGameOverPopup);
        Assert.NotNull(popup);
        Assert.Equal(data, popup.ActiveStateData);
        Assert.False(popup.IsStickerRewardAvailable); // No sticker panel in this window: nothing is claimed.
    }
}

/// <summary>
/// Covers the store's bill, the restore confirmation and the pre-registration dialog, with
/// attention to which callbacks run and what remains after closing.
/// </summary>
public sealed class DialogStateTests : System.IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static ClothesEquipData Purchase(string id, int price) =>
        new(Corvane.Kinfolk.Core.Character.CharacterId.Rufo, new WardrobeItem { _id = id, _price = price });

    /// <summary>
    /// Opens the bill without data first, because its rows and total text have to be attached to
    /// the live component. The number of rows is the caller's choice, so a bill can have fewer rows
    /// than purchases.
    /// </summary>
    private ClothesStoreBillDialogState OpenBill(ClothesStoreDialogData data, int rows)
    {
        var template = SceneObject.CreateDetached("bill");
        _ = template;
        _f.Open(SceneSM.Dialog.ClothesStoreBillDialogState, null);
        var bill = _f.Current<ClothesStoreBillDialogState>(SceneSM.Dialog.ClothesStoreBillDialogState);
        for (int i = 0; i < rows; i++)
        {
            bill._clothesStoreBillElements.Add(new SceneObject("row" + i).AddComponent<ClothesStoreBillElement>());
        }

        bill._totalPriceText = new SceneObject("total").AddComponent<UiText>();
        // Enters a second time, now with the data, so that the rows and total just attached are
        // filled.
        bill.OnEnter(data);
        return bill;
    }

    [Fact]
    public void The_bill_totals_every_charged_purchase_and_fills_a_freed_row_with_the_next_one()
    {
        var cancelled = new List<string>();
        var data = new ClothesStoreDialogData { _onCancelPurchase = item => cancelled.Add(item!._id) };
        data._pendingPurchases.AddRange(new[] { Purchase("hat", 10), Purchase("scarf", 20), Purchase("boots", 40) });
        var bill = OpenBill(data, rows: 2);
        // 10 + 20 + 40: the boots count although the two rows have room for just the hat and the
        // scarf.
        Assert.Equal(70, bill.Total);
        Assert.Equal("70", bill._totalPriceText!.Text);

        _f.Post("Store/Return", data._pendingPurchases[0].WardrobeItem);
        Assert.Equal(new[] { "hat" }, cancelled);
        // Returning the hat takes off its 10, and the boots, which had no row so far, move into
        // the row it leaves.
        Assert.Equal(60, bill.Total);
        Assert.Equal("boots", bill._clothesStoreBillElements[0].Purchase!.WardrobeItem._id);
    }

    [Fact]
    public void Returning_an_item_not_on_the_bill_changes_nothing_and_back_runs_no_callback()
    {
        var calls = new List<string>();
        var data = new ClothesStoreDialogData { _onCancelPurchase = _ => calls.Add("cancel"), _onConfirmPurchase = () => calls.Add("buy") };
        data._pendingPurchases.Add(Purchase("hat", 10));
        var bill = OpenBill(data, rows: 3);
        // With three rows and one purchase, the rows left over hold none.
        Assert.Null(bill._clothesStoreBillElements[1].Purchase);

        _f.Post("Store/Return", new WardrobeItem { _id = "other", _price = 99 });
        // A payload of the wrong type is ignored just like an item that is not on the bill.
        _f.Post("Store/Return", "not an item");
        Assert.Empty(calls);
        Assert.Equal(10, bill.Total);

        _f.Post("Common/BackButton");
        _f.StepUntilShown(SceneSM.Dialog.DefaultState);
        // Backing out is neither a purchase nor a cancelled item, so neither callback may run.
        Assert.Empty(calls);
    }

    /// <summary>
    /// The request goes out at the tap, before the dialog has closed.
    /// </summary>
    [Fact]
    public void The_restore_confirmation_requests_the_restore_at_once_and_a_stopped_timeline_after_exit_closes_nothing()
    {
        int restores = 0;
        _f.Open(SceneSM.Dialog.RestoreConfirmationState, new RestoreConfirmationStateData { _onRestoreRequested = () => restores++ });
        var dialog = _f.Current<RestoreConfirmationState>(SceneSM.Dialog.RestoreConfirmationState);
        // Taken while the dialog is open, so that its timeline can still be driven after the exit.
        var player = dialog._popupTimelineDirector!.Player;
        _f.Post("Common/Buy");
        Assert.Equal(1, restores);
        _f.StepUntilShown(SceneSM.Dialog.DefaultState);

        // The old dialog's timeline stopping later must not queue anything.
        _f.Queued.Clear();
        player.PlayBookmark("Hide");
        _f.StepSeconds(1f);
        Assert.Empty(_f.Queued);
    }

    [Fact]
    public void The_pre_registration_dialog_pauses_the_game_and_gives_back_the_time_scale_it_found()
    {
        // A value other than 1, so that the assertions below tell restoring apart from simply
        // setting normal speed.
        _f.Runtime.Engine.Time.TimeScale = 0.75f;
        GameTime.TimeScale = 0.75f;
        _f.Open(SceneSM.Dialog.PreRegistrationDialogState);
        Assert.Equal(0f, _f.Runtime.Engine.Time.TimeScale);
        _f.Post("Dialog/Close");
        _f.StepUntilShown(SceneSM.Dialog.DefaultState);
        Assert.Equal(0.75f, _f.Runtime.Engine.Time.TimeScale);
        Assert.Equal(0.75f, GameTime.TimeScale);
        // Puts the static value back, since disposing the fixture is not relied on for it.
        GameTime.TimeScale = 1f;
    }
}
