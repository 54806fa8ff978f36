/*
 * Builds the animator's node graph and splices extension jobs into it. The graph is one chain: the
 * pose job feeds the extension jobs in ascending order, the last of them feeds the script node,
 * and that node is the output's source. The behaviour's extension list mirrors the chain, so a
 * node's neighbours are found by list index, and adding or removing must change links and list
 * together. OnCreate builds the graph, enabling and disabling play and stop it, and OnDestroy
 * releases it.
 */
using Kinfolk.Platform.Animation;

namespace Skeletal.Playback;

public sealed partial class SkeletalAnimator
{
    /// <summary>
    /// Inserts an extension's job node after every extension of equal or lower order; the extension hands it
    /// its data each frame.
    /// </summary>
    /// <exception cref="InvalidOperationException">"Graph invalid!": the animator has no graph yet.</exception>
    public void AddAnimationExtension<TJob>(IAnimationExtension extension) where TJob : struct, IAnimationJob
    {
        ArgumentNullException.ThrowIfNull(extension);
        if (graph is not { IsValid: true } || animatorPlayableBehaviour is null || scriptPlayable is null)
        {
            throw new InvalidOperationException("Graph invalid!");
        }

        var list = animatorPlayableBehaviour.AnimationExtensions;
        int index = 0;
        // Equal orders are passed over, so ties keep insertion order: with orders 0, 5, 5, 9, a
        // new 5 gets index 3, between the second 5 and the 9.
        while (index < list.Count && list[index]._animationExtension.Order <= extension.Order)
        {
            index++;
        }

        // Both neighbours are looked up before the insert shifts the indices; at the ends of the
        // list the pose node and the script node stand in.
        AnimationGraphNode predecessor = index > 0 ? list[index - 1]._animationScriptPlayable : animatorPlayableBehaviour.AnimationScriptPlayable!;
        AnimationGraphNode successor = index < list.Count ? list[index]._animationScriptPlayable : scriptPlayable;
        var node = graph.CreateJobNode(default(TJob), 1);
        list.Insert(index, new AnimationExtensionData(extension, node, typeof(IJobWithoutRootMotion).IsAssignableFrom(typeof(TJob))));
        // The successor's input 0 still holds the predecessor, so that link is cut before the new
        // node takes the slot.
        graph.Disconnect(successor, 0);
        graph.Connect(node, successor, 0);
        graph.Connect(predecessor, node, 0);
    }

    /// <summary>Removes an extension's job node and reconnects its neighbours; an unknown extension does nothing.</summary>
    public void RemoveAnimationExtension(IAnimationExtension extension)
    {
        if (graph is not { IsValid: true } || animatorPlayableBehaviour is null || scriptPlayable is null)
        {
            return;
        }

        var list = animatorPlayableBehaviour.AnimationExtensions;
        int index = -1;
        // Matches by reference and stops at the first hit, so an extension added twice loses one
        // entry per call.
        for (int i = 0; i < list.Count && index < 0; i++)
        {
            if (ReferenceEquals(list[i]._animationExtension, extension))
            {
                index = i;
            }
        }

        if (index < 0)
        {
            return;
        }

        var node = list[index]._animationScriptPlayable;
        AnimationGraphNode predecessor = index > 0 ? list[index - 1]._animationScriptPlayable : animatorPlayableBehaviour.AnimationScriptPlayable!;
        AnimationGraphNode successor = index < list.Count - 1 ? list[index + 1]._animationScriptPlayable : scriptPlayable;
        graph.Disconnect(node, 0);
        graph.Disconnect(successor, 0);
        graph.Connect(predecessor, successor, 0);
        graph.DestroyNode(node);
        list.RemoveAt(index);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        animator.Enabled = false;
        animator.ApplyRootMotion = false;
        for (int i = 0; i < animationStates.Count; i++)
        {
            animationStates[i].Awake(this);
        }

        // The graph comes first so that the behaviour exists when UpdateSkeleton has it take the
        // newly bound skeleton.
        CreateGraph();
        UpdateSkeleton();
    }

    /// <inheritdoc />
    protected override void OnEnable() => Play();

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // States are cleared while the graph still exists, because clearing notifies the
        // behaviour; with the graph null afterwards, Play, Stop and Evaluate do nothing.
        ClearAnimationStates();
        graph?.Destroy();
        graph = null;
    }

    private void CreateGraph()
    {
        if (graph is { IsValid: true })
        {
            return;
        }

        graph = new AnimationGraph(Engine, SceneObject.Name);
        var behaviour = new SkeletalAnimatorPlayableBehaviour(this, animator, animationStates);
        scriptPlayable = graph.CreateScriptNode(behaviour, 1);
        var pose = graph.CreateJobNode(default(SkeletalAnimatorAnimationJob), 0);
        var output = graph.CreateOutput("output", animator!);
        graph.Connect(pose, scriptPlayable, 0);
        output.Source = scriptPlayable;
        // Adding and removing extensions use this node as the predecessor of the first extension.
        behaviour.AnimationScriptPlayable = pose;
        animatorPlayableBehaviour = behaviour;
        behaviour.TakeAnimatorFacts();
    }
}
