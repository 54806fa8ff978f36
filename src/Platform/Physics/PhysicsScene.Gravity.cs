namespace Kinfolk.Platform.Physics;

public static partial class PhysicsScene
{
    /// <summary>Earth's pull, the gravity a fresh scene has.</summary>
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>The scene's gravity; a body that follows it reads it at each step (a game mode may change it for a while).</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;
}
