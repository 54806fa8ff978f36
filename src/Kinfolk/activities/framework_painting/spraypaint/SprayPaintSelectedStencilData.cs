using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>The picture that travels between the gallery and the painting state, with the visit's analytics.</summary>
public sealed class SprayPaintSelectedStencilData : StateData
{
    /// <summary>The picture.</summary>
    public PaintingDescriptor? _paintingDescriptor;

    /// <summary>The visit's analytics.</summary>
    public SprayPaintAnalytics? _analytics;
}
