using Kinfolk.Platform.Animation.Runtime;
using NQuaternion = System.Numerics.Quaternion;
using Vector3 = System.Numerics.Vector3;
using Quaternion = Kinfolk.Platform.Animation.Runtime.Quaternion;

namespace Skeletal;

/// <summary>
/// Reading and writing single tracks of SoA pose buffers: track k lives in element k / 4, lane k % 4.
/// Every index is checked against the buffer's <c>length</c> in elements, so no call reads or writes outside it.
/// </summary>
public static unsafe class SoaTransforms
{
    /// <summary>Reads the position, rotation and scale of track <paramref name="index"/>.</summary>
    public static void GetJointValuesAtIndex(SoaTransform* transforms, int length, int index, out Vector3 position, out NQuaternion rotation, out Vector3 scale)
    {
        ref SoaTransform e = ref Element(transforms, length, index, out int lane);
        position = e.translation.GetLane(lane).ToVector3();
        rotation = e.rotation.GetLane(lane).ToQuaternion();
        scale = e.scale.GetLane(lane).ToVector3();
    }

    /// <summary>Writes the position, rotation and scale of track <paramref name="index"/>.</summary>
    public static void SetJointValuesAtIndex(SoaTransform* transforms, int length, int index, Vector3 position, NQuaternion rotation, Vector3 scale)
    {
        ref SoaTransform e = ref Element(transforms, length, index, out int lane);
        e.translation.SetLane(lane, new Float3(position.X, position.Y, position.Z));
        e.rotation.SetLane(lane, new Quaternion(rotation.X, rotation.Y, rotation.Z, rotation.W));
        e.scale.SetLane(lane, new Float3(scale.X, scale.Y, scale.Z));
    }

    /// <summary>De-interleaves the four tracks of element <paramref name="index"/> into four values each, in lane order.</summary>
    public static void GetSoaJointValuesAtIndex(SoaTransform* transforms, int length, int index, Vector3* positions, NQuaternion* rotations, Vector3* scales)
    {
        if ((uint)index >= (uint)length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "The element lies outside the buffer.");
        }

        ref SoaTransform e = ref transforms[index];
        for (int lane = 0; lane < 4; lane++)
        {
            positions[lane] = e.translation.GetLane(lane).ToVector3();
            rotations[lane] = e.rotation.GetLane(lane).ToQuaternion();
            scales[lane] = e.scale.GetLane(lane).ToVector3();
        }
    }

    /// <summary>Reads an animated property: the translation x of track <paramref name="propertiesOffset"/> + <paramref name="propertyIndex"/>.</summary>
    public static void GetPropertyValueAtIndex(SoaTransform* transforms, int length, int propertiesOffset, int propertyIndex, out float value)
    {
        ref SoaTransform e = ref Element(transforms, length, propertiesOffset + propertyIndex, out int lane);
        value = e.translation.x.GetLane(lane);
    }

    /// <summary>Writes an animated property into the translation x of its track.</summary>
    public static void SetPropertyValueAtIndex(SoaTransform* transforms, int length, int propertiesOffset, int propertyIndex, float value)
    {
        ref SoaTransform e = ref Element(transforms, length, propertiesOffset + propertyIndex, out int lane);
        e.translation.x.SetLane(lane, value);
    }

    /// <summary>Sets every lane of <paramref name="length"/> elements to the identity.</summary>
    public static void SetIdentity(SoaTransform* transforms, int length)
    {
        var identity = SoaTransform.Identity;
        for (int i = 0; i < length; i++)
        {
            transforms[i] = identity;
        }
    }

    private static ref SoaTransform Element(SoaTransform* transforms, int length, int track, out int lane)
    {
        // A multiple of four below zero has no negative remainder, so the index itself is tested.
        lane = track % 4;
        if (track < 0)
        {
            throw new InvalidOperationException("A track index cannot be negative.");
        }

        if (track / 4 >= length)
        {
            throw new ArgumentOutOfRangeException(nameof(track), "The track lies outside the buffer.");
        }

        return ref transforms[track / 4];
    }
}
