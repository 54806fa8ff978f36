using System.Collections.Generic;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.ProceduralAnimation;

/// <summary>A group of joints of a look-at configuration, with their weight curve and angle limit.</summary>
public struct LookAtJointGroup
{
    /// <summary>The joints, in order.</summary>
    public List<Transform> scene_objects_;

    /// <summary>Weight over the joint's position in the group, 0 to 1.</summary>
    public AnimationCurve? rotation_factor_;

    /// <summary>The angle limit; 0 or less for none.</summary>
    public float clamp_;
}
