namespace Corvane.Kinfolk.Kite;

/// <summary>What both floating images share: a position that follows the finger smoothly, and the drop point.</summary>
internal struct DraggableFollow
{
    /// <summary>How fast the image closes on the finger, per second.</summary>
    public const float Smoothing = 15f;

    public Vector2 Position;
    public Vector2 Target;
    public bool Active;
    public bool Transparent;

    public void Activate(Vector2 screenPoint, bool transparent)
    {
        Active = true;
        Transparent = transparent;
        Position = Target = screenPoint;
    }

    public void Drag(Vector2 screenPoint)
    {
        if (Active)
        {
            Target = screenPoint;
        }
    }

    /// <summary>Hides the image; true when it was shown, with the point it drops at.</summary>
    public bool Deactivate(Vector2 screenPoint, Vector2 touchingOffset, out Vector2 dropPoint)
    {
        dropPoint = screenPoint + touchingOffset;
        bool was = Active;
        Active = false;
        return was;
    }

    public void Step(float deltaTime)
    {
        if (Active)
        {
            Position += (Target - Position) * Math.Clamp(Smoothing * deltaTime, 0f, 1f);
        }
    }
}
