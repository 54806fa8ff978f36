using System.Runtime.Intrinsics;
using Kinfolk.Platform.Core;
using NQuaternion = System.Numerics.Quaternion;

namespace Kinfolk.Platform.Animation.Runtime;

public static unsafe partial class SkeletalRuntime
{
    // Normal layers are weighed per track (layer weight times track weight); where their weights add up
    // to less than the threshold the rest pose fills the gap. Additive layers are then applied on top:
    // translation added, rotation multiplied on the right, scale multiplied; a negative weight applies
    // the inverse of the layer.
    // Four lanes at a time (fourLanes) or one lane at a time, for hardware without vector registers.
    private static int Blend(
        SoaTransform* restPose,
        nuint restPoseSize,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        float threshold,
        SoaTransform* output,
        nuint outputSize,
        bool fourLanes,
        BlendingJobObject? job = null)
    {
        if (restPose == null || output == null || !(threshold >= 0f)
            || (layers == null && layersSize != 0) || (additiveLayers == null && additiveLayersSize != 0))
        {
            return InvalidArguments;
        }

        if (restPoseSize < outputSize || !Covers(layers, layersSize, outputSize) || !Covers(additiveLayers, additiveLayersSize, outputSize))
        {
            return BufferTooSmall;
        }

        // A lone layer with nothing added costs less to blend afresh than to compare with what was kept.
        if (fourLanes && job is not null && FrameCaches.Enabled && !(layersSize == 1 && additiveLayersSize == 0))
        {
            BlendKept(job, restPose, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, outputSize);
            return Ok;
        }

        if (fourLanes)
        {
            var fresh = new FreshPairs(restPose, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output);
            for (nuint e = 0; e < outputSize; e++)
            {
                fresh.Add(e, null);
            }

            fresh.Finish();
            return Ok;
        }

        for (nuint e = 0; e < outputSize; e++)
        {
            for (int lane = 0; lane < 4; lane++)
            {
                BlendLane(restPose, layers, layersSize, additiveLayers, additiveLayersSize, threshold, output, e, lane);
            }
        }

        return Ok;
    }

    // Elements blended afresh two at a time: an element waits for the next, and one left waiting at the end is
    // blended on its own (paired with itself). An element given a place to keep its output has it copied there.
    private struct FreshPairs
    {
        private readonly SoaTransform* _restPose;
        private readonly BlendingJobLayerUnsafe* _layers;
        private readonly nuint _layersSize;
        private readonly BlendingJobLayerUnsafe* _additiveLayers;
        private readonly nuint _additiveLayersSize;
        private readonly Vector256<float> _threshold;
        private readonly SoaTransform* _output;
        private readonly bool _whole;
        private nuint _waiting;
        private Vector128<float>* _waitingKeep;
        private bool _isWaiting;

        public FreshPairs(
            SoaTransform* restPose,
            BlendingJobLayerUnsafe* layers,
            nuint layersSize,
            BlendingJobLayerUnsafe* additiveLayers,
            nuint additiveLayersSize,
            float threshold,
            SoaTransform* output)
        {
            _restPose = restPose;
            _layers = layers;
            _layersSize = layersSize;
            _additiveLayers = additiveLayers;
            _additiveLayersSize = additiveLayersSize;
            _threshold = Vector256.Create(threshold);
            _output = output;
            _whole = IsWhole(layers, layersSize, threshold);
        }

        public void Add(nuint e, Vector128<float>* keepAt)
        {
            if (!_isWaiting)
            {
                _waiting = e;
                _waitingKeep = keepAt;
                _isWaiting = true;
                return;
            }

            Blend(_waiting, e);
            KeepOutput(_waiting, _waitingKeep);
            KeepOutput(e, keepAt);
            _isWaiting = false;
        }

        public void Finish()
        {
            if (_isWaiting)
            {
                Blend(_waiting, _waiting);
                KeepOutput(_waiting, _waitingKeep);
                _isWaiting = false;
            }
        }

        private readonly void Blend(nuint e0, nuint e1) =>
            BlendElements(_restPose, _layers, _layersSize, _additiveLayers, _additiveLayersSize, _threshold, _output, e0, e1, _whole);

        private readonly void KeepOutput(nuint e, Vector128<float>* keepAt)
        {
            if (keepAt != null)
            {
                Copy((Vector128<float>*)(_output + e), keepAt);
            }
        }
    }

    // Whether the normal layers are one that weighs exactly 1 on every track, with a threshold it meets: the
    // animator's usual blend of a single clip. Its pose is then the sum, the total is 1 and the rest pose is not read.
    private static bool IsWhole(BlendingJobLayerUnsafe* layers, nuint layersSize, float threshold) =>
        layersSize == 1 && layers[0].jointWeights == null && layers[0].weight == 1f && threshold <= 1f;

    private static bool Covers(BlendingJobLayerUnsafe* layers, nuint count, nuint outputSize)
    {
        for (nuint i = 0; i < count; i++)
        {
            ref BlendingJobLayerUnsafe layer = ref layers[i];
            if (layer.transforms == null || layer.transformsLength < outputSize
                || (layer.jointWeights != null && layer.jointWeightsLength < outputSize))
            {
                return false;
            }
        }

        return true;
    }

    private static void BlendLane(
        SoaTransform* restPose,
        BlendingJobLayerUnsafe* layers,
        nuint layersSize,
        BlendingJobLayerUnsafe* additiveLayers,
        nuint additiveLayersSize,
        float threshold,
        SoaTransform* output,
        nuint e,
        int lane)
    {
        Vector3 translation = Vector3.Zero;
        Vector4 rotation = Vector4.Zero;
        Vector3 scale = Vector3.Zero;
        float total = 0f;
        for (nuint i = 0; i < layersSize; i++)
        {
            float w = TrackWeight(ref layers[i], e, lane);
            if (w > 0f)
            {
                Accumulate(ref layers[i].transforms[e], lane, w, ref translation, ref rotation, ref scale, ref total);
            }
        }

        if (total < threshold)
        {
            Accumulate(ref restPose[e], lane, threshold - total, ref translation, ref rotation, ref scale, ref total);
        }

        if (total <= 0f)
        {
            // Nothing weighs on the track (a zero threshold and no layer): the rest pose stands.
            Accumulate(ref restPose[e], lane, 1f, ref translation, ref rotation, ref scale, ref total);
        }

        translation /= total;
        scale /= total;
        var q = NQuaternion.Normalize(new NQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W));

        for (nuint i = 0; i < additiveLayersSize; i++)
        {
            float w = TrackWeight(ref additiveLayers[i], e, lane);
            if (w == 0f)
            {
                continue;
            }

            ref SoaTransform layer = ref additiveLayers[i].transforms[e];
            float amount = MathF.Abs(w);
            var t = ToVector(layer.translation.GetLane(lane));
            var r = ToQuaternion(layer.rotation.GetLane(lane));
            var s = ToVector(layer.scale.GetLane(lane));
            if (r.W < 0f)
            {
                r = NQuaternion.Negate(r);
            }

            var partial = NQuaternion.Lerp(NQuaternion.Identity, r, amount);
            partial = partial.LengthSquared() > 1e-12f ? NQuaternion.Normalize(partial) : NQuaternion.Identity;
            var scaled = Vector3.Lerp(Vector3.One, s, amount);
            if (w > 0f)
            {
                translation += t * amount;
                q = NQuaternion.Normalize(q * partial);
                scale *= scaled;
            }
            else
            {
                translation -= t * amount;
                q = NQuaternion.Normalize(q * NQuaternion.Conjugate(partial));
                scale = new Vector3(Divide(scale.X, scaled.X), Divide(scale.Y, scaled.Y), Divide(scale.Z, scaled.Z));
            }
        }

        ref SoaTransform target = ref output[e];
        target.translation.SetLane(lane, new Float3(translation.X, translation.Y, translation.Z));
        target.rotation.SetLane(lane, new Quaternion(q.X, q.Y, q.Z, q.W));
        target.scale.SetLane(lane, new Float3(scale.X, scale.Y, scale.Z));
    }

    private static float TrackWeight(ref BlendingJobLayerUnsafe layer, nuint e, int lane) =>
        layer.jointWeights == null ? layer.weight : layer.weight * layer.jointWeights[e].GetLane(lane);

    private static void Accumulate(ref SoaTransform pose, int lane, float w, ref Vector3 translation, ref Vector4 rotation, ref Vector3 scale, ref float total)
    {
        var r = ToQuaternion(pose.rotation.GetLane(lane));
        var v = new Vector4(r.X, r.Y, r.Z, r.W);

        // Keep every contribution on the hemisphere of what is already summed, so blends take the short way.
        if (total > 0f && Vector4.Dot(rotation, v) < 0f)
        {
            v = -v;
        }

        translation += ToVector(pose.translation.GetLane(lane)) * w;
        rotation += v * w;
        scale += ToVector(pose.scale.GetLane(lane)) * w;
        total += w;
    }

    private static float Divide(float value, float by) => by != 0f ? value / by : value;

    private static Vector3 ToVector(Float3 f) => new(f.x, f.y, f.z);

    private static NQuaternion ToQuaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);
}
