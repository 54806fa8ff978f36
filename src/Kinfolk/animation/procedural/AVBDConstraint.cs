namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>A distance constraint of the particle simulators: between two particles, or a particle and the floor (index -1).</summary>
public struct AVBDConstraint
{
    /// <summary>First particle; -1 for the floor.</summary>
    public int _i;

    /// <summary>Second particle; -1 for the floor.</summary>
    public int _j;

    /// <summary>Target distance.</summary>
    public float _restLength;

    /// <summary>Penalty stiffness.</summary>
    public float _stiffness;

    /// <summary>Accumulated force (hard constraints only).</summary>
    public float _lambda;

    /// <summary>Hard (augmented Lagrangian) rather than soft (a plain spring).</summary>
    public bool _isHard;

    /// <summary>One-sided: acts only while the distance is below the rest length.</summary>
    public bool _isUnilateral;

    /// <summary>Makes a constraint.</summary>
    public AVBDConstraint(int i, int j, float restLength, float stiffness, bool isHard, bool isUnilateral)
    {
        _i = i;
        _j = j;
        _restLength = restLength;
        _stiffness = stiffness;
        _lambda = 0f;
        _isHard = isHard;
        _isUnilateral = isUnilateral;
    }
}
