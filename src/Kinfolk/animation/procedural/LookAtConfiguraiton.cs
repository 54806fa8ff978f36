using System.Collections.Generic;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>One way of looking: groups of joints and their weights over the group's position.</summary>
public sealed class LookAtConfiguraiton
{
    /// <summary>The joint groups.</summary>
    public List<LookAtJointGroup> groups_ = new();

    /// <summary>Weight over the group's position, 0 to 1.</summary>
    public AnimationCurve? rotation_factor_;
}
