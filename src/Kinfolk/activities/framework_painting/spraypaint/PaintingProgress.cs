namespace Corvane.Kinfolk.Activities.SprayPaint;

/// <summary>A finished stencil: its index, and whether the whole picture is finished with it.</summary>
public struct PaintingProgress
{
    /// <summary>The stencil that was painted.</summary>
    public int _completedStencilIndex;

    /// <summary>The picture is finished.</summary>
    public bool _isCompleted;
}
