namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>A skin dealt to a selectable car: its name and its skin variant.</summary>
public sealed class CarSkinInfo
{
    /// <summary>The skin's name, the other part of the car's analytics id.</summary>
    public string _name = string.Empty;

    /// <summary>The skin variant.</summary>
    public int _skinIndex;
}
