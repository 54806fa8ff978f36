namespace Corvane.Kinfolk.Game.Characters;

/// <summary>A soft area a character should stay in.</summary>
public readonly record struct SoftLocationLimit(WorldLocation _location, Vector3 _center, float _radius, float _softness);
