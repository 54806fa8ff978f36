namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>
/// The plane a kind of drag keeps its targets on. Each one registers its plane's height for its drag
/// type when it starts; the heights are never cleared, so a type the location lacks keeps the height
/// registered last (0 when none ever was).
/// </summary>
public sealed class DragNavmesh : Component
{
    private static float[]? s_currentDragNavmeshHeight;

    /// <summary>Puts this back as a fresh process has it (run by the boot).</summary>
    internal static void ResetForBoot()
    {
        s_currentDragNavmeshHeight = null;
    }

    /// <summary>The plane (authored).</summary>
    public Transform? _baseNavmeshPlane;

    /// <summary>The drag type the plane is for.</summary>
    public DragNavmeshType _dragNavmeshType;

    /// <summary>The drag height of a type.</summary>
    public static float GetDragNavmeshHeight(DragNavmeshType type) =>
        s_currentDragNavmeshHeight is { } heights && (int)type >= 0 && (int)type < heights.Length ? heights[(int)type] : 0f;

    /// <inheritdoc/>
    protected override void OnCreate() => s_currentDragNavmeshHeight ??= new float[Enum.GetValues<DragNavmeshType>().Length];

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        if (_baseNavmeshPlane is not null && s_currentDragNavmeshHeight is { } heights)
        {
            heights[(int)_dragNavmeshType] = _baseNavmeshPlane.Position.Y;
        }
    }
}
