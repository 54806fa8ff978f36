using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.BoneBlendShapes;
using Kinfolk.Platform.Animation;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// One evaluation of a face shaped as the shipped characters' are (three joints of 60 poses each, three poses
/// weighted): with the weights of the evaluation before, as over most of a day's frames, and with a weight that
/// changes at every run; each with the face's kept blend and without one (every pose blended every time).
/// </summary>
[MemoryDiagnoser]
public class BoneBlendShapeBenchmarks
{
    private HeadlessRuntime _runtime = null!;
    private AnimationGraph _graph = null!;
    private AnimationJobNode<BoneBlendShapeJobData> _node = null!;
    private BoneBlendShapeJobData _job;
    private bool _flip;

    /// <summary>Whether the face keeps its blend from one evaluation to the next.</summary>
    [Params(false, true)]
    public bool Kept { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 30.0);
        var root = new SceneObject("Face");
        var animator = root.AddComponent<Animator>();
        var joints = new JointDataNative[3];
        for (int j = 0; j < joints.Length; j++)
        {
            var bone = new SceneObject("Joint" + j).Transform;
            bone.SetParent(root.Transform, worldPositionStays: false);
            var poses = new Pose[60];
            for (int i = 0; i < poses.Length; i++)
            {
                poses[i] = new Pose
                {
                    _poseIndex = i,
                    _translation = new Vector3(0.001f * i, 0.002f * j, 0f),
                    _scale = new Vector3(0f, 0.0005f * i, 0f),
                    _rotation = Quaternion.CreateFromYawPitchRoll(0.01f * i, 0.02f * j, 0f),
                };
            }

            joints[j] = new JointDataNative
            {
                _rotationExcluded = j == 2,
                _defaultTranslation = new Vector3(0f, 0.01f * j, 0.02f),
                _poses = poses,
                _transformStreamHandle = animator.BindStreamTransform(bone),
            };
        }

        _job = new BoneBlendShapeJobData
        {
            _jointCount = joints.Length,
            _activePoses = new List<ActivePose>(60),
            _characterJointData = joints,
            _cachedJointData = new CachedJointData[joints.Length],
            _overrides = new List<Overrides>(5),
            _shapeClip = new ShapeClip { c_Happy1_top = 0.8f, c_Default1Blink_top = 0.1f, c_Default1_bottom = 0.6f },
            _overrideType = new[] { BoneBlendShapeOverrideType.None },
            _blendedFace = Kept ? new BlendedFace() : null,
        };
        _graph = new AnimationGraph(_runtime.Engine, "face");
        _node = _graph.CreateJobNode(_job, 0);
        _graph.CreateOutput("face", animator).Source = _node;
        _graph.Evaluate(0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _graph.Destroy();
        _runtime.Dispose();
    }

    /// <summary>The weights of the evaluation before.</summary>
    [Benchmark]
    public void Standing() => _graph.Evaluate(0f);

    /// <summary>The blink's weight other than in the evaluation before.</summary>
    [Benchmark]
    public void Changing()
    {
        _flip = !_flip;
        _job._shapeClip.c_Default1Blink_top = _flip ? 0.3f : 0.1f;
        _node.SetJobData(_job);
        _graph.Evaluate(0f);
    }
}
