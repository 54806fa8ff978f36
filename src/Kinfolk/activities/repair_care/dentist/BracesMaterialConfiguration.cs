namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The material of the braces made for one decoration.</summary>
[System.Serializable]
public sealed class BracesMaterialConfiguration
{
    /// <summary>The braces decoration.</summary>
    public DecorationId _id;

    /// <summary>The material its braces get.</summary>
    public Material? _material;
}
