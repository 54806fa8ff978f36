namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// What a ball's physics step reads of the ball besides its transform and the shapes around it, with the step's
/// length: floats and whole numbers only, without padding, so that comparing the bytes compares the bits.
/// </summary>
internal struct BallRestState
{
    public float Dt;
    public float Blend;
    public float TargetBlend;
    public float BlendSpeed;
    public int Grounded;
    public float StopSpeed;
    public float StickToGround;
    public float Drag;
    public float AngularDrag;
    public float Radius;
    public int LayerMask;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;
    public Vector3 PreviousPosition;
    public Quaternion PreviousRotation;

    // Read by the town ball's step only (a beach ball leaves them 0): where it is held from when no joint holds
    // it, and its stuck count with the speed that stops the count.
    public Vector3 HeldOffset;
    public float StuckSeconds;
    public float StuckSpeed;
}
