using Corvane.Kinfolk.ProceduralMeshGeneration;

namespace Corvane.Kinfolk.Activities.Maze;

public sealed partial class MazeBugModuleComponent
{
    /// <summary>What a state works on.</summary>
    public interface IState
    {
        /// <summary>The state is entered.</summary>
        void OnEnter(AIContext context);

        /// <summary>The state is left.</summary>
        void OnExit(AIContext context);

        /// <summary>A frame in the state.</summary>
        void OnUpdate(AIContext context);
    }

    /// <summary>The key template of one colour.</summary>
    public struct KeyBinding
    {
        /// <summary>The colour.</summary>
        public MazeKeyColor _keyColor;

        /// <summary>The key's template.</summary>
        public MazeKeyModuleComponent? _keyPrefab;
    }

    /// <summary>The bug and its level's graph, handed to the states.</summary>
    public sealed class AIContext(MazeBugModuleComponent module, List<PathfindingNode> nodes)
    {
        /// <summary>The bug.</summary>
        public readonly MazeBugModuleComponent _module = module;

        /// <summary>The level's walking graph.</summary>
        public readonly List<PathfindingNode> _nodes = nodes;
    }

    /// <summary>Idling: one of the two idles, and roaming again after 1 to 3 seconds.</summary>
    public sealed class IdleState : IState
    {
        /// <inheritdoc />
        public void OnEnter(AIContext context)
        {
            context._module.ChangeAnimationState(AnimationState.Idle);
            context._module.StartIdleDelay();
        }

        /// <inheritdoc />
        public void OnExit(AIContext context)
        {
        }

        /// <inheritdoc />
        public void OnUpdate(AIContext context)
        {
        }
    }

    /// <summary>Hiding: nothing happens (no flow enters it).</summary>
    public sealed class HidingState : IState
    {
        /// <inheritdoc />
        public void OnEnter(AIContext context)
        {
        }

        /// <inheritdoc />
        public void OnExit(AIContext context)
        {
        }

        /// <inheritdoc />
        public void OnUpdate(AIContext context)
        {
        }
    }

    /// <summary>Squished: the squish plays with its sound; final.</summary>
    public sealed class SquishState : IState
    {
        /// <inheritdoc />
        public void OnEnter(AIContext context)
        {
            context._module.ChangeAnimationState(AnimationState.Squish);
            AudioManager.Play3DEvent(context._module._squashSfx, context._module.Transform, true);
        }

        /// <inheritdoc />
        public void OnExit(AIContext context)
        {
        }

        /// <inheritdoc />
        public void OnUpdate(AIContext context)
        {
        }
    }

    /// <summary>
    /// Roaming: a path to a random node it can reach (destinations cut off are dropped one by one), walked at full
    /// speed and slowed near the path's nodes, then idling at its end.
    /// </summary>
    public sealed class RoamingState : IState
    {
        /// <summary>The path walked.</summary>
        public NavigationPath? _path;

        /// <summary>The node the path starts at, -1 before the first search.</summary>
        public int _beginNodeIndex = -1;

        /// <summary>The destination, -1 before the first search.</summary>
        public int _endNodeIndex = -1;

        /// <summary>The path entry walked to.</summary>
        public int _currentPathIndex;

        /// <summary>The destination candidates.</summary>
        public readonly List<int> _pathNodeIndices = new(25);

        private EventInstance _walkLoopSfx;

        /// <inheritdoc />
        public void OnEnter(AIContext context)
        {
            context._module.ChangeAnimationState(AnimationState.Walking);
            FindNewPath(context);
            if (!_walkLoopSfx.IsValid)
            {
                _walkLoopSfx = AudioManager.Play3DEvent(context._module._walkLoopSfx, context._module.Transform, false);
            }
        }

        /// <inheritdoc />
        public void OnExit(AIContext context) => AudioManager.StopEventInstance(ref _walkLoopSfx, AudioStopMode.Immediate);

        /// <summary>Picks a random reachable destination and the path to it.</summary>
        public void FindNewPath(AIContext context)
        {
            _path ??= new NavigationPath();
            _path._pathNodes.Clear();
            var nodes = context._nodes;
            if (nodes.Count == 0)
            {
                return;
            }

            _beginNodeIndex = _beginNodeIndex < 0 ? NearestNode(nodes, context._module.Transform.Position) : _endNodeIndex;
            _pathNodeIndices.Clear();
            for (int i = 0; i < nodes.Count; i++)
            {
                _pathNodeIndices.Add(i);
            }

            var random = global::Kinfolk.Platform.Core.Engine.Current.Simulation;
            while (_pathNodeIndices.Count > 0)
            {
                int pick = random.Range(0, _pathNodeIndices.Count);
                _endNodeIndex = _pathNodeIndices[pick];
                if (MazeAStar.GetShortestPath(nodes, _beginNodeIndex, _endNodeIndex, _path))
                {
                    break;
                }

                _pathNodeIndices.RemoveAt(pick);
            }

            _currentPathIndex = 0;
        }

        /// <inheritdoc />
        public void OnUpdate(AIContext context)
        {
            var bug = context._module;
            if (_walkLoopSfx.IsValid)
            {
                // Silent while the game is paused (the platform's events have no volume of their own).
                _walkLoopSfx.SetPaused(global::Kinfolk.Platform.Core.Engine.Current.Time.TimeScale == 0f);
            }

            if (_path is not { _pathNodes.Count: > 0 } path)
            {
                return;
            }

            var nodes = context._nodes;
            Vector3 position = bug.Transform.Position;
            Vector3 target = nodes[path._pathNodes[_currentPathIndex]._data]._position;
            float h = Vector3.Distance(position, target);

            // The slow-down reads the node the bug came from: the path's previous entry.
            float g = _currentPathIndex > 0 ? Vector3.Distance(position, nodes[path._pathNodes[_currentPathIndex - 1]._data]._position) : float.MaxValue;
            float factor = SpeedFactor(h, g);
            float dt = global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime;
            if (h > 0.025f)
            {
                Vector3 direction = target - position;
                float length = direction.Length();
                if (length >= 0.00001f)
                {
                    Vector3 unit = direction / length;
                    bug.Transform.Position = position + (unit * MathF.Min(factor * bug._speed * dt, length));
                    var look = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(unit.X, unit.Z));
                    bug.Transform.Rotation = Quaternion.Slerp(bug.Transform.Rotation, look, Math.Clamp(dt * 8f, 0f, 1f));
                }
            }
            else if (_currentPathIndex < path._pathNodes.Count - 1)
            {
                _currentPathIndex++;
            }
            else
            {
                bug.ChangeAIState(AIStateType.Idle);
            }
        }

        /// <summary>The share of full speed near nodes: 35 % within reach, a sine ease to full speed at 0.8 units.</summary>
        public static float SpeedFactor(float h, float g)
        {
            float d = MathF.Min(MathF.Min(h, g), 0.8f);
            return MathF.Max(0.35f, (1f - MathF.Cos(MathF.PI * d / 0.8f)) / 2f);
        }

        private static int NearestNode(List<PathfindingNode> nodes, Vector3 position)
        {
            int best = 0;
            float bestDistance = float.MaxValue;
            for (int i = 0; i < nodes.Count; i++)
            {
                float d = Vector3.DistanceSquared(nodes[i]._position, position);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = i;
                }
            }

            return best;
        }
    }
}
