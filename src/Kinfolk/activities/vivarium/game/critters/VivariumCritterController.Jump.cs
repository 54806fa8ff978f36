using Corvane.Kinfolk.Minigames.Vivarium.Data;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public partial class VivariumCritterController
{
    /// <summary>Distance between two samples of a jump's curve.</summary>
    public const float JumpSampleSpacing = 0.05f;

    /// <summary>Seconds between arriving on a waterfall top and jumping down.</summary>
    public const float WaterfallJumpDelay = 0.05f;

    /// <summary>The model under the critter, reset when the critter is taken from its pool; authored.</summary>
    public Transform? _animationRoot;

    /// <summary>Played while the critter bounces on a mushroom; authored.</summary>
    public TimelineDirector? _mushroomTimelineV1;

    /// <summary>Played while the critter falls into a hole; authored.</summary>
    public TimelineDirector? _holeInTimeline;

    /// <summary>Played while the critter climbs out of a hole; authored.</summary>
    public TimelineDirector? _holeOutTimeline;

    private readonly List<Vector3> _cachedMushroomPath = new(64);
    private readonly List<float> _jumpTimes = new(64);
    private SimpleTimer _jumpTimer;
    private SimpleTimer _delayedAnimTimer;
    private float _jumpDuration;
    private float _jumpPreviousProgress;
    private Vector3 _jumpTarget;
    private Action? _jumpOnDone;
    private (Vector3Int Cell, Vector3 Position) _waterfallLanding;
    private Action<float>? _onJumpProgress;
    private Action? _onJumpComplete;
    private Action? _onWaterfallJump;
    private Action? _onWaterfallLanded;
    private Action? _onMushroomLanded;
    private Action<ITimelineDirector>? _onHoleInCompleted;
    private Action<ITimelineDirector>? _onHoleOutCompleted;
    private Action<ITimelineDirector>? _onMushroomCompleted;

    /// <summary>The sampled curve of the current or last jump.</summary>
    public IReadOnlyList<Vector3> JumpPath => _cachedMushroomPath;

    /// <summary>Seconds the current or last jump takes.</summary>
    public float JumpDuration => _jumpDuration;

    /// <summary>Whether a jump is under way.</summary>
    public bool IsJumping => _jumpTimer.IsPlaying();

    /// <summary>
    /// Jumps from <paramref name="source"/> to <paramref name="target"/> along a Catmull-Rom curve through the four
    /// points the generator gives, sampled every <see cref="JumpSampleSpacing"/>; each segment runs at a speed between
    /// <paramref name="minSpeed"/> (rising steeply) and <paramref name="maxSpeed"/> (falling steeply), the first rising
    /// segments up to six times faster with the take-off boost. The critter's cell becomes the target's.
    /// </summary>
    public void JumpOnCatmullPath(Vector3 source, Vector3 target, bool mushroomArc, float minSpeed, float maxSpeed, bool startJumpBoost, Action? onDone)
    {
        float cell = GridController?.CellSize ?? 0.28f;
        Span<Vector3> p = stackalloc Vector3[4];
        p[0] = source;
        p[3] = target;
        if (mushroomArc)
        {
            float top = MathF.Max(source.Y, target.Y);
            p[1] = new Vector3((source.X + target.X) / 2f, top + cell, (source.Z + target.Z) / 2f);
            p[2] = new Vector3(target.X, top + cell / 2f, target.Z);
        }
        else
        {
            p[1] = new Vector3((source.X + target.X) / 2f, source.Y, (source.Z + target.Z) / 2f);
            p[2] = new Vector3(target.X, target.Y + cell / 2f, target.Z);
        }

        SampleCurve(p);
        TimeSegments(minSpeed, maxSpeed, startJumpBoost);
        _jumpTarget = target;
        _jumpOnDone = onDone;
        _jumpPreviousProgress = 0f;
        _jumpTimer.Stop();
        _jumpTimer.Start(_jumpDuration, loop: false);
        if (GridController is { } grid)
        {
            _currentNode = grid.GetGridIndexForGridCoords(grid.GetGridCoordsForWorldPosition(target));
        }
    }

    /// <summary>One point of the uniform Catmull-Rom spline through four points, at t from 0 (p1) to 1 (p2).</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    /// <summary>
    /// The speed of one segment of a jump: its slope angle α, rising negative, gives u = (sin α + 1) / 2 between
    /// the two speeds; a vertical or empty segment counts as level.
    /// </summary>
    public static float SegmentSpeed(Vector3 segment, float minSpeed, float maxSpeed, out float slope)
    {
        var level = new Vector3(segment.X, 0f, segment.Z);
        float angle = 0f;
        float lengths = segment.Length() * level.Length();
        if (lengths > 1e-12f)
        {
            // Signed angle from the segment to its level projection about segment × up: rising gives a negative angle.
            float unsigned = MathF.Acos(Math.Clamp(Vector3.Dot(segment, level) / lengths, -1f, 1f));
            Vector3 axis = Vector3.Cross(segment, Vector3.UnitY);
            angle = Vector3.Dot(axis, Vector3.Cross(segment, level)) < 0f ? -unsigned : unsigned;
        }

        slope = (MathF.Sin(angle) + 1f) / 2f;
        return minSpeed + ((maxSpeed - minSpeed) * Math.Clamp(slope, 0f, 1f));
    }

    private void SampleCurve(ReadOnlySpan<Vector3> p)
    {
        _cachedMushroomPath.Clear();
        int n = p.Length;
        for (int i = 0; i < n - 1; i++)
        {
            float length = Vector3.Distance(p[i + 1], p[i]);
            float resolution = 1f / MathF.Max(length / JumpSampleSpacing, 1f);
            int samples = (int)(1f / resolution);
            Vector3 p0 = p[Math.Max(i - 1, 0)], p3 = p[Math.Min(i + 2, n - 1)];
            for (int j = 1; j <= samples; j++)
            {
                _cachedMushroomPath.Add(CatmullRom(p0, p[i], p[i + 1], p3, j * resolution));
            }
        }
    }

    private void TimeSegments(float minSpeed, float maxSpeed, bool startJumpBoost)
    {
        _jumpTimes.Clear();
        _jumpTimes.Add(0f);
        int m = _cachedMushroomPath.Count;
        int boosted = (int)(m * 0.4f);
        float total = 0f;
        for (int s = 0; s < m - 1; s++)
        {
            Vector3 d = _cachedMushroomPath[s + 1] - _cachedMushroomPath[s];
            float v = SegmentSpeed(d, minSpeed, maxSpeed, out float u);
            if (startJumpBoost && s < boosted && u < 0.5f)
            {
                v *= 6f * (1f - ((float)s / boosted));
            }

            total += d.Length() / v;
            _jumpTimes.Add(total);
        }

        _jumpDuration = total;
    }

    private void OnJumpProgress(float progress)
    {
        int m = _cachedMushroomPath.Count;
        if (m == 0)
        {
            return;
        }

        Vector3 position = _cachedMushroomPath[m - 1];
        if (m > 1)
        {
            float elapsed = _jumpDuration * progress;
            int s = 0;
            while (s < m - 2 && _jumpTimes[s + 1] < elapsed)
            {
                s++;
            }

            float span = _jumpTimes[s + 1] - _jumpTimes[s];
            float f = span > 0f ? Math.Clamp((elapsed - _jumpTimes[s]) / span, 0f, 1f) : 0f;
            position = Vector3.Lerp(_cachedMushroomPath[s], _cachedMushroomPath[s + 1], f);
        }

        Vector3 current = OwnTransform.Position;
        var facing = new Vector3(_jumpTarget.X - current.X, MathF.Max(0f, _jumpTarget.Y - current.Y), _jumpTarget.Z - current.Z);
        Quaternion rotation = OwnTransform.Rotation;
        if (facing.Length() > 0.00001f)
        {
            float turn = Math.Clamp((progress - _jumpPreviousProgress) * _jumpDuration * RotationSpeed, 0f, 1f);
            rotation = Quaternion.Slerp(rotation, LookRotation(facing), turn);
        }

        _jumpPreviousProgress = progress;
        OwnTransform.SetPositionAndRotation(position, rotation);
    }

    private void OnJumpComplete()
    {
        _reportedPreArrival = false;
        Action? done = _jumpOnDone;
        _jumpOnDone = null;
        done?.Invoke();
    }

    // ---- holes ----

    private void PlayHoleFallInTimeline(Vector3 holePosition)
    {
        if (IsPendingRemoval)
        {
            return;
        }

        if (_animationAnchor1 is not null)
        {
            _animationAnchor1.Position = holePosition;
        }

        SetMovementTrigger(AsmConstants.FallIntoHole);
        if (_holeInTimeline is null)
        {
            OnHoleInCompleted(null);
            return;
        }

        _holeInTimeline.Player.PlayFromStart();
    }

    private void OnHoleInCompleted(ITimelineDirector? director)
    {
        if (IsPendingRemoval)
        {
            return;
        }

        if (AiController?.GetRandomHoleData(_currentNode) is { } exit)
        {
            _currentNode = exit._gridIndex;
            OwnTransform.SetPositionAndRotation(exit._worldPos, Quaternion.Identity);
            AiController.NotifyTeleportToNode(exit._gridIndex);
        }

        PlayHoleFallOutTimeline();
    }

    private void PlayHoleFallOutTimeline()
    {
        if (IsPendingRemoval)
        {
            return;
        }

        SetMovementTrigger(AsmConstants.ClimbOutOfHole);
        if (_holeOutTimeline is null)
        {
            OnHoleOutCompleted(null);
            return;
        }

        _holeOutTimeline.Player.PlayFromStart();
    }

    private void OnHoleOutCompleted(ITimelineDirector? director)
    {
        if (IsPendingRemoval)
        {
            return;
        }

        ValidateOrRestartNavigation();
        _isPathfindingEnabled = true;
    }

    // ---- mushrooms ----

    /// <summary>
    /// Bounces off the mushroom to one of its four neighbour columns whose landing cell has at least two ways in and
    /// two ways out, drawn at random; with none, the critter comes down on the mushroom itself.
    /// </summary>
    private void PlayMushroomTimeline(VivariumBlockData mushroom)
    {
        VivariumGridController? grid = GridController;
        if (grid is null)
        {
            return;
        }

        Vector3Int at = grid.GetGridCoordsForGridIndex(mushroom._gridIndex);
        Span<Vector3Int> landings = stackalloc Vector3Int[4];
        Span<bool> candidate = stackalloc bool[4];
        int candidates = 0;
        for (int direction = 0; direction < 4; direction++)
        {
            Vector3Int step = direction switch
            {
                0 => new Vector3Int(0, 0, 1),
                1 => new Vector3Int(0, 0, -1),
                2 => new Vector3Int(-1, 0, 0),
                _ => new Vector3Int(1, 0, 0),
            };
            int x = at.X + step.X, z = at.Z + step.Z;
            int height = 0;
            if (grid.Map.InBounds(new Vector3Int(x, at.Y, z)))
            {
                while (height < grid.GridSize.Y && grid.GetCellDataAtGridIndex(grid.GetGridIndexForGridCoords(x, height, z)) is not null)
                {
                    height++;
                }
            }

            landings[direction] = new Vector3Int(x, height, z);
            if (grid.Map.InBounds(landings[direction]))
            {
                var cell = grid.Map.GetCell(landings[direction]);
                candidate[direction] = cell._exits.Count >= 2 && cell._entries.Count >= 2;
                candidates += candidate[direction] ? 1 : 0;
            }
        }

        Vector3 target = mushroom._worldPos;
        if (candidates > 0 && AiController is { } ai)
        {
            int direction;
            do
            {
                direction = ai.Random.Range(0, 4);
            }
            while (!candidate[direction]);
            target = grid.GetWorldPositionForGridCoords(landings[direction]);
        }

        // Without a bounce sequence to wait for, walking resumes when the jump lands.
        JumpOnCatmullPath(mushroom._worldPos, target, mushroomArc: true, 1f, 3f, startJumpBoost: true, _mushroomTimelineV1 is null ? _onMushroomLanded : null);
        _mushroomTimelineV1?.Player.PlayFromStart();
    }

    private void OnMushroomCompleted(ITimelineDirector? director)
    {
        if (IsPendingRemoval)
        {
            return;
        }

        StartNavigation(_currentNode);
        _isPathfindingEnabled = true;
    }

    // ---- waterfalls ----

    /// <summary>On a waterfall top whose next route cell is a waterfall's bottom or body, the jump down follows shortly.</summary>
    private void ScheduleWaterfallJump()
    {
        if (GridController is not { } grid || _currentNodeIndex + 1 >= _cachedPath.Count)
        {
            return;
        }

        (Vector3Int Cell, Vector3 Position) next = _cachedPath[_currentNodeIndex + 1];
        if (grid.GetCellViewAtGridIndex(grid.GetGridIndexForGridCoords(next.Cell)) is not { BlockType: VivariumBlockType.WaterfallBottom or VivariumBlockType.WaterfallFull })
        {
            return;
        }

        _waterfallLanding = next;
        _delayedAnimTimer.Stop();
        _delayedAnimTimer.Start(WaterfallJumpDelay, loop: false);
    }

    private void JumpDownWaterfall()
    {
        _isPathfindingEnabled = false;
        _currentAnimMovementState = 8;
        SetMovement(AsmConstants.WaterfallJump);
        JumpOnCatmullPath(OwnTransform.Position, _waterfallLanding.Position, mushroomArc: false, 1f, 1.4f, startJumpBoost: false, _onWaterfallLanded);
    }

    private void OnWaterfallLanded()
    {
        _isPathfindingEnabled = true;
        if (GridController is { } grid)
        {
            StartNavigation(grid.GetGridIndexForGridCoords(_waterfallLanding.Cell));
        }
    }

    // ---- wiring ----

    /// <summary>The arrival reactions of holes, mushrooms and waterfall tops; false for any other block.</summary>
    private bool TryPlaySpecialArrival(VivariumBlockData cellData)
    {
        switch (cellData._blockId)
        {
            case VivariumBlockType.Hole:
                _isPathfindingEnabled = false;
                _currentAnimMovementState = 3;
                PlayHoleFallInTimeline(cellData._worldPos);
                return true;
            case VivariumBlockType.Mushroom:
                _currentAnimMovementState = 4;
                _isPathfindingEnabled = false;
                PlayMushroomTimeline(cellData);
                return true;
            case VivariumBlockType.WaterfallTop:
                ScheduleWaterfallJump();
                return true;
            default:
                return false;
        }
    }

    private void SetMovementTrigger(int value)
    {
        MovementParameter = value;
        if (_asm is { IsInitialized: true })
        {
            _asm.SetIntTriggerParameter(AsmConstants.MovementParameter, value);
        }
    }

    private void ResetModel()
    {
        if (_animationRoot is not null)
        {
            _animationRoot.LocalPosition = Vector3.Zero;
            _animationRoot.LocalRotation = Quaternion.Identity;
            _animationRoot.LocalScale = Vector3.One;
        }
    }

    private void AttachJumpHandlers(bool attach)
    {
        _onJumpProgress ??= OnJumpProgress;
        _onJumpComplete ??= OnJumpComplete;
        _onWaterfallJump ??= JumpDownWaterfall;
        _onWaterfallLanded ??= OnWaterfallLanded;
        _onHoleInCompleted ??= OnHoleInCompleted;
        _onHoleOutCompleted ??= OnHoleOutCompleted;
        _onMushroomCompleted ??= OnMushroomCompleted;
        _onMushroomLanded ??= () => OnMushroomCompleted(null);
        if (attach)
        {
            _jumpTimer.OnUpdate += _onJumpProgress;
            _jumpTimer.OnComplete += _onJumpComplete;
            _delayedAnimTimer.OnComplete += _onWaterfallJump;
        }
        else
        {
            _jumpTimer.OnUpdate -= _onJumpProgress;
            _jumpTimer.OnComplete -= _onJumpComplete;
            _delayedAnimTimer.OnComplete -= _onWaterfallJump;
        }

        Attach(_holeInTimeline, _onHoleInCompleted, attach);
        Attach(_holeOutTimeline, _onHoleOutCompleted, attach);
        Attach(_mushroomTimelineV1, _onMushroomCompleted, attach);
    }

    private static void Attach(TimelineDirector? timeline, Action<ITimelineDirector> handler, bool attach)
    {
        if (timeline is null)
        {
            return;
        }

        if (attach)
        {
            timeline.Player.Completed += handler;
        }
        else
        {
            timeline.Player.Completed -= handler;
        }
    }

    partial void OnStopAllTimelines()
    {
        // A critter stopped mid-jump (taken off the board, given back to its pool) does not carry on jumping later.
        _jumpTimer.Stop();
        _delayedAnimTimer.Stop();
        _jumpOnDone = null;
        StopIfBuilt(_holeInTimeline);
        StopIfBuilt(_holeOutTimeline);
        StopIfBuilt(_mushroomTimelineV1);
    }
}
