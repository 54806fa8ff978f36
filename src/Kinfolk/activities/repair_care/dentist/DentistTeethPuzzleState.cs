using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>
/// The teeth puzzle: some teeth of a dirty character are broken and their pieces lie in tray slots; the player drags
/// each piece to its tooth, and lifting the finger near enough glues it back. The last piece back starts polishing;
/// with no broken tooth the step moves straight on.
/// </summary>
[System.Serializable]
public sealed class DentistTeethPuzzleState : DentistSubState
{
    /// <summary>Inclusive range of the number of broken teeth.</summary>
    public Vector2 _puzzlePiecesAmount = new(2, 3);

    /// <summary>Teeth at each end of a row that never break.</summary>
    public int _ignoreBorderTeethWidth = 2;

    /// <summary>The mouth capsule is widened by this while the step runs.</summary>
    public float _dragDistanceFromMouth = 0.2f;

    /// <summary>Snapping distance as a share of the screen height.</summary>
    public float _highlightDistance = 0.1f;

    /// <summary>A dragged piece is shown this far above the finger.</summary>
    public float _toothDragFingerOffset = 0.02f;

    /// <summary>Offset of the fallback plane for a dragged piece.</summary>
    public float _toothDragPlaneOffset = 0.25f;

    /// <summary>Its children are the tray slots, in order.</summary>
    public Transform? _piecesParent;

    /// <summary>Layers of the pieces' colliders.</summary>
    public int _piecesLayerMask = -1;

    /// <summary>A piece taken.</summary>
    public EventReference _pickupSfx;

    /// <summary>A piece glued.</summary>
    public EventReference _attachSfx;

    private readonly List<DentistTooth> _brokenTeeth = new();
    private readonly List<int> _candidates = new();
    private int _brokenTeethCount;
    private DentistTooth? _draggedTooth;
    private bool _shouldSnapToothPiece;

    /// <summary>Pieces not yet back.</summary>
    public int BrokenTeethCount => _brokenTeethCount;

    /// <summary>The broken teeth.</summary>
    public IReadOnlyList<DentistTooth> BrokenTeeth => _brokenTeeth;

    /// <summary>The tooth whose piece is under the finger, or none.</summary>
    public DentistTooth? DraggedTooth => _draggedTooth;

    /// <inheritdoc />
    public override bool UsesTools => false;

    /// <inheritdoc />
    public override bool PlaySparkleParticlesOnFinish => true;

    /// <inheritdoc />
    public override long AnalyticsStepId => 3;

    /// <inheritdoc />
    public override bool CanFinishState => _brokenTeethCount == 0;

    /// <inheritdoc />
    public override DentistSubState? AutoNextState => _mainState?._polishingState;

    /// <summary>
    /// How many teeth break in each row: half each, an odd one to the top when the coin is above 0.5; each row capped by
    /// its candidates.
    /// </summary>
    public static (int Top, int Bottom) SplitBrokenTeeth(int count, float coin, int topCandidates, int bottomCandidates)
    {
        int top = count / 2, bottom = count / 2;
        if (count % 2 != 0)
        {
            if (coin > 0.5f)
            {
                top++;
            }
            else
            {
                bottom++;
            }
        }

        return (Math.Clamp(top, 0, Math.Max(0, topCandidates)), Math.Clamp(bottom, 0, Math.Max(0, bottomCandidates)));
    }

    /// <summary>Chooses new broken teeth for a dirty character (never the border teeth, never more than the slots hold).</summary>
    public void SetupPieces()
    {
        FixPieces(true);
        if (_mainState is not { } main)
        {
            return;
        }

        Random random = main.Random;
        DentistTooth?[] top = main.GetTeethRow(TeethRow.Top)!, bottom = main.GetTeethRow(TeethRow.Bottom)!;
        int slots = _piecesParent?.ChildCount ?? 0;
        int asked = random.Next((int)_puzzlePiecesAmount.X, Math.Max((int)_puzzlePiecesAmount.X, (int)_puzzlePiecesAmount.Y) + 1);
        int n = Math.Min(asked, slots);
        int candidatesTop = Math.Max(0, top.Length - (2 * _ignoreBorderTeethWidth));
        int candidatesBottom = Math.Max(0, bottom.Length - (2 * _ignoreBorderTeethWidth));
        (int topCount, int bottomCount) = SplitBrokenTeeth(n, random.NextSingle(), candidatesTop, candidatesBottom);
        if (topCount + bottomCount < asked)
        {
            PlatformLog.Warning("[DentistTeethPuzzleState] SetupPieces: " + (topCount + bottomCount) + " broken teeth where " + asked + " were drawn: the scene has " + slots + " slots and " + candidatesTop + " and " + candidatesBottom + " candidates per row");
        }

        BreakRow(top, topCount, random);
        BreakRow(bottom, bottomCount, random);
        _brokenTeethCount = _brokenTeeth.Count;
    }

    /// <summary>Every broken tooth's piece back in place (with <paramref name="unbreak"/> also whole again).</summary>
    public void FixPieces(bool unbreak)
    {
        for (int i = 0; i < _brokenTeeth.Count; i++)
        {
            _brokenTeeth[i].SnapToothPieceBack();
            if (unbreak)
            {
                _brokenTeeth[i].SetBroken(false);
            }
        }

        _brokenTeeth.Clear();
        _brokenTeethCount = 0;
    }

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        _draggedTooth = null;
        _shouldSnapToothPiece = false;
        SharedData.ExpandMouthCollider(_dragDistanceFromMouth);
        DentistRandom.Shuffle(_brokenTeeth, _mainState?.Random ?? Random.Shared);
        for (int i = 0; i < _brokenTeeth.Count; i++)
        {
            DentistTooth tooth = _brokenTeeth[i];
            if (tooth._piece is not { } piece || _piecesParent is null || i >= _piecesParent.ChildCount)
            {
                continue;
            }

            Transform slot = _piecesParent.GetChild(i);
            Transform t = piece.Transform;
            piece.SceneObject.SetActive(true);
            tooth.OriginalPieceRotation = t.Rotation;
            t.SetParent(slot, true);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale *= 1.2f;
            t.Position += slot.Position - tooth.PieceColliderLowerMidPoint;
            tooth.PieceTrayPosition = t.LocalPosition;
        }
    }

    /// <inheritdoc />
    public override bool OnTouchBegan(TouchData touchData)
    {
        _draggedTooth = null;
        _shouldSnapToothPiece = false;
        Ray ray = ScreenRay(touchData.ScreenPosition);
        if (_mainState is not { } main || !PhysicsScene.Raycast(ray, out RaycastHit hit, RayLength, _piecesLayerMask, QueryTriggerInteraction.Collide))
        {
            return false;
        }

        DentistTooth?[] top = main.GetTeethRow(TeethRow.Top)!, bottom = main.GetTeethRow(TeethRow.Bottom)!;
        for (int i = 0; i < top.Length; i++)
        {
            if (Matches(top[i], hit.Collider) is { } t)
            {
                _draggedTooth = t;
                break;
            }

            if (i < bottom.Length && Matches(bottom[i], hit.Collider) is { } b)
            {
                _draggedTooth = b;
                break;
            }
        }

        if (_draggedTooth is not { } dragged)
        {
            return false;
        }

        AudioManager.PlayEvent(_pickupSfx, true);
        dragged._piece!.Transform.Rotation = dragged.OriginalPieceRotation;
        UpdateDraggedToothTransform(ray);
        return true;
    }

    /// <summary>Places the dragged piece under the finger on the mouth, lifted by the finger offset.</summary>
    public void UpdateDraggedToothTransform(Ray screenRay)
    {
        if (_draggedTooth?._piece is not { } piece)
        {
            return;
        }

        Transform t = piece.Transform;
        UpdateTransformFromRay(screenRay, t, false, _toothDragPlaneOffset);
        Vector3 placed = t.Position;
        t.Position += placed - _draggedTooth.PieceColliderMidPoint;
        if (_camera is not null)
        {
            t.Position += _camera.Transform.Up * _toothDragFingerOffset;
        }
    }

    /// <inheritdoc />
    public override void OnTouchMoved(DragData dragData)
    {
        if (_draggedTooth is not { } tooth || _camera is null)
        {
            return;
        }

        UpdateDraggedToothTransform(ScreenRay(dragData.ScreenPosition));
        Vector3 pieceOnScreen = _camera.WorldToScreenPoint(tooth.PieceColliderMidPoint);
        Vector3 toothOnScreen = _camera.WorldToScreenPoint(tooth.Transform.Position);
        _shouldSnapToothPiece = Vector3.Distance(pieceOnScreen, toothOnScreen) <= _highlightDistance * _camera.PixelHeight;
        SetToothHighlight(tooth, _shouldSnapToothPiece);
    }

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData)
    {
        if (_draggedTooth is not { } tooth)
        {
            return;
        }

        SetToothHighlight(tooth, false);
        if (_shouldSnapToothPiece)
        {
            AudioManager.PlayEvent(_attachSfx, true);
            tooth.ShowGlue();
            tooth.SnapToothPieceBack();
            _brokenTeethCount--;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Dentist, "the dentist glues " + tooth.SceneObject.Name + " back, " + _brokenTeethCount + " left");
            }

            if (_brokenTeethCount == 0)
            {
                _draggedTooth = null;
                _mainState?.SwitchState(_mainState._polishingState, false);
                return;
            }
        }
        else if (tooth._piece is { } piece)
        {
            piece.Transform.LocalPosition = tooth.PieceTrayPosition;
            piece.Transform.LocalRotation = Quaternion.Identity;
        }

        _draggedTooth = null;
    }

    /// <inheritdoc />
    public override void OnFinish(bool earlyExit)
    {
        FixPieces(false);
        _draggedTooth = null;
        _mainState?.TryHideRightTray();
        base.OnFinish(earlyExit);
    }

    /// <inheritdoc />
    public override void HandleClose() => ShowExitDialog();

    private static DentistTooth? Matches(DentistTooth? tooth, Collider collider) =>
        tooth is not null && tooth._pieceCollider == collider ? (tooth.IsBroken ? tooth : null) : null;

    private void BreakRow(DentistTooth?[] row, int count, Random random)
    {
        for (int i = 0; i < row.Length; i++)
        {
            row[i]?.SetBroken(false);
        }

        _candidates.Clear();
        for (int i = _ignoreBorderTeethWidth; i < row.Length - _ignoreBorderTeethWidth; i++)
        {
            _candidates.Add(i);
        }

        DentistRandom.Shuffle(_candidates, random);
        for (int i = 0; i < count && i < _candidates.Count; i++)
        {
            if (row[_candidates[i]] is { } tooth)
            {
                tooth.SetBroken(true);
                _brokenTeeth.Add(tooth);
            }
        }
    }
}
