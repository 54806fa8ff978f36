using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // The blend of one element, its four tracks at a time: the same operations in the same order as the
    // lane-by-lane blend, each lane taking the branch the lane-by-lane code would take through a mask.
    private static void BlendElement(
        SoaTransform* restPose,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        Vector128<float> threshold,
        SoaTransform* output,
        nuint e)
    {
        var zero = Vector128<float>.Zero;
        var one = Vector128<float>.One;
        var sum = default(Lanes);
        var total = zero;
        for (nuint i = 0; i < layersSize; i++)
        {
            var w = TrackWeights(ref layers[i], e);
            var weighs = Vector128.GreaterThan(w, zero);
            if (Vector128.ExtractMostSignificantBits(weighs) != 0)
            {
                Accumulate(ref sum, ref layers[i].transforms[e], w & weighs, weighs, ref total);
            }
        }

        var short_ = Vector128.LessThan(total, threshold);
        if (Vector128.ExtractMostSignificantBits(short_) != 0)
        {
            Accumulate(ref sum, ref restPose[e], (threshold - total) & short_, short_, ref total);
        }

        // Nothing weighs on a track (a zero threshold and no layer): the rest pose stands.
        var empty = Vector128.LessThanOrEqual(total, zero);
        if (Vector128.ExtractMostSignificantBits(empty) != 0)
        {
            Accumulate(ref sum, ref restPose[e], one & empty, empty, ref total);
        }

        // Weights normalised to a total of exactly one (as the animator's are) divide by one: the sums are the result.
        Lanes mean = sum;
        if (!Vector128.EqualsAll(total, one))
        {
            mean.Tx /= total;
            mean.Ty /= total;
            mean.Tz /= total;
            mean.Sx /= total;
            mean.Sy /= total;
            mean.Sz /= total;
        }

        var tx = mean.Tx;
        var ty = mean.Ty;
        var tz = mean.Tz;
        var sx = mean.Sx;
        var sy = mean.Sy;
        var sz = mean.Sz;
        var qx = sum.Rx;
        var qy = sum.Ry;
        var qz = sum.Rz;
        var qw = sum.Rw;
        Normalize(ref qx, ref qy, ref qz, ref qw);

        for (nuint i = 0; i < additiveLayersSize; i++)
        {
            var w = TrackWeights(ref additiveLayers[i], e);
            var active = ~Vector128.Equals(w, zero);
            if (Vector128.ExtractMostSignificantBits(active) == 0)
            {
                continue;
            }

            ref SoaTransform layer = ref additiveLayers[i].transforms[e];
            var amount = Vector128.Abs(w);
            var positive = Vector128.GreaterThan(w, zero);
            var rx = layer.rotation.x.AsVector128();
            var ry = layer.rotation.y.AsVector128();
            var rz = layer.rotation.z.AsVector128();
            var rw = layer.rotation.w.AsVector128();
            var flip = Vector128.LessThan(rw, zero);
            rx = Vector128.ConditionalSelect(flip, -rx, rx);
            ry = Vector128.ConditionalSelect(flip, -ry, ry);
            rz = Vector128.ConditionalSelect(flip, -rz, rz);
            rw = Vector128.ConditionalSelect(flip, -rw, rw);

            // The part of the rotation the weight takes: a lerp from the identity, normalised, then
            // normalised once more unless it has no length.
            var rest = one - amount;
            var px = rx * amount;
            var py = ry * amount;
            var pz = rz * amount;
            var pw = rest + (rw * amount);
            Normalize(ref px, ref py, ref pz, ref pw);
            var squared = Dot(px, py, pz, pw, px, py, pz, pw);
            var usable = Vector128.GreaterThan(squared, Vector128.Create(1e-12f));
            DivideByLength(ref px, ref py, ref pz, ref pw, squared);
            px = px & usable;
            py = py & usable;
            pz = pz & usable;
            pw = Vector128.ConditionalSelect(usable, pw, one);

            // A negative weight takes the inverse: the conjugate rotation, the translation taken away, the scale divided.
            px = Vector128.ConditionalSelect(positive, px, -px);
            py = Vector128.ConditionalSelect(positive, py, -py);
            pz = Vector128.ConditionalSelect(positive, pz, -pz);
            var mx = (((qw * px) + (qx * pw)) + (qy * pz)) - (qz * py);
            var my = (((qw * py) - (qx * pz)) + (qy * pw)) + (qz * px);
            var mz = (((qw * pz) + (qx * py)) - (qy * px)) + (qz * pw);
            var mw = (((qw * pw) - (qx * px)) - (qy * py)) - (qz * pz);
            Normalize(ref mx, ref my, ref mz, ref mw);
            qx = Vector128.ConditionalSelect(active, mx, qx);
            qy = Vector128.ConditionalSelect(active, my, qy);
            qz = Vector128.ConditionalSelect(active, mz, qz);
            qw = Vector128.ConditionalSelect(active, mw, qw);

            tx = AddOrTakeAway(tx, layer.translation.x.AsVector128() * amount, positive, active);
            ty = AddOrTakeAway(ty, layer.translation.y.AsVector128() * amount, positive, active);
            tz = AddOrTakeAway(tz, layer.translation.z.AsVector128() * amount, positive, active);

            // Only lanes of a negative weight divide; where there are none the quotients are not worked out.
            bool divides = Vector128.ExtractMostSignificantBits(Vector128.AndNot(active, positive)) != 0;
            sx = MultiplyOrDivide(sx, rest + (layer.scale.x.AsVector128() * amount), positive, active, divides);
            sy = MultiplyOrDivide(sy, rest + (layer.scale.y.AsVector128() * amount), positive, active, divides);
            sz = MultiplyOrDivide(sz, rest + (layer.scale.z.AsVector128() * amount), positive, active, divides);
        }

        ref SoaTransform target = ref output[e];
        target.translation.x.Set(tx);
        target.translation.y.Set(ty);
        target.translation.z.Set(tz);
        target.rotation.x.Set(qx);
        target.rotation.y.Set(qy);
        target.rotation.z.Set(qz);
        target.rotation.w.Set(qw);
        target.scale.x.Set(sx);
        target.scale.y.Set(sy);
        target.scale.z.Set(sz);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> TrackWeights(ref BlendingJobLayerUnsafe layer, nuint e)
    {
        var weight = Vector128.Create(layer.weight);
        return layer.jointWeights == null ? weight : weight * layer.jointWeights[e].AsVector128();
    }

    // Adds the weighed pose where the mask is set, each rotation kept on the hemisphere of what is already summed.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Accumulate(ref Lanes sum, ref SoaTransform pose, Vector128<float> w, Vector128<float> mask, ref Vector128<float> total)
    {
        var vx = pose.rotation.x.AsVector128();
        var vy = pose.rotation.y.AsVector128();
        var vz = pose.rotation.z.AsVector128();
        var vw = pose.rotation.w.AsVector128();
        var zero = Vector128<float>.Zero;
        var flip = Vector128.GreaterThan(total, zero) & Vector128.LessThan(Dot(sum.Rx, sum.Ry, sum.Rz, sum.Rw, vx, vy, vz, vw), zero);
        vx = Vector128.ConditionalSelect(flip, -vx, vx);
        vy = Vector128.ConditionalSelect(flip, -vy, vy);
        vz = Vector128.ConditionalSelect(flip, -vz, vz);
        vw = Vector128.ConditionalSelect(flip, -vw, vw);
        sum.Tx += (pose.translation.x.AsVector128() * w) & mask;
        sum.Ty += (pose.translation.y.AsVector128() * w) & mask;
        sum.Tz += (pose.translation.z.AsVector128() * w) & mask;
        sum.Rx += (vx * w) & mask;
        sum.Ry += (vy * w) & mask;
        sum.Rz += (vz * w) & mask;
        sum.Rw += (vw * w) & mask;
        sum.Sx += (pose.scale.x.AsVector128() * w) & mask;
        sum.Sy += (pose.scale.y.AsVector128() * w) & mask;
        sum.Sz += (pose.scale.z.AsVector128() * w) & mask;
        total += w;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> AddOrTakeAway(Vector128<float> value, Vector128<float> by, Vector128<float> add, Vector128<float> active) =>
        Vector128.ConditionalSelect(active, Vector128.ConditionalSelect(add, value + by, value - by), value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> MultiplyOrDivide(Vector128<float> value, Vector128<float> by, Vector128<float> multiply, Vector128<float> active, bool divides)
    {
        var product = value * by;
        if (!divides)
        {
            return Vector128.ConditionalSelect(active, product, value);
        }

        // Division by a zero scale leaves the value as it is.
        var divided = Vector128.ConditionalSelect(Vector128.Equals(by, Vector128<float>.Zero), value, value / by);
        return Vector128.ConditionalSelect(active, Vector128.ConditionalSelect(multiply, product, divided), value);
    }

    // The four-component dot product in the order the scalar one sums it: the pairs, then their sum.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Dot(
        Vector128<float> ax, Vector128<float> ay, Vector128<float> az, Vector128<float> aw,
        Vector128<float> bx, Vector128<float> by, Vector128<float> bz, Vector128<float> bw) =>
        ((ax * bx) + (ay * by)) + ((az * bz) + (aw * bw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Normalize(ref Vector128<float> x, ref Vector128<float> y, ref Vector128<float> z, ref Vector128<float> w) =>
        DivideByLength(ref x, ref y, ref z, ref w, Dot(x, y, z, w, x, y, z, w));

    // Divides the four components by the square root of their squared length. Most rotations met are already of a
    // squared length of exactly 1 in every lane, and there the division changes no bit (the root of 1 is 1, and a
    // value over 1 is the value itself, its sign of zero included), so it is not done.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void DivideByLength(ref Vector128<float> x, ref Vector128<float> y, ref Vector128<float> z, ref Vector128<float> w, Vector128<float> squared)
    {
        if (!Vector128.EqualsAll(squared, Vector128<float>.One))
        {
            Divide(ref x, ref y, ref z, ref w, Vector128.Sqrt(squared));
        }
    }

    // Divides the four components by the length; with 256-bit registers two components go in one division,
    // which gives the same quotients lane by lane.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Divide(ref Vector128<float> x, ref Vector128<float> y, ref Vector128<float> z, ref Vector128<float> w, Vector128<float> length)
    {
        if (Vector256.IsHardwareAccelerated)
        {
            var by = Vector256.Create(length, length);
            var xy = Vector256.Create(x, y) / by;
            var zw = Vector256.Create(z, w) / by;
            x = xy.GetLower();
            y = xy.GetUpper();
            z = zw.GetLower();
            w = zw.GetUpper();
            return;
        }

        x /= length;
        y /= length;
        z /= length;
        w /= length;
    }

    // The weighed sums of one element's four tracks.
    private struct Lanes
    {
        public Vector128<float> Tx;
        public Vector128<float> Ty;
        public Vector128<float> Tz;
        public Vector128<float> Rx;
        public Vector128<float> Ry;
        public Vector128<float> Rz;
        public Vector128<float> Rw;
        public Vector128<float> Sx;
        public Vector128<float> Sy;
        public Vector128<float> Sz;
    }
}
