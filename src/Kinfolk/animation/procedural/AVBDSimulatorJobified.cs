/*
 * Simulates particles under gravity, persistent constraints and contacts with one another and the
 * floor, then moves the child objects to match. SetUp allocates the native arrays and must run
 * before Step; OnCreate calls it, and Release frees them. Step schedules the jobs in phases and
 * waits wherever the calling thread needs their results: for contact counts, for the merged
 * constraint list and at the end. Colour groups and a per-particle constraint index, both built on
 * the calling thread, tell the solve jobs which particles and constraints to visit.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Kinfolk.Platform.Collections;
using Kinfolk.Platform.Jobs;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// The particle simulator of <see cref="AVBDSimulatorMainThread"/> run as a chain of jobs on the engine's
/// workers. Its contact list has a fixed capacity: contacts beyond it in one step are dropped, with one warning.
/// </summary>
public sealed partial class AVBDSimulatorJobified : Component
{
    /// <summary>Number of colours.</summary>
    public const int MaxColors = 4;

    /// <summary>Room for contacts in one step.</summary>
    public const int TransientCapacity = 100;

    /// <summary>
    /// Filled by AVBDSolver as managed lists; RebuildColors copies them into _groupIndices for the
    /// jobs.
    /// </summary>
    private readonly List<int>[] _colorGroups = new List<int>[MaxColors];
    /// <summary>
    /// Within an iteration _positions is the side read and _newPositions the side written;
    /// _oldPositions holds the start of the step.
    /// </summary>
    private AlignedNativeArray<Vector3> _positions, _velocities, _inertialPositions, _oldPositions, _newPositions;
    private AlignedNativeArray<float> _inverseMasses, _radii, _initialStiffness;
    /// <summary>
    /// _allConstraints is refilled every step with the persistent constraints followed by the
    /// contacts.
    /// </summary>
    private NativeList<AVBDConstraint> _persistentConstraints, _transientConstraints, _allConstraints;
    /// <summary>
    /// A single-element array rather than an int, so that the contact jobs can share one counter.
    /// </summary>
    private AlignedNativeArray<int> _dropped;
    /// <summary>
    /// Each array has room for all particles, but only the first Count entries of the matching
    /// colour group are valid.
    /// </summary>
    private readonly AlignedNativeArray<int>[] _groupIndices = new AlignedNativeArray<int>[MaxColors];
    private List<int>[] _adjacency = Array.Empty<List<int>>();
    /// <summary>
    /// Makes the next step rebuild the colours even if it finds no contacts.
    /// </summary>
    private bool _constraintsDirty = true;

    /// <summary>Iterations per step.</summary>
    public int _maxIterations = 5;

    /// <summary>Stiffness decay of the warm start.</summary>
    public float _gamma = 0.5f;

    /// <summary>Stiffness growth per unit of error.</summary>
    public float _beta = 1f;

    /// <summary>Force decay of the warm start.</summary>
    public float _alpha = 0.9f;

    /// <summary>Starting stiffness of hard constraints and contacts.</summary>
    public float _startStiffnessHard = 100000f;

    /// <summary>Gravity.</summary>
    public Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Height of the floor.</summary>
    public float _floorY = -3f;

    /// <summary>The particles' positions.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.IsCreated ? _positions.AsSpan() : ReadOnlySpan<Vector3>.Empty;

    /// <summary>Number of contacts kept in the last step.</summary>
    public int ContactCount => _transientConstraints.Length;

    /// <summary>Contacts dropped in the last step for want of room.</summary>
    public int DroppedContactCount => _dropped.IsCreated ? _dropped[0] : 0;

    /// <summary>The persistent constraint at an index, with its current stiffness and force.</summary>
    public AVBDConstraint GetPersistentConstraint(int index) => _persistentConstraints[index];

    /// <summary>Builds the test set-up: a pinned particle, a hard link and a soft link.</summary>
    public void SetUp() => SetUp(
        new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) },
        new[] { 0f, 1f, 1f },
        new[] { 0.1f, 0.1f, 0.1f },
        new[] { new AVBDConstraint(0, 1, 1f, 1e10f, isHard: true, isUnilateral: false), new AVBDConstraint(1, 2, 1f, 10f, isHard: false, isUnilateral: false) });

    /// <summary>Builds a set-up of particles (inverse mass 0 pins one) and persistent constraints.</summary>
    public void SetUp(Vector3[] positions, float[] inverseMasses, float[] radii, AVBDConstraint[] constraints)
    {
        // Frees the arrays of an earlier set-up, so SetUp can be called again. The masses and
        // radii need one entry per position, and constraint indices must be -1 or below the number
        // of positions.
        Release();
        int n = positions.Length;
        _positions = From(positions);
        _velocities = new AlignedNativeArray<Vector3>(n);
        _inertialPositions = new AlignedNativeArray<Vector3>(n);
        _oldPositions = new AlignedNativeArray<Vector3>(n);
        _newPositions = new AlignedNativeArray<Vector3>(n);
        _inverseMasses = From(inverseMasses);
        _radii = From(radii);
        _initialStiffness = new AlignedNativeArray<float>(constraints.Length);
        _persistentConstraints = new NativeList<AVBDConstraint>(Math.Max(100, constraints.Length));
        _transientConstraints = new NativeList<AVBDConstraint>(TransientCapacity);
        // Room for both source lists when full, which lets CombineJob ignore the result of
        // TryAddNoResize.
        _allConstraints = new NativeList<AVBDConstraint>(_persistentConstraints.Capacity + TransientCapacity);
        _dropped = new AlignedNativeArray<int>(1);
        for (int c = 0; c < constraints.Length; c++)
        {
            _persistentConstraints.Add(constraints[c]);
            // Saved separately because the list's own stiffness changes as the simulation runs,
            // while DualJob needs the value given here.
            _initialStiffness[c] = constraints[c]._stiffness;
        }

        _adjacency = new List<int>[n];
        for (int i = 0; i < n; i++)
        {
            _adjacency[i] = new List<int>(10);
        }

        for (int c = 0; c < MaxColors; c++)
        {
            _colorGroups[c] = new List<int>(Math.Max(1, n / MaxColors));
            // Sized for all n particles, since one colour may take them all, as when no constraint
            // links any.
            _groupIndices[c] = new AlignedNativeArray<int>(n);
        }

        // Needs the positions, adjacency lists and colour groups created above.
        RebuildColors(_persistentConstraints);
        _constraintsDirty = true;
    }

    /// <summary>One step of length <paramref name="h"/>, run on the job workers; returns when it is done.</summary>
    public void Step(float h)
    {
        int n = _positions.Length;
        // Completed at once, because the contact search must see the predicted positions.
        JobScheduler.Schedule(new PredictJob { Positions = _positions, Velocities = _velocities, Inertial = _inertialPositions, Old = _oldPositions, InverseMasses = _inverseMasses, H = h, Gravity = _gravity }, n, 32).Complete();

        _transientConstraints.Clear();
        _dropped[0] = 0;
        var writer = _transientConstraints.AsParallelWriter();
        // Batches of one spread the uneven work: with 3 particles, index 0 tests two pairs and
        // index 2 none. This job and the floor job append to the same list concurrently, so the
        // order of contacts can vary, and so can which ones are dropped when it fills.
        var spheres = JobScheduler.Schedule(new SphereContactsJob { Positions = _positions, Radii = _radii, Contacts = writer, Dropped = _dropped, Stiffness = _startStiffnessHard }, n, 1);
        var floor = JobScheduler.Schedule(new FloorContactsJob { Positions = _positions, Radii = _radii, Contacts = writer, Dropped = _dropped, Stiffness = _startStiffnessHard, FloorY = _floorY }, n, 32);
        // The drop counter and the contact count are read on this thread next, so both jobs must
        // have finished.
        JobScheduler.CombineDependencies(spheres, floor).Complete();
        if (_dropped[0] > 0)
        {
            PlatformLog.Warning(string.Format(CultureInfo.InvariantCulture, "AVBD simulator {0}: {1} contacts beyond the capacity of {2} were dropped this step.", SceneObject.Name, _dropped[0], TransientCapacity));
        }

        // The two warm starts touch separate lists and can overlap; the merge waits for both.
        var warmPersistent = JobScheduler.Schedule(new WarmStartJob { Constraints = _persistentConstraints, Persistent = true, Gamma = _gamma, Alpha = _alpha, StartStiffnessHard = _startStiffnessHard }, _persistentConstraints.Length, 32);
        var warmTransient = JobScheduler.Schedule(new WarmStartJob { Constraints = _transientConstraints, StartStiffnessHard = _startStiffnessHard }, _transientConstraints.Length, 32);
        JobScheduler.Schedule(new CombineJob { Persistent = _persistentConstraints, Transient = _transientConstraints, All = _allConstraints }, JobScheduler.CombineDependencies(warmPersistent, warmTransient)).Complete();

        // Without contacts the existing groups still serve, because the list they were built from
        // held every persistent constraint too.
        if (_constraintsDirty || _transientConstraints.Length > 0)
        {
            RebuildColors(_allConstraints);
            _constraintsDirty = false;
        }

        // The per-particle index lives for this step only: slice starts and the constraints under each endpoint.
        var starts = new AlignedNativeArray<int>(n + 1);
        // Two entries per constraint is the upper bound, as a floor contact uses only one; the
        // minimum of 1 avoids an empty array.
        var indices = new AlignedNativeArray<int>(Math.Max(1, 2 * _allConstraints.Length));
        try
        {
            BuildIndex(starts, indices);
            // Seeds _newPositions so that pinned particles, which the solve skips, survive the
            // copy back.
            var chain = JobScheduler.Schedule(new CopyJob { From = _positions, To = _newPositions }, n, 32);
            for (int iteration = 0; iteration < _maxIterations; iteration++)
            {
                for (int color = 0; color < MaxColors; color++)
                {
                    int count = _colorGroups[color].Count;
                    if (count == 0)
                    {
                        continue;
                    }

                    // Each group depends on the previous job in the chain, so colours run one
                    // after another while the particles within a group are spread over workers.
                    chain = JobScheduler.Schedule(
                        new SolveGroupJob
                        {
                            Group = _groupIndices[color],
                            Positions = _positions,
                            Inertial = _inertialPositions,
                            NewPositions = _newPositions,
                            InverseMasses = _inverseMasses,
                            All = _allConstraints,
                            Starts = starts,
                            Indices = indices,
                            H = h,
                            FloorY = _floorY,
                        },
                        count,
                        1,
                        chain);
                }

                // Publishes the results of all colours together, before DualJob measures the
                // constraints at the new positions.
                chain = JobScheduler.Schedule(new CopyJob { From = _newPositions, To = _positions }, n, 32, chain);
                chain = JobScheduler.Schedule(new DualJob { All = _allConstraints, Positions = _positions, InitialStiffness = _initialStiffness, PersistentCount = _persistentConstraints.Length, FloorY = _floorY, Beta = _beta }, _allConstraints.Length, 32, chain);
            }

            // Velocities and persistent constraints are separate data, so both jobs hang off the
            // same chain. Completing them here lets the index arrays be freed and the positions be
            // read below.
            var velocities = JobScheduler.Schedule(new VelocityJob { Positions = _positions, Old = _oldPositions, Velocities = _velocities, InverseMasses = _inverseMasses, H = h }, n, 32, chain);
            var persist = JobScheduler.Schedule(new PersistJob { Persistent = _persistentConstraints, All = _allConstraints }, _persistentConstraints.Length, 32, chain);
            JobScheduler.CombineDependencies(velocities, persist).Complete();
        }
        finally
        {
            starts.Dispose();
            indices.Dispose();
        }

        // Children pair with particles by index; surplus children or particles are left alone.
        for (int i = 0; i < n && i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Position = _positions[i];
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => SetUp();

    /// <inheritdoc />
    protected override void OnFixedStep() => Step(Engine.Time.FixedDeltaTime);

    /// <inheritdoc />
    protected override void OnDestroy() => Release();

    /// <summary>
    /// Allocates a native copy that the caller must dispose.
    /// </summary>
    private static AlignedNativeArray<T> From<T>(T[] values) where T : unmanaged
    {
        var array = new AlignedNativeArray<T>(values.Length);
        values.AsSpan().CopyTo(array.AsSpan());
        return array;
    }

    /// <summary>
    /// Groups constraint indices by particle with a counting sort; starts must arrive zeroed. For
    /// constraints (0,1) and (1,2) on 3 particles, starts becomes 0, 1, 3, 4 and indices 0, 0, 1,
    /// 1, so particle 1 owns entries 1 and 2, naming both constraints.
    /// </summary>
    private void BuildIndex(AlignedNativeArray<int> starts, AlignedNativeArray<int> indices)
    {
        int n = _positions.Length;
        for (int c = 0; c < _allConstraints.Length; c++)
        {
            var k = _allConstraints[c];
            if (k._i >= 0)
            {
                // Counted one slot ahead, so that the running sum turns counts into slice starts.
                // The floor's -1 has no slice and is skipped.
                starts[k._i + 1]++;
            }

            if (k._j >= 0)
            {
                starts[k._j + 1]++;
            }
        }

        for (int i = 0; i < n; i++)
        {
            starts[i + 1] += starts[i];
        }

        // A separate write cursor per particle leaves starts intact for the solver. Up to 256
        // particles it takes at most 1 KB of stack; larger sets use the heap.
        Span<int> fill = n <= 256 ? stackalloc int[n] : new int[n];
        for (int i = 0; i < n; i++)
        {
            fill[i] = starts[i];
        }

        for (int c = 0; c < _allConstraints.Length; c++)
        {
            var k = _allConstraints[c];
            if (k._i >= 0)
            {
                // Constraints are visited in ascending order, so each slice is ascending too.
                indices[fill[k._i]++] = c;
            }

            if (k._j >= 0)
            {
                indices[fill[k._j]++] = c;
            }
        }
    }

    private void RebuildColors(NativeList<AVBDConstraint> constraints)
    {
        AVBDSolver.RebuildColors(constraints.AsSpan(), _positions.Length, _adjacency, _colorGroups);
        for (int c = 0; c < MaxColors; c++)
        {
            var group = _colorGroups[c];
            for (int k = 0; k < group.Count; k++)
            {
                // Entries beyond the group's count keep old values; Step passes that count as the
                // job length, so they are not visited.
                _groupIndices[c][k] = group[k];
            }
        }
    }

    /// <summary>
    /// Runs before each set-up and on destruction. Step waits for its jobs before returning
    /// normally, so none still uses these arrays then.
    /// </summary>
    private void Release()
    {
        _positions.Dispose();
        _velocities.Dispose();
        _inertialPositions.Dispose();
        _oldPositions.Dispose();
        _newPositions.Dispose();
        _inverseMasses.Dispose();
        _radii.Dispose();
        _initialStiffness.Dispose();
        _persistentConstraints.Dispose();
        _transientConstraints.Dispose();
        _allConstraints.Dispose();
        _dropped.Dispose();
        for (int c = 0; c < MaxColors; c++)
        {
            _groupIndices[c].Dispose();
        }
    }
}
