using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Ui;

/// <summary>The four corner colours of a text's colour gradient.</summary>
public readonly record struct VertexGradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight);
