using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // The blend of two elements side by side, eight tracks at a time (the first element in the lower four lanes):
    // the same operations in the same order as the lane-by-lane blend, each lane taking the branch the lane-by-lane
    // code would take through a mask. A lane gives what it gives alone, whatever the other lanes hold, so pairing
    // two elements changes no bit of either; the two may be one element, blended twice into the same place. Every
    // input of both is read before an output is written, so an output may be one of the inputs. A whole layer (see
    // IsWhole) takes a shorter way to the same bits.
    private static void BlendElements(
        SoaTransform* restPose,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        Vector256<float> threshold,
        SoaTransform* output,
        nuint e0,
        nuint e1,
        bool whole)
    {
        var zero = Vector256<float>.Zero;
        var one = Vector256<float>.One;
        var sum = default(Lanes);
        var total = zero;
        Lanes mean;
        if (whole)
        {
            // The one layer is the first summed (nothing flips) at a weight of 1 in every lane, and a sum of 0 and
            // x * 1 is 0 + x to the bit, a zero's sign and a NaN's quieting included. The total of 1 meets the
            // threshold, so the rest pose is not read, and the mean is the sum.
            var pose = layers[0].transforms;
            sum.Tx = zero + Pair(pose, e0, e1, TranslationX);
            sum.Ty = zero + Pair(pose, e0, e1, TranslationX + 1);
            sum.Tz = zero + Pair(pose, e0, e1, TranslationX + 2);
            sum.Rx = zero + Pair(pose, e0, e1, RotationX);
            sum.Ry = zero + Pair(pose, e0, e1, RotationX + 1);
            sum.Rz = zero + Pair(pose, e0, e1, RotationX + 2);
            sum.Rw = zero + Pair(pose, e0, e1, RotationX + 3);
            sum.Sx = zero + Pair(pose, e0, e1, ScaleX);
            sum.Sy = zero + Pair(pose, e0, e1, ScaleX + 1);
            sum.Sz = zero + Pair(pose, e0, e1, ScaleX + 2);
            mean = sum;
        }
        else
        {
            for (nuint i = 0; i < layersSize; i++)
            {
                var w = TrackWeights(ref layers[i], e0, e1);
                var weighs = Vector256.GreaterThan(w, zero);
                if (Vector256.ExtractMostSignificantBits(weighs) != 0)
                {
                    Accumulate(ref sum, layers[i].transforms, e0, e1, w & weighs, weighs, ref total);
                }
            }

            var short_ = Vector256.LessThan(total, threshold);
            if (Vector256.ExtractMostSignificantBits(short_) != 0)
            {
                Accumulate(ref sum, restPose, e0, e1, (threshold - total) & short_, short_, ref total);
            }

            // Nothing weighs on a track (a zero threshold and no layer): the rest pose stands.
            var empty = Vector256.LessThanOrEqual(total, zero);
            if (Vector256.ExtractMostSignificantBits(empty) != 0)
            {
                Accumulate(ref sum, restPose, e0, e1, one & empty, empty, ref total);
            }

            // Weights normalised to a total of exactly one (as the animator's are) divide by one: the sums are the result.
            mean = sum;
            if (!Vector256.EqualsAll(total, one))
            {
                mean.Tx /= total;
                mean.Ty /= total;
                mean.Tz /= total;
                mean.Sx /= total;
                mean.Sy /= total;
                mean.Sz /= total;
            }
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
            var layer = additiveLayers[i].transforms;
            if (additiveLayers[i].jointWeights == null && additiveLayers[i].weight == 1f)
            {
                AddWhole(layer, e0, e1, ref tx, ref ty, ref tz, ref qx, ref qy, ref qz, ref qw, ref sx, ref sy, ref sz);
                continue;
            }

            var w = TrackWeights(ref additiveLayers[i], e0, e1);
            var active = ~Vector256.Equals(w, zero);
            if (Vector256.ExtractMostSignificantBits(active) == 0)
            {
                continue;
            }

            var amount = Vector256.Abs(w);
            var positive = Vector256.GreaterThan(w, zero);
            var rx = Pair(layer, e0, e1, RotationX);
            var ry = Pair(layer, e0, e1, RotationX + 1);
            var rz = Pair(layer, e0, e1, RotationX + 2);
            var rw = Pair(layer, e0, e1, RotationX + 3);
            var flip = Vector256.LessThan(rw, zero);
            rx = Vector256.ConditionalSelect(flip, -rx, rx);
            ry = Vector256.ConditionalSelect(flip, -ry, ry);
            rz = Vector256.ConditionalSelect(flip, -rz, rz);
            rw = Vector256.ConditionalSelect(flip, -rw, rw);

            // The part of the rotation the weight takes: a lerp from the identity, normalised, then
            // normalised once more unless it has no length.
            var rest = one - amount;
            var px = rx * amount;
            var py = ry * amount;
            var pz = rz * amount;
            var pw = rest + (rw * amount);
            NormalizeTwice(ref px, ref py, ref pz, ref pw);

            // A negative weight takes the inverse: the conjugate rotation, the translation taken away, the scale divided.
            px = Vector256.ConditionalSelect(positive, px, -px);
            py = Vector256.ConditionalSelect(positive, py, -py);
            pz = Vector256.ConditionalSelect(positive, pz, -pz);
            Turned(qx, qy, qz, qw, px, py, pz, pw, out var mx, out var my, out var mz, out var mw);
            qx = Vector256.ConditionalSelect(active, mx, qx);
            qy = Vector256.ConditionalSelect(active, my, qy);
            qz = Vector256.ConditionalSelect(active, mz, qz);
            qw = Vector256.ConditionalSelect(active, mw, qw);

            tx = AddOrTakeAway(tx, Pair(layer, e0, e1, TranslationX) * amount, positive, active);
            ty = AddOrTakeAway(ty, Pair(layer, e0, e1, TranslationX + 1) * amount, positive, active);
            tz = AddOrTakeAway(tz, Pair(layer, e0, e1, TranslationX + 2) * amount, positive, active);

            // Only lanes of a negative weight divide; where there are none the quotients are not worked out.
            bool divides = Vector256.ExtractMostSignificantBits(Vector256.AndNot(active, positive)) != 0;
            sx = MultiplyOrDivide(sx, rest + (Pair(layer, e0, e1, ScaleX) * amount), positive, active, divides);
            sy = MultiplyOrDivide(sy, rest + (Pair(layer, e0, e1, ScaleX + 1) * amount), positive, active, divides);
            sz = MultiplyOrDivide(sz, rest + (Pair(layer, e0, e1, ScaleX + 2) * amount), positive, active, divides);
        }

        Store(output, e0, e1, TranslationX, tx);
        Store(output, e0, e1, TranslationX + 1, ty);
        Store(output, e0, e1, TranslationX + 2, tz);
        Store(output, e0, e1, RotationX, qx);
        Store(output, e0, e1, RotationX + 1, qy);
        Store(output, e0, e1, RotationX + 2, qz);
        Store(output, e0, e1, RotationX + 3, qw);
        Store(output, e0, e1, ScaleX, sx);
        Store(output, e0, e1, ScaleX + 1, sy);
        Store(output, e0, e1, ScaleX + 2, sz);
    }

    // An additive layer that weighs exactly 1 on every track, as the animator's do: the lanes all add, none divides,
    // and of the general steps only those that change a bit are made. An amount of 1 leaves a factor as it is (x * 1
    // is x to the bit but for a NaN's quieting, which every use below does as well), its rest is 0, and the masks
    // of weighing and of a positive weight are set in every lane.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void AddWhole(
        SoaTransform* layer,
        nuint e0,
        nuint e1,
        ref Vector256<float> tx,
        ref Vector256<float> ty,
        ref Vector256<float> tz,
        ref Vector256<float> qx,
        ref Vector256<float> qy,
        ref Vector256<float> qz,
        ref Vector256<float> qw,
        ref Vector256<float> sx,
        ref Vector256<float> sy,
        ref Vector256<float> sz)
    {
        var zero = Vector256<float>.Zero;
        var one = Vector256<float>.One;
        var px = Pair(layer, e0, e1, RotationX);
        var py = Pair(layer, e0, e1, RotationX + 1);
        var pz = Pair(layer, e0, e1, RotationX + 2);
        var pw = Pair(layer, e0, e1, RotationX + 3);
        var flip = Vector256.LessThan(pw, zero);
        px = Vector256.ConditionalSelect(flip, -px, px);
        py = Vector256.ConditionalSelect(flip, -py, py);
        pz = Vector256.ConditionalSelect(flip, -pz, pz);
        pw = zero + Vector256.ConditionalSelect(flip, -pw, pw);
        NormalizeTwice(ref px, ref py, ref pz, ref pw);

        Turned(qx, qy, qz, qw, px, py, pz, pw, out var mx, out var my, out var mz, out var mw);
        qx = mx;
        qy = my;
        qz = mz;
        qw = mw;

        tx += Pair(layer, e0, e1, TranslationX);
        ty += Pair(layer, e0, e1, TranslationX + 1);
        tz += Pair(layer, e0, e1, TranslationX + 2);
        sx *= zero + Pair(layer, e0, e1, ScaleX);
        sy *= zero + Pair(layer, e0, e1, ScaleX + 1);
        sz *= zero + Pair(layer, e0, e1, ScaleX + 2);
    }

    // A rotation normalised, then normalised once more unless it has (almost) no length, which makes it the identity.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void NormalizeTwice(ref Vector256<float> x, ref Vector256<float> y, ref Vector256<float> z, ref Vector256<float> w)
    {
        Normalize(ref x, ref y, ref z, ref w);
        var squared = Dot(x, y, z, w, x, y, z, w);
        var usable = Vector256.GreaterThan(squared, Vector256.Create(1e-12f));
        DivideByLength(ref x, ref y, ref z, ref w, squared);
        x = x & usable;
        y = y & usable;
        z = z & usable;
        w = Vector256.ConditionalSelect(usable, w, Vector256<float>.One);
    }

    // The rotation q followed by p (the product q p), normalised.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Turned(
        Vector256<float> qx,
        Vector256<float> qy,
        Vector256<float> qz,
        Vector256<float> qw,
        Vector256<float> px,
        Vector256<float> py,
        Vector256<float> pz,
        Vector256<float> pw,
        out Vector256<float> mx,
        out Vector256<float> my,
        out Vector256<float> mz,
        out Vector256<float> mw)
    {
        mx = (((qw * px) + (qx * pw)) + (qy * pz)) - (qz * py);
        my = (((qw * py) - (qx * pz)) + (qy * pw)) + (qz * px);
        mz = (((qw * pz) + (qx * py)) - (qy * px)) + (qz * pw);
        mw = (((qw * pw) - (qx * px)) - (qy * py)) - (qz * pz);
        Normalize(ref mx, ref my, ref mz, ref mw);
    }

    // One register of two elements: the register at that place of each element, the first in the lower lanes.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Pair(SoaTransform* pose, nuint e0, nuint e1, int register) =>
        Vector256.Create(Vector128.Load((float*)(pose + e0) + (4 * register)), Vector128.Load((float*)(pose + e1) + (4 * register)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(SoaTransform* pose, nuint e0, nuint e1, int register, Vector256<float> value)
    {
        Vector128.Store(value.GetLower(), (float*)(pose + e0) + (4 * register));
        Vector128.Store(value.GetUpper(), (float*)(pose + e1) + (4 * register));
    }

    // Where an element's registers lie: translation x, y, z, then rotation x, y, z, w, then scale x, y, z.
    private const int TranslationX = 0;
    private const int RotationX = 3;
    private const int ScaleX = 7;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> TrackWeights(ref BlendingJobLayerUnsafe layer, nuint e)
    {
        var weight = Vector128.Create(layer.weight);
        return layer.jointWeights == null ? weight : weight * layer.jointWeights[e].AsVector128();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> TrackWeights(ref BlendingJobLayerUnsafe layer, nuint e0, nuint e1)
    {
        var weight = Vector256.Create(layer.weight);
        return layer.jointWeights == null ? weight : weight * Vector256.Create(layer.jointWeights[e0].AsVector128(), layer.jointWeights[e1].AsVector128());
    }

    // Adds the weighed pose where the mask is set, each rotation kept on the hemisphere of what is already summed.
    // Where nothing is summed yet in any lane (the first pose a blend adds), no lane can flip and the test is not made.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Accumulate(ref Lanes sum, SoaTransform* pose, nuint e0, nuint e1, Vector256<float> w, Vector256<float> mask, ref Vector256<float> total)
    {
        var vx = Pair(pose, e0, e1, RotationX);
        var vy = Pair(pose, e0, e1, RotationX + 1);
        var vz = Pair(pose, e0, e1, RotationX + 2);
        var vw = Pair(pose, e0, e1, RotationX + 3);
        var zero = Vector256<float>.Zero;
        var summed = Vector256.GreaterThan(total, zero);
        if (Vector256.ExtractMostSignificantBits(summed) != 0)
        {
            var flip = summed & Vector256.LessThan(Dot(sum.Rx, sum.Ry, sum.Rz, sum.Rw, vx, vy, vz, vw), zero);
            vx = Vector256.ConditionalSelect(flip, -vx, vx);
            vy = Vector256.ConditionalSelect(flip, -vy, vy);
            vz = Vector256.ConditionalSelect(flip, -vz, vz);
            vw = Vector256.ConditionalSelect(flip, -vw, vw);
        }

        sum.Tx += (Pair(pose, e0, e1, TranslationX) * w) & mask;
        sum.Ty += (Pair(pose, e0, e1, TranslationX + 1) * w) & mask;
        sum.Tz += (Pair(pose, e0, e1, TranslationX + 2) * w) & mask;
        sum.Rx += (vx * w) & mask;
        sum.Ry += (vy * w) & mask;
        sum.Rz += (vz * w) & mask;
        sum.Rw += (vw * w) & mask;
        sum.Sx += (Pair(pose, e0, e1, ScaleX) * w) & mask;
        sum.Sy += (Pair(pose, e0, e1, ScaleX + 1) * w) & mask;
        sum.Sz += (Pair(pose, e0, e1, ScaleX + 2) * w) & mask;
        total += w;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> AddOrTakeAway(Vector256<float> value, Vector256<float> by, Vector256<float> add, Vector256<float> active) =>
        Vector256.ConditionalSelect(active, Vector256.ConditionalSelect(add, value + by, value - by), value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> MultiplyOrDivide(Vector256<float> value, Vector256<float> by, Vector256<float> multiply, Vector256<float> active, bool divides)
    {
        var product = value * by;
        if (!divides)
        {
            return Vector256.ConditionalSelect(active, product, value);
        }

        // Division by a zero scale leaves the value as it is.
        var divided = Vector256.ConditionalSelect(Vector256.Equals(by, Vector256<float>.Zero), value, value / by);
        return Vector256.ConditionalSelect(active, Vector256.ConditionalSelect(multiply, product, divided), value);
    }

    // The four-component dot product in the order the scalar one sums it: the pairs, then their sum.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Dot(
        Vector256<float> ax, Vector256<float> ay, Vector256<float> az, Vector256<float> aw,
        Vector256<float> bx, Vector256<float> by, Vector256<float> bz, Vector256<float> bw) =>
        ((ax * bx) + (ay * by)) + ((az * bz) + (aw * bw));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Normalize(ref Vector256<float> x, ref Vector256<float> y, ref Vector256<float> z, ref Vector256<float> w) =>
        DivideByLength(ref x, ref y, ref z, ref w, Dot(x, y, z, w, x, y, z, w));

    // Divides the four components by the square root of their squared length. Most rotations met are already of a
    // squared length of exactly 1 in every lane, and there the division changes no bit (the root of 1 is 1, and a
    // value over 1 is the value itself, its sign of zero included), so it is not done.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void DivideByLength(ref Vector256<float> x, ref Vector256<float> y, ref Vector256<float> z, ref Vector256<float> w, Vector256<float> squared)
    {
        if (!Vector256.EqualsAll(squared, Vector256<float>.One))
        {
            var length = Vector256.Sqrt(squared);
            x /= length;
            y /= length;
            z /= length;
            w /= length;
        }
    }

    // The weighed sums of two elements' eight tracks.
    private struct Lanes
    {
        public Vector256<float> Tx;
        public Vector256<float> Ty;
        public Vector256<float> Tz;
        public Vector256<float> Rx;
        public Vector256<float> Ry;
        public Vector256<float> Rz;
        public Vector256<float> Rw;
        public Vector256<float> Sx;
        public Vector256<float> Sy;
        public Vector256<float> Sz;
    }
}
