namespace Kinfolk.Platform.Rendering;

/// <summary>
/// Debug lines drawn over the scene in development builds. Headless, the lines are only recorded,
/// so tools and tests can read them back.
/// </summary>
public static class DebugDraw
{
    private static readonly List<DebugLine> s_lines = new();

    /// <summary>The lines drawn since the last <see cref="Clear"/>.</summary>
    public static IReadOnlyList<DebugLine> Lines => s_lines;

    /// <summary>Draws a line.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f) => s_lines.Add(new DebugLine(start, end, color, duration));

    /// <summary>Forgets the recorded lines.</summary>
    public static void Clear() => s_lines.Clear();
}
