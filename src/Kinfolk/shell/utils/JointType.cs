namespace Corvane.Kinfolk.Core.Character
{
    /// <summary>The rig joints a character's joint cache resolves.</summary>
    public enum JointType
    {
        Root = 0,
        Head = 1,
        Hips = 2,
        Spine = 3,
        Chest = 4,
        RightHandAddon = 5,
        LeftHandAddon = 6,
        RootAddon = 7,
    }
}
