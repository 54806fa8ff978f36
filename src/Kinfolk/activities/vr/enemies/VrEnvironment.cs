namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The VR scene's geometry: the board's box that the 6 lanes (along +x) and 10 rows (along +z, row 9 nearest the
/// barrier) divide, the barrier's box that enemies attack, and the barrier's look as its health drops.
/// </summary>
public sealed class VrEnvironment : Component
{
    /// <summary>Dissolve values at or below this show an intact barrier.</summary>
    public const float DissolveOffset = 0.03f;

    private static readonly int s_dissolveAmount = Shader.PropertyToID("_DissolveAmount");
    private static readonly int s_additiveIntensity = Shader.PropertyToID("_AdditiveIntensity");

    /// <summary>Where level objects are placed; authored.</summary>
    public Transform? LevelParent;

    /// <summary>The barrier's box; authored.</summary>
    public Bounds BarrierBounds;

    /// <summary>The barrier's renderer; authored.</summary>
    public Renderer? _barrierRenderer;

    /// <summary>The barrier's transform; authored.</summary>
    public Transform? _barrierTransform;

    /// <summary>The scene's spawn horizon.</summary>
    public VrSpawnHorizonController? SpawnHorizonController;

    /// <summary>The board's box; authored.</summary>
    public Bounds GridBounds;

    /// <summary>A lane's width.</summary>
    public float _cellWidth;

    /// <summary>A row's depth.</summary>
    public float _cellHeight;

    /// <summary>Takes the cell sizes from the board's box.</summary>
    public void SetCellSizes()
    {
        _cellWidth = GridBounds.Extents.X * 2f / 6f;
        _cellHeight = GridBounds.Extents.Z * 2f / 10f;
    }

    /// <summary>The (lane, row) of a position, halves to even; outside the box the values leave 0..5 and 0..9.</summary>
    public (int X, int Y) GetCoordsForPosition(Vector3 position)
    {
        var min = GridBounds.Min;
        int x = Rounding.HalfToEvenInt((position.X - min.X - (_cellWidth / 2f)) / _cellWidth);
        int y = Rounding.HalfToEvenInt((position.Z - min.Z - (_cellHeight / 2f)) / _cellHeight);
        return (x, y);
    }

    /// <summary>The centre of cell (x, y) at the box's centre height.</summary>
    public Vector3 GetPositionForCoords(int x, int y)
    {
        var min = GridBounds.Min;
        return new Vector3(min.X + (_cellWidth * (x + 0.5f)), GridBounds.Center.Y, min.Z + (_cellHeight * (y + 0.5f)));
    }

    /// <summary>The barrier's dissolve for its health: 1 − health / max + 0.03 within 0..1, and 0 for an intact look.</summary>
    public static float GetDissolveAmount(int currentHealth, int maxHealth)
    {
        float v = Math.Clamp(1f - ((float)currentHealth / maxHealth) + DissolveOffset, 0f, 1f);
        return v <= DissolveOffset ? 0f : v;
    }

    /// <summary>Dissolves the barrier's own material by the health lost.</summary>
    public void SetBarrierDissolveAmount(int currentHealth, int maxHealth)
    {
        float v = GetDissolveAmount(currentHealth, maxHealth);
        if (_barrierRenderer?.Material is { } material)
        {
            material.SetFloat(s_dissolveAmount, v);
            material.SetFloat(s_additiveIntensity, v);
        }
    }
}
