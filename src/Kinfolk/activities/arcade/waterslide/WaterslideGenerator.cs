using System.Globalization;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>
/// Builds a slide at run time: sweeps a cross-section curve along a centre curve into a strip of rings, optionally
/// thickened into a shell with walls and a start cap, optionally cut into several part objects. The slide, its water,
/// its borders and its tunnels are all built this way.
/// </summary>
public sealed class WaterslideGenerator : Component
{
    /// <summary>Receives the material in single-mesh mode.</summary>
    public MeshRenderer? _renderer;

    /// <summary>The centre curve; race slides get the level's curve copied in.</summary>
    public SplineContainer? splineContainer;

    /// <summary>Rings along the centre curve (recomputed with automatic resolution).</summary>
    public int segments = 50;

    /// <summary>Points per ring (at least 2).</summary>
    public int pipeResolution = 10;

    /// <summary>Points per ring on low-quality devices; 0 keeps <see cref="pipeResolution"/>.</summary>
    public int lowerPipeResolution;

    /// <summary>The swept range of the centre curve's parameter.</summary>
    public Vector2 splineMinMax = new(0f, 1f);

    /// <summary>The cross-section curve, authored around the origin in its x-y plane.</summary>
    public SplineContainer? sectionSplineContainer;

    /// <summary>The used range of the cross-section's parameter.</summary>
    public Vector2 useSplineMinMax = new(0f, 1f);

    /// <summary>Extra offset of every vertex along the rotated cross-section up vector.</summary>
    public float sectionSplineOffset = -1f;

    /// <summary>Reverses the winding of the strip's triangles and walls.</summary>
    public bool flipNormals;

    /// <summary>Thickens the strip into a shell.</summary>
    public bool generateWithThickness;

    /// <summary>Thickness of the shell, along the negative normals.</summary>
    public float meshThickness = 0.5f;

    /// <summary>Closes the two long edges between the surfaces.</summary>
    public bool bridgeWalls = true;

    /// <summary>Closes the first ring between the surfaces.</summary>
    public bool startCap = true;

    /// <summary>Adds the back surface's triangles.</summary>
    public bool outsideTriangles = true;

    /// <summary>Derives <see cref="segments"/> from the curve's length.</summary>
    public bool autoSegmentResolution = true;

    /// <summary>Rings per unit of the swept length.</summary>
    public float segmentDensity = 1f;

    /// <summary>Lower bound of the distance between rings, in units.</summary>
    public float minSegmentLength = 0.5f;

    /// <summary>Builds several part objects instead of one mesh.</summary>
    public bool generateSeparateParts;

    /// <summary>How many parts.</summary>
    public int numberOfParts = 7;

    /// <summary>Name of the child that holds the parts.</summary>
    public string partsContainerName = "WaterslideParts";

    private static readonly int[] Walls = { 0, 4, 2, 2, 4, 6, 3, 5, 1, 7, 5, 3 };
    private static readonly int[] WallsFlipped = { 0, 2, 4, 2, 6, 4, 3, 1, 5, 7, 3, 5 };
    private static readonly int[] Cap = { 0, 2, 1, 1, 2, 3 };

    private float _fullSplineLength = -1f;
    private List<Vector3> _cachedSectionPositions = new();
    private List<Vector3> _cachedSectionUps = new();

    /// <summary>The length of the whole centre curve, once measured.</summary>
    public float FullSplineLength => _fullSplineLength;

    /// <summary>The mesh built last, in single-mesh mode.</summary>
    public Mesh? GeneratedMesh { get; private set; }

    /// <summary>Copies the curve into the centre container, then builds.</summary>
    public void Generate(Spline? slideSpline, Material? material, bool isLowQuality)
    {
        if (slideSpline is not null && splineContainer is not null)
        {
            var knots = new List<Vector3>(slideSpline.KnotCount);
            for (int i = 0; i < slideSpline.KnotCount; i++)
            {
                knots.Add(slideSpline.GetKnot(i));
            }

            splineContainer.SetKnots(knots, slideSpline.Closed);
        }

        Generate(material, isLowQuality);
    }

    /// <summary>Builds and assigns the mesh or the parts; on a missing curve or mesh filter the old mesh stays.</summary>
    public void Generate(Material? material, bool isLowQuality)
    {
        if (isLowQuality && lowerPipeResolution != 0)
        {
            pipeResolution = lowerPipeResolution;
        }

        if (splineContainer?.Spline is null)
        {
            PlatformLog.Error("SplineContainer not assigned or empty!");
            return;
        }

        var filter = SceneObject.GetComponent<MeshFilter>();
        if (filter is null)
        {
            PlatformLog.Error("MeshFilter component not found!");
            return;
        }

        if (autoSegmentResolution)
        {
            CalculateOptimalResolution();
        }

        if (generateSeparateParts)
        {
            GenerateSeparateParts(material);
            return;
        }

        var mesh = GenerateMesh();
        filter.SharedMesh = mesh;
        GeneratedMesh = mesh;
        if (material is not null && _renderer is not null)
        {
            _renderer.SharedMaterial = material;
        }

        PlatformLog.Log(string.Format(CultureInfo.InvariantCulture, "Bobsled track generated with {0} vertices and {1} triangles", mesh.VertexCount, mesh.Triangles.Length / 3));
    }

    /// <summary>Derives the ring count from the swept length, the density and the minimum segment length.</summary>
    public void CalculateOptimalResolution()
    {
        _fullSplineLength = CalculateSplineLength(splineContainer!.Spline!);
        float swept = _fullSplineLength * (splineMinMax.Y - splineMinMax.X);
        segments = RingCount(swept, segmentDensity, minSegmentLength);
    }

    /// <summary>The rings for a swept length: by density, fewer where the rings would stand closer than the minimum.</summary>
    public static int RingCount(float swept, float density, float minSegmentLength)
    {
        int rings = Math.Max(2, (int)MathF.Ceiling(density * swept));
        if (swept / (rings - 1) < minSegmentLength)
        {
            rings = Math.Max(2, (int)MathF.Ceiling(swept / minSegmentLength));
        }

        return rings;
    }

    /// <summary>The (first, last) ring of each part; adjacent parts share their boundary ring.</summary>
    public static (int Start, int End)[] PartRanges(int segments, int numberOfParts)
    {
        if (numberOfParts < 1)
        {
            return Array.Empty<(int, int)>();
        }

        int per = Math.Max((segments - 1) / numberOfParts, 1);
        var ranges = new (int, int)[numberOfParts];
        for (int k = 0; k < numberOfParts; k++)
        {
            ranges[k] = (per * k, k == numberOfParts - 1 ? segments - 1 : per * (k + 1));
        }

        return ranges;
    }

    /// <summary>The curve's length under the section container's transform.</summary>
    public float CalculateSplineLength(Spline spline) => spline.Length * (sectionSplineContainer?.Transform.LossyScale.X ?? 1f);

    /// <summary>Samples the cross-section, walked from its end toward its start.</summary>
    public void CacheSectionSplineData()
    {
        _cachedSectionPositions = new List<Vector3>(pipeResolution);
        _cachedSectionUps = new List<Vector3>(pipeResolution);
        var section = sectionSplineContainer?.Spline;
        for (int j = 0; j < pipeResolution; j++)
        {
            float u = 1f - (useSplineMinMax.X + Math.Clamp(j / (float)(pipeResolution - 1), 0f, 1f) * (useSplineMinMax.Y - useSplineMinMax.X));
            _cachedSectionPositions.Add(section?.Evaluate(u) ?? new Vector3(u - 0.5f, 0f, 0f));
            _cachedSectionUps.Add(Vector3.UnitY);
        }
    }

    /// <summary>The whole strip (thickened when asked).</summary>
    public Mesh GenerateMesh()
    {
        var mesh = BuildStrip(0, segments - 1, "BobsledTrackMesh");
        return generateWithThickness ? AddMeshThickness(mesh, meshThickness, true, "ThickenedWaterslideMesh") : mesh;
    }

    /// <summary>The strip of the rings start..end (thickened when asked, the cap only for the first part).</summary>
    public Mesh GeneratePartMesh(int startSegment, int endSegment, bool isFirstPart)
    {
        var mesh = BuildStrip(startSegment, endSegment, string.Format(CultureInfo.InvariantCulture, "{0}_Part_{1}_to_{2}", partsContainerName, startSegment, endSegment));
        if (!generateWithThickness)
        {
            return mesh;
        }

        var thick = AddMeshThickness(mesh, meshThickness, isFirstPart, mesh.Name + "_Thick");
        PlatformLog.Log(string.Format(CultureInfo.InvariantCulture, "AddMeshThickness output: verts={0}, UVs={1}", thick.VertexCount, thick.Uv.Length));
        return thick;
    }

    /// <summary>Rebuilds the parts container with one part object per part.</summary>
    public void GenerateSeparateParts(Material? material)
    {
        if (Transform.Find(partsContainerName) is { } old)
        {
            SceneObject.Destroy(old.SceneObject);
        }

        var container = new SceneObject(partsContainerName).Transform;
        container.SetParent(Transform, false);
        CacheSectionSplineData();
        var ranges = PartRanges(segments, numberOfParts);
        for (int k = 0; k < ranges.Length; k++)
        {
            var part = new SceneObject(string.Format(CultureInfo.InvariantCulture, "{0}_Part_{1:D2}_of_{2:D2}", partsContainerName, k + 1, numberOfParts));
            part.Transform.SetParent(container, false);
            var filter = part.AddComponent<MeshFilter>();
            filter.SharedMesh = GeneratePartMesh(ranges[k].Start, ranges[k].End, k == 0);
            var renderer = part.AddComponent<MeshRenderer>();
            if (material is not null)
            {
                renderer.SharedMaterial = material;
            }
        }
    }

    /// <summary>A shell from a strip: the back surface, the two walls and (when asked) the start cap.</summary>
    public Mesh AddMeshThickness(Mesh originalMesh, float thickness, bool withCap, string name)
    {
        int n = originalMesh.VertexCount;
        int res = pipeResolution;
        var vertices = new List<Vector3>(originalMesh.Vertices);
        var normals = new List<Vector3>(originalMesh.Normals);
        var uvs = new List<Vector2>(originalMesh.Uv);
        var triangles = new List<int>(originalMesh.Triangles);
        var inV = originalMesh.Vertices;
        var inN = originalMesh.Normals;
        var inUv = originalMesh.Uv;
        var inT = originalMesh.Triangles;
        for (int k = 0; k < n; k++)
        {
            vertices.Add(inV[k] - inN[k] * thickness);
            normals.Add(-inN[k]);
            uvs.Add(inUv[k]);
        }

        if (outsideTriangles)
        {
            for (int i = 0; i + 2 < inT.Length; i += 3)
            {
                triangles.Add(n + inT[i]);
                triangles.Add(n + inT[i + 2]);
                triangles.Add(n + inT[i + 1]);
            }
        }

        var spline = splineContainer?.Spline;
        Span<int> source = stackalloc int[4];
        ReadOnlySpan<int> walls = flipNormals ? WallsFlipped : Walls;
        if (bridgeWalls && res > 0)
        {
            var w = Vector3.UnitY;
            for (int s = 0; s <= n / res - 2; s++)
            {
                int e0 = vertices.Count;
                source[0] = s * res;
                source[1] = s * res + res - 1;
                source[2] = (s + 1) * res;
                source[3] = (s + 1) * res + res - 1;
                for (int pass = 0; pass < 2; pass++)
                {
                    for (int q = 0; q < 4; q++)
                    {
                        int v = source[q] + pass * n;
                        vertices.Add(vertices[v]);
                        uvs.Add(uvs[v]);
                        normals.Add(w);
                    }
                }

                AddTriangles(triangles, e0, walls);
            }
        }

        if (startCap && withCap)
        {
            var g = spline?.EvaluateTangent(0f) ?? Vector3.UnitZ;
            for (int j = 1; j < res; j++)
            {
                int c0 = vertices.Count;
                source[0] = j - 1;
                source[1] = j;
                source[2] = n + j - 1;
                source[3] = n + j;
                for (int q = 0; q < 4; q++)
                {
                    vertices.Add(vertices[source[q]]);
                    uvs.Add(uvs[source[q]]);
                    normals.Add(g);
                }

                AddTriangles(triangles, c0, Cap);
            }
        }

        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = uvs.ToArray(),
            Triangles = triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void AddTriangles(List<int> triangles, int first, ReadOnlySpan<int> offsets)
    {
        for (int i = 0; i < offsets.Length; i++)
        {
            triangles.Add(first + offsets[i]);
        }
    }

    private Mesh BuildStrip(int startSegment, int endSegment, string name)
    {
        if (_cachedSectionPositions.Count != pipeResolution)
        {
            CacheSectionSplineData();
        }

        if (_fullSplineLength < 0f && splineContainer?.Spline is { } measured)
        {
            _fullSplineLength = CalculateSplineLength(measured);
        }

        int res = pipeResolution;
        int rings = endSegment - startSegment + 1;
        var vertices = new Vector3[rings * res];
        var normals = new Vector3[rings * res];
        var uvs = new Vector2[rings * res];
        var spline = splineContainer!.Spline!;
        var frame = splineContainer.Transform;
        for (int i = startSegment; i <= endSegment; i++)
        {
            float t = splineMinMax.X + Math.Clamp(i / (float)(segments - 1), 0f, 1f) * (splineMinMax.Y - splineMinMax.X);
            var centre = frame.TransformPoint(spline.Evaluate(t));
            var forward = Normal(frame.TransformDirection(spline.EvaluateTangent(t)));
            var up = Normal(frame.TransformDirection(Vector3.UnitY));
            var right = Normal(Vector3.Cross(up, forward));
            var q = WaterslideUtils.Look(forward, up);
            for (int j = 0; j < res; j++)
            {
                var p = _cachedSectionPositions[j];
                var w = _cachedSectionUps[j];
                var rotatedUp = Vector3.Transform(w, q);
                var world = centre + right * p.X + up * p.Y + rotatedUp * sectionSplineOffset;
                int index = (i - startSegment) * res + j;
                vertices[index] = Transform.InverseTransformPoint(world);
                normals[index] = rotatedUp;
                uvs[index] = new Vector2(j / (float)(res - 1), splineMinMax.X * _fullSplineLength + i / segmentDensity);
            }
        }

        var triangles = new int[(rings - 1) * (res - 1) * 6];
        int k = 0;
        for (int i = 0; i < rings - 1; i++)
        {
            for (int j = 0; j < res - 1; j++)
            {
                int a = i * res + j, b = a + 1, c = (i + 1) * res + j, d = c + 1;
                if (flipNormals)
                {
                    (triangles[k], triangles[k + 1], triangles[k + 2], triangles[k + 3], triangles[k + 4], triangles[k + 5]) = (a, b, c, b, d, c);
                }
                else
                {
                    (triangles[k], triangles[k + 1], triangles[k + 2], triangles[k + 3], triangles[k + 4], triangles[k + 5]) = (a, c, b, b, c, d);
                }

                k += 6;
            }
        }

        var mesh = new Mesh(name) { Vertices = vertices, Normals = normals, Uv = uvs, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Vector3 Normal(Vector3 v) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;
}
