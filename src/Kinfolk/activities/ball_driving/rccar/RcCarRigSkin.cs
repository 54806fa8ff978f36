using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>Puts a skin variant on a car's rig: its skin variants get the skin manager and the variant, and a model on it shows the variant.</summary>
public static class RcCarRigSkin
{
    /// <summary>Skins the rig (or the rig below the object) with the variant.</summary>
    public static void Apply(SceneObject rigObject, SkinManager? skinManager, int variant)
    {
        if (rigObject.GetComponentInChildren<RcCarRig>(true) is { } rig)
        {
            rig.Init(skinManager);
            rig._skinVariantsController?.SetVariant(variant);
        }

        rigObject.GetComponentInChildren<RcCarModel>(true)?.SetVariant(variant);
    }
}
