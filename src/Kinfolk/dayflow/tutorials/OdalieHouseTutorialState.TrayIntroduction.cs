/*
 * Leads the player from Odalie's wish to dropping Rufo into the room. The steps are chained by
 * waits on one shared timer: WishStep, StartTrayIntroduction, EnableTray at the introduction's
 * first bookmark, ShowDragHand, and CheckRufoDropped after a drag ends. Each timed handler first
 * unhooks itself, because the timer calls whatever is still hooked when it next completes. If Rufo
 * is still hidden after a drag, the invitation repeats; otherwise the tray and cell callbacks are
 * removed and the waits cleared. OnExit also calls RemoveTraySubscriptions, in case the player
 * leaves midway.
 */
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Tutorials;

public sealed partial class OdalieHouseTutorialState
{
    private void WishStep()
    {
        // Left hooked, this step would run again when the wait started below completes, and the
        // wish would be set a second time.
        Unwait(_wishStep);
        if (_secondCharacter?._character is { } odalie)
        {
            odalie.SetWish(Wish.TutorialMakeUp, MakeUpWishSeconds, ManagerSystem.ProgressionManager?.ReservedPhaseXpPool ?? 0, false);
        }

        _startTrayIntroduction ??= StartTrayIntroduction;
        Wait(TrayIntroductionDelaySeconds, _startTrayIntroduction);
        // While this is set, BubbleTap may start the introduction before the 2 seconds are over.
        _waitingForCharacterTrayIntroduction = true;
        Tell("Odalie wishes for make-up");
    }

    // Started by the wait or by a bubble tap during it, whichever comes first; the other finds it started.
    private void StartTrayIntroduction()
    {
        // After a bubble tap the timer is still running; unhooking keeps its completion from
        // calling this method again.
        Unwait(_startTrayIntroduction);
        _waitingForCharacterTrayIntroduction = false;
        if (_trayIntroductionStarted)
        {
            return;
        }

        _trayIntroductionStarted = true;
        Tell("the characters tray is introduced");
        if (_treyIntroductionTimelineDirector is { TimelineAsset: not null } intro)
        {
            _trayIntroductionPlayer = intro.Player;
            _onTrayIntroductionBookmark ??= OnTrayIntroductionBookmark;
            _trayIntroductionPlayer.BookmarkReached -= _onTrayIntroductionBookmark;
            // Hooked before playback starts, so a bookmark at the very beginning is not missed.
            // The player is kept in a field so that OnExit can unhook it if the introduction is
            // cut short.
            _trayIntroductionPlayer.BookmarkReached += _onTrayIntroductionBookmark;
            _trayIntroductionPlayer.PlayFromStart();
        }
        else
        {
            // Without a timeline no bookmark will come, so the tray is enabled at once and the
            // tutorial can go on.
            EnableTray();
        }
    }

    private void OnTrayIntroductionBookmark(TimelineBookmark bookmark)
    {
        if (_trayIntroductionPlayer is { } intro)
        {
            // Only the first bookmark counts, whatever its name. Unhooking here keeps later ones,
            // such as "Undim", from reaching this handler.
            intro.BookmarkReached -= _onTrayIntroductionBookmark;
            _trayIntroductionPlayer = null;
        }

        EnableTray();
    }

    // The first bookmark of the introduction: the tray comes in and opens, and Rufo's portrait is the one to drag.
    private void EnableTray()
    {
        if (_trayEnabled)
        {
            return;
        }

        _trayEnabled = true;
        _commonStateUiController?.SetUiState(true, false, true, false, false, false, false);
        OdalieTutorialActionObjectBehaviour.Stage = 1;
        if (_tray is { } tray)
        {
            _onTrayOpenChanged ??= OnTrayOpenChanged;
            tray.OnOpenStateChanged -= _onTrayOpenChanged;
            // Hooked before the tray is opened, so that OnTrayOpenChanged can also hear this
            // opening.
            tray.OnOpenStateChanged += _onTrayOpenChanged;
            tray.SetOpen(true, TutorialTrayReason, false);
        }

        // From now on OnUpdate checks each frame whether Rufo has left his HideAction, and then
        // plays the "Undim" bookmark once.
        _checkAndUnDimScreen = true;
        // Every portrait but Rufo's drops to half opacity; CompleteTutorial restores them.
        SetCellColors(DimmedCellColor, except: CharacterId.Rufo);
        _rufoCell = _tray?.GetCharacterCell(CharacterId.Rufo);
        if (_rufoCell is { } cell)
        {
            _onRufoBeginDrag ??= OnRufoBeginDrag;
            _onRufoEndDrag ??= OnRufoEndDrag;
            cell.OnBeginDragCallback -= _onRufoBeginDrag;
            cell.OnBeginDragCallback += _onRufoBeginDrag;
            cell.OnEndDragCallback -= _onRufoEndDrag;
            cell.OnEndDragCallback += _onRufoEndDrag;
        }
        else
        {
            PlatformLog.Warning("OdalieHouseTutorialState: the characters tray has no cell for Rufo; he cannot be dragged in");
        }

        _showDragHand ??= ShowDragHand;
        Wait(DragHandDelaySeconds, _showDragHand);
    }

    private void ShowDragHand()
    {
        Unwait(_showDragHand);
        // The cell is null if the tray had none for Rufo, or once RemoveTraySubscriptions has run.
        if (_rufoCell is not { } cell)
        {
            return;
        }

        PlayNudge(cell);
        _tutorialHand?.DragStart(cell.Transform.Position, Vector3.Zero, null);
    }

    /// <summary>
    /// Keeps the hints in line with the tray: open, the hand returns after half a second and the
    /// wobble stops; closed, the hand goes and the tray button wobbles to be noticed.
    /// </summary>
    private void OnTrayOpenChanged(bool open)
    {
        if (open)
        {
            _showDragHand ??= ShowDragHand;
            Wait(DragHandDelaySeconds, _showDragHand);
            StopTrayWobble();
            return;
        }

        // A wait still pending from the last opening would otherwise bring the hand up over a
        // closed tray.
        Unwait(_showDragHand);
        _tutorialHand?.DragEnd();
        if (_treyWobbleTimelineDirector is { TimelineAsset: not null } wobble)
        {
            wobble.Player.PlayFromStart();
        }
    }

    private void OnRufoBeginDrag()
    {
        if (_rufoCell is { } cell)
        {
            StopNudge(cell);
        }

        _dimmedOverlay?.SetActive(false);
        // Rufo may be dragged several times before he lands in the room, but step 2 is reported
        // only for the first pick-up.
        if (!_wasRufoAlreadyPickedUp)
        {
            _wasRufoAlreadyPickedUp = true;
            Step(2);
        }
    }

    private void OnRufoEndDrag()
    {
        _checkRufoDropped ??= CheckRufoDropped;
        // The timer is shared, so this restarts a pending hand wait too. If the tray opened 0.2
        // seconds ago, the hand and this check both come 0.5 seconds from now.
        Wait(DragHandDelaySeconds, _checkRufoDropped);
    }

    // Half a second after the drag ends: Rufo is in the room, or (still hidden) the invitation to drag him starts over.
    private void CheckRufoDropped()
    {
        Unwait(_checkRufoDropped);
        // A missing action object counts as not dropped, just like a Rufo who is still hiding. The
        // callbacks stay hooked on this path, so the next drag leads back here.
        if (_rufo?._actionObject is not { } rufo || rufo.CurrentAction is HideAction)
        {
            if (_rufoCell is { } again)
            {
                PlayNudge(again);
                _tutorialHand?.DragStart(again.Transform.Position, Vector3.Zero, null);
            }

            return;
        }

        StopTrayWobble();
        // Copied first because RemoveTraySubscriptions clears _rufoCell, and the nudge still has
        // to be stopped below.
        var cell = _rufoCell;
        RemoveTraySubscriptions();
        // Drops whatever waits remain, so a pending ShowDragHand cannot invite a drag that is
        // already done.
        _simpleTimer.ClearEvents();
        if (_tutorialHand is { } hand && hand.IsPlaying())
        {
            hand.DragEnd();
        }

        if (cell is not null)
        {
            StopNudge(cell);
        }

        Tell("Rufo is dropped into the room");
    }

    private void RemoveTraySubscriptions()
    {
        if (_tray is { } tray && _onTrayOpenChanged is not null)
        {
            tray.OnOpenStateChanged -= _onTrayOpenChanged;
        }

        if (_rufoCell is { } cell)
        {
            cell.OnBeginDragCallback -= _onRufoBeginDrag;
            cell.OnEndDragCallback -= _onRufoEndDrag;
            // Clearing the field makes a second call, such as the one from OnExit, skip the cell.
            _rufoCell = null;
        }
    }

    private void SetCellColors(Color color, CharacterId except)
    {
        if (_tray is null)
        {
            return;
        }

        var cells = _tray._cells;
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i]._characterId != except)
            {
                cells[i].CharacterIconColor = color;
            }
        }
    }

    private void StopTrayWobble()
    {
        if (_treyWobbleTimelineDirector is { IsPlayerValid: true } wobble)
        {
            wobble.Player.Stop();
        }
    }

    private static void PlayNudge(CharacterTrayCell cell)
    {
        // A cell without a nudge timeline is skipped; the callers still start the pointing hand.
        if (cell.GetNudgeTimelineDirector() is { TimelineAsset: not null } nudge)
        {
            nudge.Player.PlayBookmark(CharacterTrayCell.DragOutBookmark);
        }
    }

    private static void StopNudge(CharacterTrayCell cell)
    {
        if (cell.GetNudgeTimelineDirector() is { IsPlayerValid: true } nudge)
        {
            nudge.Player.Stop();
        }
    }
}
