/*
 * Supplies the jobs that Step chains into one simulation step. Prediction runs first, then the
 * contact search, warm starting and the merge of persistent and transient constraints into one
 * list. Every solver iteration solves the colour groups, publishes the new positions and updates
 * the constraints; velocities and persistent constraints are written back last. The jobs work on
 * shared native arrays, so the dependencies set in Step keep readers behind writers.
 */
using System.Numerics;
using System.Threading;
using Kinfolk.Platform.Collections;
using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.ProceduralAnimation;

public sealed partial class AVBDSimulatorJobified
{
    private struct PredictJob : IJobParallelFor
    {
        public AlignedNativeArray<Vector3> Positions, Velocities, Inertial, Old;
        public AlignedNativeArray<float> InverseMasses;
        public float H;
        public Vector3 Gravity;

        public readonly void Execute(int i)
        {
            // Kept from before the prediction, because VelocityJob derives the velocity from the
            // distance covered since then.
            Old[i] = Positions[i];
            AVBDSolver.Predict(ref Positions[i], ref Velocities[i], out Inertial[i], InverseMasses[i], H, Gravity);
        }
    }

    private struct SphereContactsJob : IJobParallelFor
    {
        public AlignedNativeArray<Vector3> Positions;
        public AlignedNativeArray<float> Radii;
        public NativeList<AVBDConstraint>.ParallelWriter Contacts;
        public AlignedNativeArray<int> Dropped;
        public float Stiffness;

        public readonly void Execute(int i)
        {
            // Starting at i + 1 tests each pair once and leaves less work for higher indices.
            for (int j = i + 1; j < Positions.Length; j++)
            {
                float r = Radii[i] + Radii[j];
                // Only a strict overlap makes a contact: radii of 0.1 and 0.1 give a rest length
                // of 0.2, so centres 0.15 apart qualify. A false result from TryAddNoResize counts
                // as a drop.
                if (r > Vector3.Distance(Positions[i], Positions[j]) && !Contacts.TryAddNoResize(new AVBDConstraint(i, j, r, Stiffness, isHard: true, isUnilateral: true)))
                {
                    // Interlocked, since other workers and the concurrent FloorContactsJob raise
                    // the same counter.
                    Interlocked.Increment(ref Dropped[0]);
                }
            }
        }
    }

    private struct FloorContactsJob : IJobParallelFor
    {
        public AlignedNativeArray<Vector3> Positions;
        public AlignedNativeArray<float> Radii;
        public NativeList<AVBDConstraint>.ParallelWriter Contacts;
        public AlignedNativeArray<int> Dropped;
        public float Stiffness;
        public float FloorY;

        public readonly void Execute(int i)
        {
            // With the floor at -3 and a radius of 0.1, a centre at -2.95 reaches down to -3.05
            // and gets a contact.
            if (FloorY > Positions[i].Y - Radii[i] && !Contacts.TryAddNoResize(new AVBDConstraint(i, -1, Radii[i], Stiffness, isHard: true, isUnilateral: true)))
            {
                Interlocked.Increment(ref Dropped[0]);
            }
        }
    }

    private struct WarmStartJob : IJobParallelFor
    {
        public NativeList<AVBDConstraint> Constraints;
        public bool Persistent;
        public float Gamma, Alpha, StartStiffnessHard;

        public readonly void Execute(int c)
        {
            if (Persistent)
            {
                AVBDSolver.WarmStartPersistent(ref Constraints[c], Gamma, Alpha, StartStiffnessHard);
            }
            else
            {
                // Gamma and Alpha are not read here, so Step leaves them unset for contacts.
                AVBDSolver.WarmStartTransient(ref Constraints[c], StartStiffnessHard);
            }
        }
    }

    private struct CombineJob : IJob
    {
        public NativeList<AVBDConstraint> Persistent, Transient, All;

        public readonly void Execute()
        {
            // Persistent constraints go in first, so an index below their count means the same
            // constraint in both lists; DualJob and PersistJob rely on that.
            All.Clear();
            for (int c = 0; c < Persistent.Length; c++)
            {
                All.TryAddNoResize(Persistent[c]);
            }

            for (int c = 0; c < Transient.Length; c++)
            {
                All.TryAddNoResize(Transient[c]);
            }
        }
    }

    private struct SolveGroupJob : IJobParallelFor
    {
        public AlignedNativeArray<int> Group;
        public AlignedNativeArray<Vector3> Positions, Inertial, NewPositions;
        public AlignedNativeArray<float> InverseMasses;
        public NativeList<AVBDConstraint> All;
        public AlignedNativeArray<int> Starts, Indices;
        public float H, FloorY;

        public readonly void Execute(int k)
        {
            int i = Group[k];
            float w = InverseMasses[i];
            if (w == 0f)
            {
                // Nothing is written for a pinned particle, so NewPositions must already hold its
                // position; the CopyJob ahead of the iterations sees to that.
                return;
            }

            var x = Positions.AsSpan();
            AVBDSolver.Begin(w, H, Inertial[i], x[i], out var f, out var hessian);
            for (int s = Starts[i]; s < Starts[i + 1]; s++)
            {
                AVBDSolver.Accumulate(All[Indices[s]], i, x, FloorY, ref f, ref hessian);
            }

            // Reading Positions but writing NewPositions hides this move from other particles
            // until the iteration's closing CopyJob.
            NewPositions[i] = x[i] + AVBDSolver.Solve3x3(hessian, f);
        }
    }

    private struct CopyJob : IJobParallelFor
    {
        public AlignedNativeArray<Vector3> From, To;

        public readonly void Execute(int i) => To[i] = From[i];
    }

    private struct DualJob : IJobParallelFor
    {
        public NativeList<AVBDConstraint> All;
        public AlignedNativeArray<Vector3> Positions;
        public AlignedNativeArray<float> InitialStiffness;
        public int PersistentCount;
        public float FloorY, Beta;

        public readonly void Execute(int c)
        {
            // InitialStiffness has entries for persistent constraints only, so contacts pass
            // positive infinity instead.
            bool persistent = c < PersistentCount;
            AVBDSolver.Dual(ref All[c], Positions.AsSpan(), FloorY, Beta, persistent, persistent ? InitialStiffness[c] : float.PositiveInfinity);
        }
    }

    private struct VelocityJob : IJobParallelFor
    {
        public AlignedNativeArray<Vector3> Positions, Old, Velocities;
        public AlignedNativeArray<float> InverseMasses;
        public float H;

        /// <summary>
        /// H must not be zero. A move of 0.1 in 0.02 seconds gives a speed of 5.
        /// </summary>
        public readonly void Execute(int i) => Velocities[i] = InverseMasses[i] != 0f ? (Positions[i] - Old[i]) / H : Vector3.Zero;
    }

    private struct PersistJob : IJobParallelFor
    {
        public NativeList<AVBDConstraint> Persistent, All;

        /// <summary>
        /// Carries the constraint state reached by the iterations into the next step's warm start.
        /// </summary>
        public readonly void Execute(int c) => Persistent[c] = All[c];
    }
}
