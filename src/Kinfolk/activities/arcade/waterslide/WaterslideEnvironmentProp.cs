namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>A scenery prop repeated along the slide.</summary>
public sealed class WaterslideEnvironmentProp : Component
{
    /// <summary>Hidden as soon as the prop is created, on every device.</summary>
    public List<SceneObject?> _hideForLowEnd = new();

    /// <summary>Where the prop stands along the slide.</summary>
    public float PositionOnSlide { get; set; }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        for (int i = 0; i < _hideForLowEnd.Count; i++)
        {
            _hideForLowEnd[i]?.SetActive(false);
        }
    }
}
