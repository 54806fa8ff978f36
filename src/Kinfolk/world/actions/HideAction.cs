namespace Corvane.Kinfolk.Game.World;

/// <summary>Hides an object: parks it (at (5000, 0, 0) unless told where) and switches its drawing off until the hide ends.</summary>
public class HideAction : BaseAction, IRevealAction
{
    /// <summary>Where an object goes when no park position is given.</summary>
    public static readonly Vector3 DefaultParkPosition = new(5000f, 0f, 0f);

    /// <inheritdoc />
    public bool RevealInstant() => false;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        actionObject.Position = TryGetActionState<HidePosition>(actionObject, out var park) ? park!._position : DefaultParkPosition;
        SetDrawing(actionObject, false);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) =>
        TryGetActionState<HidePosition>(actionObject, out var park) && park!._endTime is { } end && GameTime.InGameTime > end;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        SetDrawing(actionObject, true);
    }

    /// <summary>Starting a hide never moves the object's saved location.</summary>
    public override (Core.WorldLocation? Location, Core.WorldLocation? Previous) GetActionObjectLocationAndPreviousLocation(ActionObject actionObject) => (null, null);

    internal static void SetDrawing(ActionObject actionObject, bool enabled)
    {
        var renderers = s_renderers;
        renderers.Clear();
        actionObject.SceneObject.GetComponentsInChildren(renderers);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].Enabled = enabled;
        }

        renderers.Clear();
    }

    private static readonly System.Collections.Generic.List<MeshRenderer> s_renderers = new();
}
