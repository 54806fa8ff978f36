namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>The 60 expression poses of a face (upper face 0 to 37, lower face 38 to 59) and their count.</summary>
public enum BoneBlendShapeId
{
    /// <summary>Pose c Default1 top.</summary>
    c_Default1_top = 0,

    /// <summary>Pose c Default1Blink top.</summary>
    c_Default1Blink_top = 1,

    /// <summary>Pose c Default2 top.</summary>
    c_Default2_top = 2,

    /// <summary>Pose c Default2Blink top.</summary>
    c_Default2Blink_top = 3,

    /// <summary>Pose c Sad1 top.</summary>
    c_Sad1_top = 4,

    /// <summary>Pose c Sad1Blink top.</summary>
    c_Sad1Blink_top = 5,

    /// <summary>Pose c Happy1 top.</summary>
    c_Happy1_top = 6,

    /// <summary>Pose c Happy1Blink top.</summary>
    c_Happy1Blink_top = 7,

    /// <summary>Pose c Surprised1 top.</summary>
    c_Surprised1_top = 8,

    /// <summary>Pose c Surprised1Blink top.</summary>
    c_Surprised1Blink_top = 9,

    /// <summary>Pose c Scared1 top.</summary>
    c_Scared1_top = 10,

    /// <summary>Pose c Scared1Blink top.</summary>
    c_Scared1Blink_top = 11,

    /// <summary>Pose c Angry1 top.</summary>
    c_Angry1_top = 12,

    /// <summary>Pose c Angry1Blink top.</summary>
    c_Angry1Blink_top = 13,

    /// <summary>Pose c Disgust1 top.</summary>
    c_Disgust1_top = 14,

    /// <summary>Pose c Disgust1Blink top.</summary>
    c_Disgust1Blink_top = 15,

    /// <summary>Pose c Cocky1 top.</summary>
    c_Cocky1_top = 16,

    /// <summary>Pose c Cocky1Blink top.</summary>
    c_Cocky1Blink_top = 17,

    /// <summary>Pose c Determined1 top.</summary>
    c_Determined1_top = 18,

    /// <summary>Pose c Determined1Blink top.</summary>
    c_Determined1Blink_top = 19,

    /// <summary>Pose c Confused1 top.</summary>
    c_Confused1_top = 20,

    /// <summary>Pose c Confused1Blink top.</summary>
    c_Confused1Blink_top = 21,

    /// <summary>Pose c Concerned1 top.</summary>
    c_Concerned1_top = 22,

    /// <summary>Pose c Concerned1Blink top.</summary>
    c_Concerned1Blink_top = 23,

    /// <summary>Pose c Lougher1 top.</summary>
    c_Lougher1_top = 24,

    /// <summary>Pose c Lougher1Blink top.</summary>
    c_Lougher1Blink_top = 25,

    /// <summary>Pose c OSurprised1 top.</summary>
    c_OSurprised1_top = 26,

    /// <summary>Pose c OSurprised1Blink top.</summary>
    c_OSurprised1Blink_top = 27,

    /// <summary>Pose c SkepticalThinking1 top.</summary>
    c_SkepticalThinking1_top = 28,

    /// <summary>Pose c SkepticalThinking1Blink top.</summary>
    c_SkepticalThinking1Blink_top = 29,

    /// <summary>Pose c Sleepy1 top.</summary>
    c_Sleepy1_top = 30,

    /// <summary>Pose c Sleepy1Blink top.</summary>
    c_Sleepy1Blink_top = 31,

    /// <summary>Pose c Smile1 top.</summary>
    c_Smile1_top = 32,

    /// <summary>Pose c Smile1Blink top.</summary>
    c_Smile1Blink_top = 33,

    /// <summary>Pose c Puff1 top.</summary>
    c_Puff1_top = 34,

    /// <summary>Pose c Puff1Blink top.</summary>
    c_Puff1Blink_top = 35,

    /// <summary>Pose c Yawn1 top.</summary>
    c_Yawn1_top = 36,

    /// <summary>Pose c Yawn1Blink top.</summary>
    c_Yawn1Blink_top = 37,

    /// <summary>Pose c Default1 bottom.</summary>
    c_Default1_bottom = 38,

    /// <summary>Pose c Default2 bottom.</summary>
    c_Default2_bottom = 39,

    /// <summary>Pose c Sad1 bottom.</summary>
    c_Sad1_bottom = 40,

    /// <summary>Pose c Happy1 bottom.</summary>
    c_Happy1_bottom = 41,

    /// <summary>Pose c Surprised1 bottom.</summary>
    c_Surprised1_bottom = 42,

    /// <summary>Pose c Scared1 bottom.</summary>
    c_Scared1_bottom = 43,

    /// <summary>Pose c Angry1 bottom.</summary>
    c_Angry1_bottom = 44,

    /// <summary>Pose c Disgust1 bottom.</summary>
    c_Disgust1_bottom = 45,

    /// <summary>Pose c Cocky1 bottom.</summary>
    c_Cocky1_bottom = 46,

    /// <summary>Pose c Determined1 bottom.</summary>
    c_Determined1_bottom = 47,

    /// <summary>Pose c Confused1 bottom.</summary>
    c_Confused1_bottom = 48,

    /// <summary>Pose c Concerned1 bottom.</summary>
    c_Concerned1_bottom = 49,

    /// <summary>Pose c Lougher1 bottom.</summary>
    c_Lougher1_bottom = 50,

    /// <summary>Pose c OSurprised1 bottom.</summary>
    c_OSurprised1_bottom = 51,

    /// <summary>Pose c OSurprised2 bottom.</summary>
    c_OSurprised2_bottom = 52,

    /// <summary>Pose c SkepticalThinking1 bottom.</summary>
    c_SkepticalThinking1_bottom = 53,

    /// <summary>Pose c Sleepy1 bottom.</summary>
    c_Sleepy1_bottom = 54,

    /// <summary>Pose c MouthOpen bottom.</summary>
    c_MouthOpen_bottom = 55,

    /// <summary>Pose c Smile1 bottom.</summary>
    c_Smile1_bottom = 56,

    /// <summary>Pose c Puff1 bottom.</summary>
    c_Puff1_bottom = 57,

    /// <summary>Pose c Yawn1 bottom.</summary>
    c_Yawn1_bottom = 58,

    /// <summary>Pose c MouthNegative1 bottom.</summary>
    c_MouthNegative1_bottom = 59,

    /// <summary>The number of poses.</summary>
    kAll = 60,
}
