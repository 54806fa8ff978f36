using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The named parts of a toy car's model.</summary>
public sealed class RcCarRig : Component
{
    /// <summary>The parts.</summary>
    public Transform? _body, _antenna, _backWheels, _backWheelsSecondSet, _leftFrontWheel, _rightFrontWheel;
}
