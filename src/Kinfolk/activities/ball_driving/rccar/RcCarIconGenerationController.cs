using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Activities.Driving;

/// <summary>The icon set-up of a car: before the icon is rendered, a copy of the asked rig stands under it in the asked skin.</summary>
public sealed class RcCarIconGenerationController : IconGenerationController
{
    /// <summary>What a car icon pictures.</summary>
    public sealed class RcCarIconGenerationData
    {
        /// <summary>The manager that renders the skin.</summary>
        public SkinManager? _skinManager;

        /// <summary>The car's bare rig.</summary>
        public SceneObject? _rigPrefab;

        /// <summary>The skin variant.</summary>
        public int _skinVariantIndex;
    }

    /// <summary>The rig copy standing under the controller, once made.</summary>
    public SceneObject? RigInstance { get; private set; }

    /// <inheritdoc />
    public override void InitForIconGeneration(IconConfigType iconConfigType, AssetLoader? assetLoader, object? userData)
    {
        if (userData is not RcCarIconGenerationData data)
        {
            return;
        }

        if (data._rigPrefab is { } prefab)
        {
            var rig = SceneObject.Instantiate(prefab, Transform);
            rig.Transform.LocalPosition = Vector3.Zero;
            rig.Transform.LocalRotation = Quaternion.Identity;
            RcCarRigSkin.Apply(rig, data._skinManager, data._skinVariantIndex);
            RigInstance = rig;
        }

        base.InitForIconGeneration(iconConfigType, assetLoader, userData);
    }
}
