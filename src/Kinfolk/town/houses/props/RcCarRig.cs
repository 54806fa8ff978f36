using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The named parts of a toy car's model and the colour variants of its skin.</summary>
public sealed class RcCarRig : Component
{
    /// <summary>The colour variants of the car's renderers, or none.</summary>
    public SkinVariantsController? _skinVariantsController;

    /// <summary>The parts; the second back-wheel set and the front wheels may be none.</summary>
    public Transform? _body, _antenna, _backWheels, _backWheelsSecondSet, _leftFrontWheel, _rightFrontWheel;

    /// <summary>Hands the skin variants the manager that renders their textures.</summary>
    public void Init(SkinManager? skinManager)
    {
        if (_skinVariantsController is not null)
        {
            _skinVariantsController._skinManager = skinManager;
        }
    }
}
