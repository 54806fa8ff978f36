namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>A scene object and its looks per screen shape.</summary>
[Serializable]
public sealed class TransformAspectRatioFitterContainer : BaseAspectRatioFitterContainer
{
    /// <summary>The object to scale; authored.</summary>
    public Transform? Transform { get; set; }

    /// <summary>Sets the object's local scale.</summary>
    public void Adjust(Vector3 scale)
    {
        if (Transform is not null)
        {
            Transform.LocalScale = scale;
        }
    }

    /// <summary>Sets the local scale to the blend: thinner × (1 − t) + wider × t.</summary>
    public void Adjust(AspectRatioFitterData widerData, AspectRatioFitterData thinnerData, float interpolationPoint) =>
        Adjust((thinnerData.Scale * (1f - interpolationPoint)) + (widerData.Scale * interpolationPoint));
}
