namespace Corvane.Kinfolk.Rendering;

/// <summary>
/// The bounding-volume tree over a probe group's cells, authored offline: the running game only asks it which leaves'
/// boxes hold a point. The traversal stack lives on the tree and is reused, so a query allocates nothing.
/// </summary>
[Serializable]
public sealed class DynamicBVH
{
    /// <summary>The traversal stack, reused by every query.</summary>
    public List<int> visit_list_ = new(10);

    /// <summary>Free node slots (authoring side).</summary>
    public List<int> free_nodes_ = new();

    /// <summary>The nodes.</summary>
    public Node[] nodes_ = Array.Empty<Node>();

    /// <summary>How many nodes are in use.</summary>
    public int node_count_;

    /// <summary>The root node's index.</summary>
    public int root_index_;

    /// <summary>The authoring side's queue of candidate rotations.</summary>
    public PriorityQueue<PriorityNode> priorityQueue = new();

    /// <summary>Authoring side.</summary>
    public int count;

    /// <summary>Scratch of the authoring side's rotations.</summary>
    public float[] rotation_cost = new float[4];

    /// <summary>Scratch of the authoring side's rotations.</summary>
    public AABB[] unions = new AABB[4];

    /// <summary>One node of the tree.</summary>
    [Serializable]
    public struct Node
    {
        /// <summary>Whether the node is a leaf.</summary>
        public bool is_leaf_;

        /// <summary>The node's box.</summary>
        public AABB box_;

        /// <summary>For a leaf, the start of its cell in the group's index list.</summary>
        public int object_index_;

        /// <summary>The parent's index.</summary>
        public int parent_index_;

        /// <summary>The left child's index.</summary>
        public int l_child_;

        /// <summary>The right child's index.</summary>
        public int r_child_;
    }

    /// <summary>A copy of a node.</summary>
    public Node GetNode(int node_index) => nodes_[node_index];

    /// <summary>Whether a point lies in a box, all bounds inclusive.</summary>
    public static bool IsPointInBoundingBox(Vector3 point, in AABB box) =>
        point.X >= box.low_bound_.X && point.X <= box.high_bound_.X
        && point.Y >= box.low_bound_.Y && point.Y <= box.high_bound_.Y
        && point.Z >= box.low_bound_.Z && point.Z <= box.high_bound_.Z;

    /// <summary>
    /// Appends the leaves whose boxes hold the point, depth first with an explicit stack: a node's left child is
    /// pushed before its right, so the right subtree is examined first. A tree without nodes yields none.
    /// </summary>
    public void FindAllLeavesContainingPoint(List<int> leaves, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(leaves);
        if (node_count_ <= 0 || nodes_.Length == 0)
        {
            return;
        }

        visit_list_.Clear();
        visit_list_.Add(root_index_);
        while (visit_list_.Count > 0)
        {
            int index = visit_list_[^1];
            visit_list_.RemoveAt(visit_list_.Count - 1);
            ref readonly Node node = ref nodes_[index];
            if (!IsPointInBoundingBox(point, node.box_))
            {
                continue;
            }

            if (node.is_leaf_)
            {
                leaves.Add(index);
            }
            else
            {
                visit_list_.Add(node.l_child_);
                visit_list_.Add(node.r_child_);
            }
        }
    }
}
