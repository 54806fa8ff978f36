/*
 * Carries the lesson from Rufo's wish to the prop being dragged out of the tray. WishStep leads to
 * StartTrayIntroduction, whose timeline bookmark calls ShowTray; opening the tray then picks the
 * cell to drag from, and OnPropPickedUp ends the prompting. The waits share one timer whose event
 * keeps its subscribers, so a step removes its handler once it has run or is no longer wanted, or
 * a later wait would run it again. Completion itself is left to OnUpdate, which starts checking
 * once ShowTray has run.
 */
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Tutorials;

public partial class NeighbourhoodPropTrayIntroductionTutorialState
{
    /// <summary>The tray introduction: the dimmed town shows the props tray coming in.</summary>
    public void StartTrayIntroduction()
    {
        _waitingForPropTrayIntroduction = false;
        if (_startTrayIntroduction is not null)
        {
            // A bubble tap can get here before the 2 second wait is over, with the handler still
            // on the timer.
            _simpleTimer.OnComplete -= _startTrayIntroduction;
        }

        if (_trayIntroductionShown)
        {
            return;
        }

        _trayIntroductionShown = true;
        Tell("the props tray is introduced", 0);
        if (_trayIntroductionTimelineDirector is { TimelineAsset: not null } director)
        {
            var player = director.Player;
            _onTrayIntroductionBookmark ??= OnTrayIntroductionBookmark;
            // The player is remembered so that OnExit unhooks from the same one, and so that the
            // handler is not added twice.
            if (_bookmarksFrom is null)
            {
                player.BookmarkReached += _onTrayIntroductionBookmark;
                _bookmarksFrom = player;
            }

            player.PlayFromStart();
            return;
        }

        // Without its sequence the introduction has nothing to wait for.
        PlatformLog.Warning("NeighbourhoodPropTrayIntroductionTutorialState: the tray introduction has no sequence; the tray shows at once");
        ShowTray();
    }

    /// <summary>The tray introduction reached a bookmark: the first one brings the tray in.</summary>
    public void OnTrayIntroductionBookmark(TimelineBookmark bookmark)
    {
        if (bookmark.name == ShowTrayBookmark)
        {
            ShowTray();
        }
    }

    // The tray's button shows, wobbles and waits to be tapped; the hand taps it after 10 s.
    private void ShowTray()
    {
        // The completion flag also marks the tray as already shown, so a repeated bookmark does
        // not restart the wobble or the 10 second wait.
        if (!_running || _checkCanCompleteTutorial)
        {
            return;
        }

        // Compared with the call in OnEnter, only the second argument differs: it turns the props
        // tray on.
        _commonStateUiController?.SetUiState(true, true, true, true, false, false, false);
        _trayWobbleTimelineDirector?.Player.PlayFromStart();
        if (HudTray is { } tray && _trayListenedTo is null)
        {
            _onTrayOpenStateChanged ??= OnTrayOpenStateChanged;
            tray.OnOpenStateChanged += _onTrayOpenStateChanged;
            _trayListenedTo = tray;
        }

        _checkCanCompleteTutorial = true;
        _showClickHand ??= ShowClickHand;
        Wait(_showClickHand, ClickHandDelaySeconds);
    }

    /// <summary>The props tray opened or closed.</summary>
    public void OnTrayOpenStateChanged(bool open)
    {
        if (!open)
        {
            // Closing withdraws the drag hand, whether it is playing or still waiting; the next
            // opening starts its 0.5 second wait anew.
            HideHandIfPlaying();
            if (_showDragHand is not null)
            {
                _simpleTimer.OnComplete -= _showDragHand;
            }

            return;
        }

        if (!_wasTreyOpened)
        {
            _wasTreyOpened = true;
            PostStep(TrayOpenedStep, "the props tray is opened for the first time");
            if (_showClickHand is not null)
            {
                _simpleTimer.OnComplete -= _showClickHand;
            }

            // The player found the button without help, so the countdown to the tapping hand is
            // dropped along with its handler.
            _simpleTimer.Stop();
            if (_trayWobbleTimelineDirector is { IsPlayerValid: true } wobble)
            {
                wobble.Player.Stop();
            }

            if (_trayIntroductionTimelineDirector is { TimelineAsset: not null } director)
            {
                director.Player.PlayBookmark(UndimBookmark);
            }
        }

        HideHandIfPlaying();
        // This must come before the drag hand's wait, because RepeatDragHand needs the cell and
        // the pick-up listener set here.
        SelectTutorialCell();
        _showDragHand ??= ShowDragHand;
        Wait(_showDragHand, DragHandDelaySeconds);
        _dimmedOverlay?.SetActive(false);
    }

    // Only the lesson's prop can be taken: the last unlocked prop that has a cell.
    private void SelectTutorialCell()
    {
        var props = ManagerSystem.PropItemManager;
        var tray = HudTray;
        if (props is null || tray is null)
        {
            return;
        }

        var unlocked = props.GetUnlockedPropItems();
        for (int i = 0; i < unlocked.Count; i++)
        {
            tray.EnablePropButton(unlocked[i], false);
        }

        // Searches from the newest prop back. With three unlocked props and cells for only the
        // first two, index 2 is passed over and index 1 becomes the one that can be dragged.
        for (int i = unlocked.Count - 1; i >= 0; i--)
        {
            if (tray.GetPropTrayCell(unlocked[i]) is { } cell)
            {
                _lastPropTrayCell = cell;
                tray.EnablePropButton(unlocked[i], true);
                // Each opening selects again, so the earlier listener goes first; otherwise one
                // drag would report the pick-up twice.
                UnlistenPickUp();
                _onPropPickedUp ??= OnPropPickedUp;
                cell.OnBeginDragEvent += _onPropPickedUp;
                _pickUpListenedTo = cell;
                return;
            }
        }
    }

    // The lesson's prop is dragged out of its cell.
    private void OnPropPickedUp(PropTrayCell cell)
    {
        // Once the prop is taken, reopening the tray must not disable the buttons or bring the
        // hand back.
        UnlistenTray();
        if (_showDragHand is not null)
        {
            _simpleTimer.OnComplete -= _showDragHand;
        }

        // Clearing the listened cell also stops RepeatDragHand from starting another round.
        UnlistenPickUp();
        PostStep(PickedUpStep, "the lesson's prop is taken out of the props tray");
        HideHandIfPlaying();
        _dimmedOverlay?.SetActive(false);
    }

    private void WishStep()
    {
        _simpleTimer.OnComplete -= _wishStep;
        if (_actionCharacter?._character is { } rufo)
        {
            int unlocked = ManagerSystem.PropItemManager?.GetUnlockedPropItems().Count ?? 0;
            // The index is the count less one: three unlocked props give 2, the maze wish, while
            // none gives -1 and so no wish.
            var wish = GetWish(unlocked - 1);
            // His record tells the story of the wish it takes.
            rufo.SetWish(wish, ManagerSystem.NarratorManager?.AutoResolveCareScenarioDuration ?? 120f, ManagerSystem.ProgressionManager?.PhaseXpPool ?? 0, false);
        }

        _startTrayIntroduction ??= StartTrayIntroduction;
        Wait(_startTrayIntroduction, TrayIntroductionDelaySeconds);
        // Only from here does a bubble tap skip the wait; an earlier one gets the town's usual
        // handling.
        _waitingForPropTrayIntroduction = true;
    }

    private void ShowClickHand()
    {
        _simpleTimer.OnComplete -= _showClickHand;
        if (_propTutorialHand is { } hand && HudTray?.TrayButtonObject is { } button)
        {
            hand.ClickStart(button.Transform.Position);
        }
    }

    private void ShowDragHand()
    {
        _simpleTimer.OnComplete -= _showDragHand;
        RepeatDragHand();
    }

    // Each time the drag completes it starts again, until the prop is taken or the tray closes.
    private void RepeatDragHand()
    {
        if (_propTutorialHand is { } hand && _lastPropTrayCell is { } cell && _pickUpListenedTo is not null)
        {
            _repeatDragHand ??= RepeatDragHand;
            // The hand gets this same method as its completion callback, which makes the loop.
            hand.DragStart(cell.Transform.Position, Vector3.Zero, _repeatDragHand);
        }
    }

    private void HideHandIfPlaying()
    {
        if (_propTutorialHand is { } hand && hand.IsPlaying())
        {
            hand.DragEnd();
        }
    }

    private void UnlistenTray()
    {
        if (_trayListenedTo is not null)
        {
            // Unhooks from the tray that was subscribed to, not from whatever HudTray returns now;
            // the null makes a second call, as from OnExit, do nothing.
            _trayListenedTo.OnOpenStateChanged -= _onTrayOpenStateChanged;
            _trayListenedTo = null;
        }
    }

    private void UnlistenPickUp()
    {
        if (_pickUpListenedTo is not null)
        {
            _pickUpListenedTo.OnBeginDragEvent -= _onPropPickedUp;
            _pickUpListenedTo = null;
        }
    }
}
