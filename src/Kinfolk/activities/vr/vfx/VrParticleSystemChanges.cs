namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>
/// Settings to write on one particle system, each behind its own switch; also the record of the values a change
/// replaced, so they can be put back.
/// </summary>
[Serializable]
public struct VrParticleSystemChanges
{
    /// <summary>The particle system changed.</summary>
    public ParticleSystem? _particleSystem;

    /// <summary>The start colour.</summary>
    public bool _hasStartColorChanges;

    /// <summary>The start colour.</summary>
    public Color _startColor;

    /// <summary>The material of the system's renderer.</summary>
    public bool _hasMaterialChanges;

    /// <summary>The material of the system's renderer.</summary>
    public Material? _newMaterial;

    /// <summary>The colour over lifetime.</summary>
    public bool _hasColorOverTimeChanges;

    /// <summary>The colour over lifetime.</summary>
    public Gradient? _colorOverTime;

    /// <summary>The start lifetime.</summary>
    public bool _hasStartLifetimeChanges;

    /// <summary>The start lifetime, seconds.</summary>
    public float _startLifetime;

    /// <summary>The start size.</summary>
    public bool _hasStartSizeChanges;

    /// <summary>The start size.</summary>
    public float _startSize;

    /// <summary>The local position of the system's object.</summary>
    public bool _hasLocalPositionChanges;

    /// <summary>The local position of the system's object.</summary>
    public Vector3 _localPosition;

    /// <summary>The emission rate over time.</summary>
    public bool _hasEmissionRateOverTimeChanges;

    /// <summary>The emission rate over time, particles a second.</summary>
    public float _rateOverTime;
}
