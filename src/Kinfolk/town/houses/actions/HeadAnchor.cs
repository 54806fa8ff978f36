namespace Corvane.Kinfolk.Game.Houses;

/// <summary>Pins a character's floating UI above its head joint (its root without a joint cache) while it uses a piece of furniture.</summary>
internal static class HeadAnchor
{
    public static void Pin(ActionObject actionObject, Vector3 offset)
    {
        if (actionObject.Character is not { _floatingUi: { } ui } tag)
        {
            return;
        }

        var head = tag._jointCache is { Cache: not null } cache ? cache.TryGetJoint(JointType.Head) : null;
        ui.SetCustomAnchor(head ?? actionObject.Transform, offset, 1f);
    }
}
