using System;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // Writes the animation's pose at a ratio of its duration, one track per lane; lanes past the last track get the identity.
    private static int Sample(RuntimeAnimation animation, float ratio, SoaTransform* output, nuint outputSize)
    {
        int elements = animation.NumSoaTracks;
        if ((nuint)elements > outputSize)
        {
            return BufferTooSmall;
        }

        float time = Math.Clamp(float.IsNaN(ratio) ? 0f : ratio, 0f, 1f) * animation.Duration;
        var tracks = animation.Tracks;
        for (int e = 0; e < elements; e++)
        {
            ref SoaTransform element = ref output[e];
            for (int lane = 0; lane < 4; lane++)
            {
                int k = (e * 4) + lane;
                if (k >= tracks.Length)
                {
                    WriteLane(ref element, lane, default, NQuaternion.Identity, System.Numerics.Vector3.One);
                    continue;
                }

                var track = tracks[k];
                WriteLane(ref element, lane, track.SampleTranslation(time), track.SampleRotation(time), track.SampleScale(time));
            }
        }

        return Ok;
    }

    private static void WriteLane(ref SoaTransform element, int lane, System.Numerics.Vector3 t, NQuaternion r, System.Numerics.Vector3 s)
    {
        element.translation.SetLane(lane, new Float3(t.X, t.Y, t.Z));
        element.rotation.SetLane(lane, new Quaternion(r.X, r.Y, r.Z, r.W));
        element.scale.SetLane(lane, new Float3(s.X, s.Y, s.Z));
    }
}
