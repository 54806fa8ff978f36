/*
 * Adds eight weighted lattice offsets to each input position, one vertex per Execute call. Calls
 * can run in parallel because each writes only its own output element and just reads the other
 * buffers, which the job never disposes.
 */
using Kinfolk.Platform.Jobs;

namespace Corvane.Kinfolk.Deformers;

/// <summary>Moves each vertex by the weighted displacements of its eight lattice corners.</summary>
public readonly struct LatticeDeformJob : IJobParallelFor
{
    private readonly NativeArray<int> _vertexToLatticeIndices;
    private readonly NativeArray<float> _vertexToLatticeWeights;
    private readonly NativeArray<Vector3> _latticeOffsets;
    private readonly NativeArray<Vector3> _iPositions;
    private readonly NativeArray<Vector3> _oPositions;

    /// <summary>Makes the job over the bound buffers.</summary>
    public LatticeDeformJob(NativeArray<int> indices, NativeArray<float> weights, NativeArray<Vector3> offsets, NativeArray<Vector3> input, NativeArray<Vector3> output)
    {
        _vertexToLatticeIndices = indices;
        _vertexToLatticeWeights = weights;
        _latticeOffsets = offsets;
        _iPositions = input;
        _oPositions = output;
    }

    /// <inheritdoc/>
    public void Execute(int index)
    {
        Vector3 p = _iPositions[index];
        // Indices and weights lie in flat runs of eight per vertex: vertex 3 reads entries 24 to
        // 31.
        int b = index * 8;
        for (int c = 0; c < 8; c++)
        {
            p += _latticeOffsets[_vertexToLatticeIndices[b + c]] * _vertexToLatticeWeights[b + c];
        }

        // Results go to a separate buffer, so the input keeps the rest positions and offsets do
        // not pile up over repeated runs.
        _oPositions[index] = p;
    }
}
