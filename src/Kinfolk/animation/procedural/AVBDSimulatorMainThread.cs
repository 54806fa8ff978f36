/*
 * Advances point particles joined by distance constraints, one step per fixed tick. SetUp, which
 * OnCreate calls, must size the buffers before Step runs. Step then predicts, gathers contacts,
 * alternates Primal (which moves positions) with Dual (which updates stiffness and force), and
 * takes velocities from the distance moved. The maths sits in AVBDSolver, while this class owns
 * the buffers and the order of calls. Per-particle arrays share one index, and the merged
 * constraint list keeps persistent entries ahead of contacts, an order the dual step and the copy
 * back rely on.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>
/// A small particle simulator (augmented vertex block descent) run on the main thread at the fixed physics
/// step: inertial prediction, sphere and floor contacts, colour-by-colour local solves and dual updates. It
/// builds a fixed test set-up and moves its first three children to the particles after every step.
/// </summary>
public sealed class AVBDSimulatorMainThread : Component
{
    /// <summary>Number of colours.</summary>
    public const int MaxColors = 4;

    private readonly List<AVBDConstraint> _persistentConstraints = new(100);
    private readonly List<AVBDConstraint> _transientConstraints = new(100);
    private readonly List<AVBDConstraint> _allConstraints = new(200);
    /// <summary>
    /// Parallel to _persistentConstraints by index; holds the stiffness given at set-up, which caps
    /// how far Dual may raise a soft constraint again.
    /// </summary>
    private readonly List<float> _initialStiffness = new(100);
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _velocities = Array.Empty<Vector3>();
    private Vector3[] _inertialPositions = Array.Empty<Vector3>();
    private float[] _inverseMasses = Array.Empty<float>();
    private float[] _radii = Array.Empty<float>();
    private List<AVBDConstraint>[] _perVertexConstraints = Array.Empty<List<AVBDConstraint>>();
    private List<int>[] _colorGroups = Array.Empty<List<int>>();
    /// <summary>
    /// Positions at the start of the step, kept so that the velocity can be taken from the whole
    /// move.
    /// </summary>
    private Vector3[] _oldPositions = Array.Empty<Vector3>();
    private Vector3[] _newPositions = Array.Empty<Vector3>();
    private List<int>[] _adjacency = Array.Empty<List<int>>();
    /// <summary>
    /// Set when the constraint graph may have gained pairs, so the colours must be rebuilt before
    /// the next solve.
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
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>The particles' velocities.</summary>
    public ReadOnlySpan<Vector3> Velocities => _velocities;

    /// <summary>The persistent constraints with their current stiffness and force.</summary>
    public IReadOnlyList<AVBDConstraint> PersistentConstraints => _persistentConstraints;

    /// <summary>Number of contacts found in the last step.</summary>
    public int ContactCount => _transientConstraints.Count;

    /// <summary>Builds the test set-up: a pinned particle, a hard link and a soft link.</summary>
    public void SetUp() => SetUp(
        new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f) },
        new[] { 0f, 1f, 1f },
        new[] { 0.1f, 0.1f, 0.1f },
        new[] { new AVBDConstraint(0, 1, 1f, 1e10f, isHard: true, isUnilateral: false), new AVBDConstraint(1, 2, 1f, 10f, isHard: false, isUnilateral: false) });

    /// <summary>Builds a set-up of particles (inverse mass 0 pins one) and persistent constraints.</summary>
    public void SetUp(Vector3[] positions, float[] inverseMasses, float[] radii, AVBDConstraint[] constraints)
    {
        int n = positions.Length;
        // Cloned because the solver writes positions in place and the caller's array must not
        // change with them.
        _positions = (Vector3[])positions.Clone();
        _velocities = new Vector3[n];
        _inertialPositions = new Vector3[n];
        _inverseMasses = (float[])inverseMasses.Clone();
        _radii = (float[])radii.Clone();
        _oldPositions = new Vector3[n];
        _newPositions = new Vector3[n];
        _perVertexConstraints = new List<AVBDConstraint>[n];
        _adjacency = new List<int>[n];
        for (int i = 0; i < n; i++)
        {
            _perVertexConstraints[i] = new List<AVBDConstraint>(10);
            _adjacency[i] = new List<int>(10);
        }

        _colorGroups = new List<int>[MaxColors];
        for (int c = 0; c < MaxColors; c++)
        {
            _colorGroups[c] = new List<int>(Math.Max(1, n / MaxColors));
        }

        _persistentConstraints.Clear();
        _initialStiffness.Clear();
        for (int c = 0; c < constraints.Length; c++)
        {
            _persistentConstraints.Add(constraints[c]);
            _initialStiffness.Add(constraints[c]._stiffness);
        }

        RebuildColors();
        _constraintsDirty = true;
    }

    /// <summary>One step of length <paramref name="h"/>.</summary>
    public void Step(float h)
    {
        int n = _positions.Length;
        Array.Copy(_positions, _oldPositions, n);
        for (int i = 0; i < n; i++)
        {
            // Only the inertial target is computed here; the position stays at its old value and
            // is the starting guess for the iterations.
            AVBDSolver.Predict(ref _positions[i], ref _velocities[i], out _inertialPositions[i], _inverseMasses[i], h, _gravity);
        }

        DetectContacts();
        for (int c = 0; c < _persistentConstraints.Count; c++)
        {
            var k = _persistentConstraints[c];
            // With the defaults, stiffness halves and the carried force shrinks to 0.9 * 0.5 =
            // 0.45 of its value. The soft test link thus starts its first step at 5 instead of 10,
            // while a hard link never starts below _startStiffnessHard.
            AVBDSolver.WarmStartPersistent(ref k, _gamma, _alpha, _startStiffnessHard);
            _persistentConstraints[c] = k;
        }

        for (int c = 0; c < _transientConstraints.Count; c++)
        {
            var k = _transientConstraints[c];
            AVBDSolver.WarmStartTransient(ref k, _startStiffnessHard);
            _transientConstraints[c] = k;
        }

        // Merged only after the warm starts, so the solve sees the decayed values.
        _allConstraints.Clear();
        _allConstraints.AddRange(_persistentConstraints);
        _allConstraints.AddRange(_transientConstraints);
        // A step without contacts keeps the last colouring: losing pairs cannot make two particles
        // of one colour share a constraint.
        if (_constraintsDirty)
        {
            RebuildColors();
            _constraintsDirty = false;
        }

        for (int iteration = 0; iteration < _maxIterations; iteration++)
        {
            Primal(h);
            Dual();
        }

        for (int i = 0; i < n; i++)
        {
            // Velocity comes from the corrected positions, so constraint and contact effects carry
            // into the next prediction. The step length must not be zero.
            _velocities[i] = _inverseMasses[i] != 0f ? (_positions[i] - _oldPositions[i]) / h : Vector3.Zero;
        }

        for (int c = 0; c < _persistentConstraints.Count; c++)
        {
            // Persistent entries lead the merged list, so the same index fits both. Contacts are
            // not copied back; they are found afresh each step.
            _persistentConstraints[c] = _allConstraints[c];
        }

        MoveChildren();
    }

    /// <inheritdoc />
    protected override void OnCreate() => SetUp();

    /// <inheritdoc />
    protected override void OnFixedStep() => Step(Engine.Time.FixedDeltaTime);

    private void DetectContacts()
    {
        _transientConstraints.Clear();
        int n = _positions.Length;
        for (int i = 0; i < n; i++)
        {
            for (int j = i + 1; j < n; j++)
            {
                float r = _radii[i] + _radii[j];
                // Strict test: spheres that only touch make no contact. Radii 0.1 and 0.1 with
                // centres 0.15 apart give a contact of rest length 0.2, which only pushes.
                if (r > Vector3.Distance(_positions[i], _positions[j]))
                {
                    _transientConstraints.Add(new AVBDConstraint(i, j, r, _startStiffnessHard, isHard: true, isUnilateral: true));
                }
            }
        }

        for (int i = 0; i < n; i++)
        {
            // Index -1 stands for the floor. With the floor at -3 and radius 0.1, a contact
            // appears once Y drops below -2.9.
            if (_floorY > _positions[i].Y - _radii[i])
            {
                _transientConstraints.Add(new AVBDConstraint(i, -1, _radii[i], _startStiffnessHard, isHard: true, isUnilateral: true));
            }
        }

        if (_transientConstraints.Count > 0)
        {
            _constraintsDirty = true;
        }
    }

    private void Primal(float h)
    {
        // Each particle solves with copies of its constraints as they are at the start of the iteration.
        for (int i = 0; i < _perVertexConstraints.Length; i++)
        {
            // Refilled every iteration because Dual has changed stiffness and force in
            // _allConstraints since the last pass.
            _perVertexConstraints[i].Clear();
        }

        for (int c = 0; c < _allConstraints.Count; c++)
        {
            var k = _allConstraints[c];
            if (k._i >= 0)
            {
                _perVertexConstraints[k._i].Add(k);
            }

            if (k._j >= 0)
            {
                _perVertexConstraints[k._j].Add(k);
            }
        }

        for (int color = 0; color < MaxColors; color++)
        {
            var group = _colorGroups[color];
            if (group.Count == 0)
            {
                continue;
            }

            // Results go to a second buffer so that the whole group reads the same positions,
            // whatever its order; later colours then see this group's moves.
            Array.Copy(_positions, _newPositions, _positions.Length);
            for (int g = 0; g < group.Count; g++)
            {
                int i = group[g];
                float w = _inverseMasses[i];
                // A pinned particle must be skipped, since Begin divides by the inverse mass.
                if (w == 0f)
                {
                    continue;
                }

                // For w = 1 and h = 0.02 the inertia scale is 1 / 0.0004 = 2500. Without
                // constraints the solve moves the particle exactly to its inertial position.
                AVBDSolver.Begin(w, h, _inertialPositions[i], _positions[i], out var f, out var hessian);
                var list = _perVertexConstraints[i];
                for (int c = 0; c < list.Count; c++)
                {
                    AVBDSolver.Accumulate(list[c], i, _positions, _floorY, ref f, ref hessian);
                }

                // A matrix that cannot be inverted yields a zero move, leaving the particle in
                // place for this pass.
                _newPositions[i] = _positions[i] + AVBDSolver.Solve4x4(hessian, f);
            }

            for (int g = 0; g < group.Count; g++)
            {
                int i = group[g];
                if (_inverseMasses[i] != 0f)
                {
                    _positions[i] = _newPositions[i];
                }
            }
        }
    }

    private void Dual()
    {
        int persistent = _persistentConstraints.Count;
        for (int c = 0; c < _allConstraints.Count; c++)
        {
            var k = _allConstraints[c];
            // The cap matters only for soft persistent constraints; contacts have no entry in
            // _initialStiffness, so the index check comes first.
            AVBDSolver.Dual(ref k, _positions, _floorY, _beta, c < persistent, c < persistent ? _initialStiffness[c] : float.PositiveInfinity);
            _allConstraints[c] = k;
        }
    }

    /// <summary>
    /// Refills the merged list in the same order Step uses, so calling it mid-step leaves that list
    /// equivalent. The test chain 0-1-2 gives colour 0 to particles 0 and 2, and colour 1 to
    /// particle 1.
    /// </summary>
    private void RebuildColors()
    {
        _allConstraints.Clear();
        _allConstraints.AddRange(_persistentConstraints);
        _allConstraints.AddRange(_transientConstraints);
        AVBDSolver.RebuildColors(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_allConstraints), _positions.Length, _adjacency, _colorGroups);
    }

    private void MoveChildren()
    {
        // Stops at the shorter of the two counts, so missing or extra children are tolerated.
        for (int i = 0; i < _positions.Length && i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Position = _positions[i];
        }
    }
}
