using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Ui;

/// <summary>One vertex of an interface element's mesh: a position in the element's plane, a colour and a texture coordinate.</summary>
public readonly record struct UiVertex(Vector3 Position, Color Color, Vector2 Uv);
