namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Prop state helpers.</summary>
public static class PropStateUtils
{
    /// <summary>True for Placed and PickedUp.</summary>
    public static bool IsCurrentlyAvailable(PropState state) => state is PropState.Placed or PropState.PickedUp;
}
