namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>A bit of food stuck in the teeth: its origin is the root on the tooth, its forward runs to the tip.</summary>
public sealed class DentistDebris : Component
{
    /// <summary>The tip, where tools take it.</summary>
    public Transform? _snapPoint;

    /// <summary>How far the tip must be pulled from the root before it can tear free.</summary>
    public float _stretchDistance = 0.2f;

    /// <summary>A tool acts on it: it does not spring back.</summary>
    public bool _holding;

    /// <summary>The vacuum has taken it.</summary>
    public bool _suckingIn;

    /// <summary>The tip's world position (the root's when it has no tip).</summary>
    public System.Numerics.Vector3 Tip => (_snapPoint ?? Transform).Position;
}
