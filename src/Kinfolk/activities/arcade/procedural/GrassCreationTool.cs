/*
 * Holds the authored settings and asset references for grass, with no method that reads or checks
 * them, so each value stays exactly as it was set.
 */
namespace Corvane.Kinfolk.ProceduralMeshGeneration;

/// <summary>Plain data of the grass authoring tool; it has no operations in the game.</summary>
public sealed class GrassCreationTool : Component
{
    [Authored] internal float _radious = 1f;
    [Authored] internal float _density = 0.5f;
    /// <summary>
    /// Falls in a straight line from 0.1 at 0 to 0.05 at 1, so halfway along it gives 0.075.
    /// </summary>
    [Authored] internal AnimationCurve _bladeThickness = AnimationCurve.Linear(0f, 0.1f, 1f, 0.05f);
    [Authored] internal int _subdivisions = 1;
    [Authored] internal Color _baseColor = new(0f, 0f, 0f, 1f);
    [Authored] internal Color _tipColor = new(0f, 1f, 0f, 1f);
    [Authored] internal float _curlFactor;
    [Authored] internal float _bendFactor = 90f;
    /// <summary>
    /// Stays null until assigned, like the mesh below.
    /// </summary>
    [Authored] internal Material? _material;
    [Authored] internal Mesh? _mesh;
    [Authored] internal TempMesh _tempMesh = new();
    [Authored] internal bool _recolor;
    [Authored] internal bool _usePreModeledGrass;
    [Authored] internal Mesh[] _preModeledGrass = [];
    [Authored] internal bool _bakeWorldBoundsInSecondUv;
    [Authored] internal Vector3 _worldCenter;
    [Authored] internal Vector3 _worldDimensions;
}
