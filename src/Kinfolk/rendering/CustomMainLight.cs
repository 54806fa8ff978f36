using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Rendering;

/// <summary>The main directional light of a scene: lit while its object is active; shadows drawn for its camera.</summary>
public sealed class CustomMainLight : Component
{
    /// <summary>The camera the light's shadows are drawn for.</summary>
    public Camera? _shadowRenderCamera;
}
