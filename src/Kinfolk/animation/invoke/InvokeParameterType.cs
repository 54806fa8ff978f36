namespace Corvane.AnimationStateMachine;

/// <summary>The kind of an invoke event's argument, and which field of the parameter holds it.</summary>
public enum InvokeParameterType
{
    SByte = 0,
    Byte = 1,
    Int16 = 2,
    UInt16 = 3,
    Int = 4,
    UInt = 5,
    Int64 = 6,
    UInt64 = 7,
    Bool = 8,
    Float = 9,
    Double = 10,
    Vector2 = 11,
    Vector3 = 12,
    Vector4 = 13,
    Color = 14,
    Quaternion = 15,
    Rectangle = 16,
    String = 17,
    Object = 18,
    SoundEvent = 100,
    AssetReference = 101,
    SoundEventGroup = 102,
}
