namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What the wardrobe's deformers share about body types.</summary>
public static class WardrobeDeformer
{
    /// <summary>Whether the body type is one of the six characters (not the mannequin or the hanger).</summary>
    public static bool IsCharacterDeformer(DeformationType type) => (int)type < (int)DeformationType.Mannequin;
}
