namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>A selectable car: its name, the template of its drivable model and that of its bare rig.</summary>
public sealed class CarModelInfo
{
    /// <summary>The car's name, part of its analytics id.</summary>
    public string _name = string.Empty;

    /// <summary>Template of the drivable model, carrying an <see cref="RcCarModel"/>.</summary>
    public SceneObject? _model;

    /// <summary>Template of the bare rig, for icons, the car selection and the podium.</summary>
    public SceneObject? _rig;
}
