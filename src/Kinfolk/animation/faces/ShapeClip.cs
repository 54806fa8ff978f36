using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>The 60 pose weights of a face, in pose id order, as the face clip animates them.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct ShapeClip
{
    /// <summary>Weight of pose 0.</summary>
    public float c_Default1_top;

    /// <summary>Weight of pose 1.</summary>
    public float c_Default1Blink_top;

    /// <summary>Weight of pose 2.</summary>
    public float c_Default2_top;

    /// <summary>Weight of pose 3.</summary>
    public float c_Default2Blink_top;

    /// <summary>Weight of pose 4.</summary>
    public float c_Sad1_top;

    /// <summary>Weight of pose 5.</summary>
    public float c_Sad1Blink_top;

    /// <summary>Weight of pose 6.</summary>
    public float c_Happy1_top;

    /// <summary>Weight of pose 7.</summary>
    public float c_Happy1Blink_top;

    /// <summary>Weight of pose 8.</summary>
    public float c_Surprised1_top;

    /// <summary>Weight of pose 9.</summary>
    public float c_Surprised1Blink_top;

    /// <summary>Weight of pose 10.</summary>
    public float c_Scared1_top;

    /// <summary>Weight of pose 11.</summary>
    public float c_Scared1Blink_top;

    /// <summary>Weight of pose 12.</summary>
    public float c_Angry1_top;

    /// <summary>Weight of pose 13.</summary>
    public float c_Angry1Blink_top;

    /// <summary>Weight of pose 14.</summary>
    public float c_Disgust1_top;

    /// <summary>Weight of pose 15.</summary>
    public float c_Disgust1Blink_top;

    /// <summary>Weight of pose 16.</summary>
    public float c_Cocky1_top;

    /// <summary>Weight of pose 17.</summary>
    public float c_Cocky1Blink_top;

    /// <summary>Weight of pose 18.</summary>
    public float c_Determined1_top;

    /// <summary>Weight of pose 19.</summary>
    public float c_Determined1Blink_top;

    /// <summary>Weight of pose 20.</summary>
    public float c_Confused1_top;

    /// <summary>Weight of pose 21.</summary>
    public float c_Confused1Blink_top;

    /// <summary>Weight of pose 22.</summary>
    public float c_Concerned1_top;

    /// <summary>Weight of pose 23.</summary>
    public float c_Concerned1Blink_top;

    /// <summary>Weight of pose 24.</summary>
    public float c_Lougher1_top;

    /// <summary>Weight of pose 25.</summary>
    public float c_Lougher1Blink_top;

    /// <summary>Weight of pose 26.</summary>
    public float c_OSurprised1_top;

    /// <summary>Weight of pose 27.</summary>
    public float c_OSurprised1Blink_top;

    /// <summary>Weight of pose 28.</summary>
    public float c_SkepticalThinking1_top;

    /// <summary>Weight of pose 29.</summary>
    public float c_SkepticalThinking1Blink_top;

    /// <summary>Weight of pose 30.</summary>
    public float c_Sleepy1_top;

    /// <summary>Weight of pose 31.</summary>
    public float c_Sleepy1Blink_top;

    /// <summary>Weight of pose 32.</summary>
    public float c_Smile1_top;

    /// <summary>Weight of pose 33.</summary>
    public float c_Smile1Blink_top;

    /// <summary>Weight of pose 34.</summary>
    public float c_Puff1_top;

    /// <summary>Weight of pose 35.</summary>
    public float c_Puff1Blink_top;

    /// <summary>Weight of pose 36.</summary>
    public float c_Yawn1_top;

    /// <summary>Weight of pose 37.</summary>
    public float c_Yawn1Blink_top;

    /// <summary>Weight of pose 38.</summary>
    public float c_Default1_bottom;

    /// <summary>Weight of pose 39.</summary>
    public float c_Default2_bottom;

    /// <summary>Weight of pose 40.</summary>
    public float c_Sad1_bottom;

    /// <summary>Weight of pose 41.</summary>
    public float c_Happy1_bottom;

    /// <summary>Weight of pose 42.</summary>
    public float c_Surprised1_bottom;

    /// <summary>Weight of pose 43.</summary>
    public float c_Scared1_bottom;

    /// <summary>Weight of pose 44.</summary>
    public float c_Angry1_bottom;

    /// <summary>Weight of pose 45.</summary>
    public float c_Disgust1_bottom;

    /// <summary>Weight of pose 46.</summary>
    public float c_Cocky1_bottom;

    /// <summary>Weight of pose 47.</summary>
    public float c_Determined1_bottom;

    /// <summary>Weight of pose 48.</summary>
    public float c_Confused1_bottom;

    /// <summary>Weight of pose 49.</summary>
    public float c_Concerned1_bottom;

    /// <summary>Weight of pose 50.</summary>
    public float c_Lougher1_bottom;

    /// <summary>Weight of pose 51.</summary>
    public float c_OSurprised1_bottom;

    /// <summary>Weight of pose 52.</summary>
    public float c_OSurprised2_bottom;

    /// <summary>Weight of pose 53.</summary>
    public float c_SkepticalThinking1_bottom;

    /// <summary>Weight of pose 54.</summary>
    public float c_Sleepy1_bottom;

    /// <summary>Weight of pose 55.</summary>
    public float c_MouthOpen_bottom;

    /// <summary>Weight of pose 56.</summary>
    public float c_Smile1_bottom;

    /// <summary>Weight of pose 57.</summary>
    public float c_Puff1_bottom;

    /// <summary>Weight of pose 58.</summary>
    public float c_Yawn1_bottom;

    /// <summary>Weight of pose 59.</summary>
    public float c_MouthNegative1_bottom;

    /// <summary>The number of poses.</summary>
    public readonly int GetPoseCount() => 60;

    /// <summary>Sets every weight to 0.</summary>
    public void Init() => this = default;

    /// <summary>The weight of a pose by id.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The id is not 0 to 59.</exception>
    public readonly float Get(int id) => Unsafe.Add(ref Unsafe.AsRef(in c_Default1_top), Checked(id));

    /// <summary>Sets the weight of a pose by id.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The id is not 0 to 59.</exception>
    public void Set(int id, float value) => Unsafe.Add(ref c_Default1_top, Checked(id)) = value;

    // The weights lie one after another in pose id order (the struct's sequential layout), so an id is an offset.
    // The throw sits in its own method so this check is small enough to be inlined into every read and write.
    private static int Checked(int id)
    {
        if ((uint)id >= 60u)
        {
            ThrowBadId(id);
        }

        return id;
    }

    [DoesNotReturn]
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowBadId(int id) =>
        throw new ArgumentOutOfRangeException(nameof(id), id, "A pose id is 0 to 59.");
}
