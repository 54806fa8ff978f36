namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>
/// The mower's cutter assembly: its uniform local scale is the cutting radius; it holds the grass cutter and the snow
/// cutter (one shown at a time) and the effects that belong to grass mowing only.
/// </summary>
public sealed class MowerCutterBinder : Component
{
    /// <summary>The blades shown on grass; authored.</summary>
    public Transform? _grassCutter;

    /// <summary>The blade shown in snow; authored.</summary>
    public Transform? _snowCutter;

    /// <summary>The grass-mowing effects, off in snow; authored.</summary>
    public SceneObject? _mowerFx;

    /// <summary>Shows the parts for snow or for grass.</summary>
    public void SetSnowMode(bool snow)
    {
        _snowCutter?.SceneObject.SetActive(snow);
        _grassCutter?.SceneObject.SetActive(!snow);
        _mowerFx?.SetActive(!snow);
    }
}
