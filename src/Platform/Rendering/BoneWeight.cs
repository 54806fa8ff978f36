namespace Kinfolk.Platform.Rendering;

/// <summary>The skin weights of one vertex: up to four bones with their weights.</summary>
public readonly record struct BoneWeight(int BoneIndex0, float Weight0, int BoneIndex1, float Weight1, int BoneIndex2, float Weight2, int BoneIndex3, float Weight3);
