namespace Kinfolk.Platform.Animation;

/// <summary>A graph node that runs a job value; the owner hands it fresh job data between evaluations.</summary>
public sealed class AnimationJobNode<TJob> : AnimationGraphNode where TJob : struct, IAnimationJob
{
    private TJob _job;

    internal AnimationJobNode(AnimationGraph graph, TJob job, int inputCount)
        : base(graph, inputCount)
    {
        _job = job;
    }

    /// <summary>The job's current data.</summary>
    public TJob GetJobData() => _job;

    /// <summary>Replaces the job's data.</summary>
    public void SetJobData(TJob job) => _job = job;

    /// <summary>The job's data in place, for an owner that changes only some of its fields between evaluations.</summary>
    public ref TJob JobData => ref _job;

    internal override void RunJob(AnimationStream stream, bool rootMotion)
    {
        if (rootMotion)
        {
            _job.ProcessRootMotion(stream);
        }
        else
        {
            _job.ProcessAnimation(stream);
        }
    }
}
