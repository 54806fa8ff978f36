namespace Corvane.Kinfolk.Effects;

/// <summary>How food pops up on the picnic table and goes again: curves over the spawn and despawn progress.</summary>
public sealed class PicnicTableFoodAnimationData : global::Kinfolk.Platform.Assets.DataAsset
{
    /// <summary>The spawn's Z rotation and its scale on X and Z and on Y.</summary>
    public AnimationCurve? _spawnRotationZCurve, _spawnScaleXZCurve, _spawnScaleYCurve;

    /// <summary>How long the spawn takes, in seconds.</summary>
    public float _spawnDuration = 0.5f;

    /// <summary>The despawn's scale on X and Z and on Y.</summary>
    public AnimationCurve? _despawnScaleXZCurve, _despawnScaleYCurve;

    /// <summary>How long the despawn takes, in seconds.</summary>
    public float _despawnDuration = 0.5f;
}
