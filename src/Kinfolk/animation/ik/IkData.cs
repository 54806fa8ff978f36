namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>One entry of the IK job list: a solver kind and its constraint's job data block.</summary>
public unsafe struct IkData
{
    /// <summary>The block's <see cref="ConstraintJobType"/>.</summary>
    public byte type;

    /// <summary>The constraint's job data block.</summary>
    public void* data;
}
