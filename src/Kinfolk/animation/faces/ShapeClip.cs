using System;

namespace Corvane.Kinfolk.BoneBlendShapes;

/// <summary>The 60 pose weights of a face, in pose id order, as the face clip animates them.</summary>
public struct ShapeClip
{
    /// <summary>Weight of pose 0.</summary>
    public float c_Default1_top;

    /// <summary>Weight of pose 1.</summary>
    public float c_Default1Blink_top;

    /// <summary>Weight of pose 2.</summary>
    public float c_Default2_top;

    /// <summary>Weight of pose 3.</summary>
    public float c_Default2Blink_top;

    /// <summary>Weight of pose 4.</summary>
    public float c_Sad1_top;

    /// <summary>Weight of pose 5.</summary>
    public float c_Sad1Blink_top;

    /// <summary>Weight of pose 6.</summary>
    public float c_Happy1_top;

    /// <summary>Weight of pose 7.</summary>
    public float c_Happy1Blink_top;

    /// <summary>Weight of pose 8.</summary>
    public float c_Surprised1_top;

    /// <summary>Weight of pose 9.</summary>
    public float c_Surprised1Blink_top;

    /// <summary>Weight of pose 10.</summary>
    public float c_Scared1_top;

    /// <summary>Weight of pose 11.</summary>
    public float c_Scared1Blink_top;

    /// <summary>Weight of pose 12.</summary>
    public float c_Angry1_top;

    /// <summary>Weight of pose 13.</summary>
    public float c_Angry1Blink_top;

    /// <summary>Weight of pose 14.</summary>
    public float c_Disgust1_top;

    /// <summary>Weight of pose 15.</summary>
    public float c_Disgust1Blink_top;

    /// <summary>Weight of pose 16.</summary>
    public float c_Cocky1_top;

    /// <summary>Weight of pose 17.</summary>
    public float c_Cocky1Blink_top;

    /// <summary>Weight of pose 18.</summary>
    public float c_Determined1_top;

    /// <summary>Weight of pose 19.</summary>
    public float c_Determined1Blink_top;

    /// <summary>Weight of pose 20.</summary>
    public float c_Confused1_top;

    /// <summary>Weight of pose 21.</summary>
    public float c_Confused1Blink_top;

    /// <summary>Weight of pose 22.</summary>
    public float c_Concerned1_top;

    /// <summary>Weight of pose 23.</summary>
    public float c_Concerned1Blink_top;

    /// <summary>Weight of pose 24.</summary>
    public float c_Lougher1_top;

    /// <summary>Weight of pose 25.</summary>
    public float c_Lougher1Blink_top;

    /// <summary>Weight of pose 26.</summary>
    public float c_OSurprised1_top;

    /// <summary>Weight of pose 27.</summary>
    public float c_OSurprised1Blink_top;

    /// <summary>Weight of pose 28.</summary>
    public float c_SkepticalThinking1_top;

    /// <summary>Weight of pose 29.</summary>
    public float c_SkepticalThinking1Blink_top;

    /// <summary>Weight of pose 30.</summary>
    public float c_Sleepy1_top;

    /// <summary>Weight of pose 31.</summary>
    public float c_Sleepy1Blink_top;

    /// <summary>Weight of pose 32.</summary>
    public float c_Smile1_top;

    /// <summary>Weight of pose 33.</summary>
    public float c_Smile1Blink_top;

    /// <summary>Weight of pose 34.</summary>
    public float c_Puff1_top;

    /// <summary>Weight of pose 35.</summary>
    public float c_Puff1Blink_top;

    /// <summary>Weight of pose 36.</summary>
    public float c_Yawn1_top;

    /// <summary>Weight of pose 37.</summary>
    public float c_Yawn1Blink_top;

    /// <summary>Weight of pose 38.</summary>
    public float c_Default1_bottom;

    /// <summary>Weight of pose 39.</summary>
    public float c_Default2_bottom;

    /// <summary>Weight of pose 40.</summary>
    public float c_Sad1_bottom;

    /// <summary>Weight of pose 41.</summary>
    public float c_Happy1_bottom;

    /// <summary>Weight of pose 42.</summary>
    public float c_Surprised1_bottom;

    /// <summary>Weight of pose 43.</summary>
    public float c_Scared1_bottom;

    /// <summary>Weight of pose 44.</summary>
    public float c_Angry1_bottom;

    /// <summary>Weight of pose 45.</summary>
    public float c_Disgust1_bottom;

    /// <summary>Weight of pose 46.</summary>
    public float c_Cocky1_bottom;

    /// <summary>Weight of pose 47.</summary>
    public float c_Determined1_bottom;

    /// <summary>Weight of pose 48.</summary>
    public float c_Confused1_bottom;

    /// <summary>Weight of pose 49.</summary>
    public float c_Concerned1_bottom;

    /// <summary>Weight of pose 50.</summary>
    public float c_Lougher1_bottom;

    /// <summary>Weight of pose 51.</summary>
    public float c_OSurprised1_bottom;

    /// <summary>Weight of pose 52.</summary>
    public float c_OSurprised2_bottom;

    /// <summary>Weight of pose 53.</summary>
    public float c_SkepticalThinking1_bottom;

    /// <summary>Weight of pose 54.</summary>
    public float c_Sleepy1_bottom;

    /// <summary>Weight of pose 55.</summary>
    public float c_MouthOpen_bottom;

    /// <summary>Weight of pose 56.</summary>
    public float c_Smile1_bottom;

    /// <summary>Weight of pose 57.</summary>
    public float c_Puff1_bottom;

    /// <summary>Weight of pose 58.</summary>
    public float c_Yawn1_bottom;

    /// <summary>Weight of pose 59.</summary>
    public float c_MouthNegative1_bottom;

    /// <summary>The number of poses.</summary>
    public readonly int GetPoseCount() => 60;

    /// <summary>Sets every weight to 0.</summary>
    public void Init() => this = default;

    /// <summary>The weight of a pose by id.</summary>
    public readonly float Get(int id) => id switch
    {
        0 => c_Default1_top,
        1 => c_Default1Blink_top,
        2 => c_Default2_top,
        3 => c_Default2Blink_top,
        4 => c_Sad1_top,
        5 => c_Sad1Blink_top,
        6 => c_Happy1_top,
        7 => c_Happy1Blink_top,
        8 => c_Surprised1_top,
        9 => c_Surprised1Blink_top,
        10 => c_Scared1_top,
        11 => c_Scared1Blink_top,
        12 => c_Angry1_top,
        13 => c_Angry1Blink_top,
        14 => c_Disgust1_top,
        15 => c_Disgust1Blink_top,
        16 => c_Cocky1_top,
        17 => c_Cocky1Blink_top,
        18 => c_Determined1_top,
        19 => c_Determined1Blink_top,
        20 => c_Confused1_top,
        21 => c_Confused1Blink_top,
        22 => c_Concerned1_top,
        23 => c_Concerned1Blink_top,
        24 => c_Lougher1_top,
        25 => c_Lougher1Blink_top,
        26 => c_OSurprised1_top,
        27 => c_OSurprised1Blink_top,
        28 => c_SkepticalThinking1_top,
        29 => c_SkepticalThinking1Blink_top,
        30 => c_Sleepy1_top,
        31 => c_Sleepy1Blink_top,
        32 => c_Smile1_top,
        33 => c_Smile1Blink_top,
        34 => c_Puff1_top,
        35 => c_Puff1Blink_top,
        36 => c_Yawn1_top,
        37 => c_Yawn1Blink_top,
        38 => c_Default1_bottom,
        39 => c_Default2_bottom,
        40 => c_Sad1_bottom,
        41 => c_Happy1_bottom,
        42 => c_Surprised1_bottom,
        43 => c_Scared1_bottom,
        44 => c_Angry1_bottom,
        45 => c_Disgust1_bottom,
        46 => c_Cocky1_bottom,
        47 => c_Determined1_bottom,
        48 => c_Confused1_bottom,
        49 => c_Concerned1_bottom,
        50 => c_Lougher1_bottom,
        51 => c_OSurprised1_bottom,
        52 => c_OSurprised2_bottom,
        53 => c_SkepticalThinking1_bottom,
        54 => c_Sleepy1_bottom,
        55 => c_MouthOpen_bottom,
        56 => c_Smile1_bottom,
        57 => c_Puff1_bottom,
        58 => c_Yawn1_bottom,
        59 => c_MouthNegative1_bottom,
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "A pose id is 0 to 59."),
    };

    /// <summary>Sets the weight of a pose by id.</summary>
    public void Set(int id, float value)
    {
        switch (id)
        {
            case 0: c_Default1_top = value; break;
            case 1: c_Default1Blink_top = value; break;
            case 2: c_Default2_top = value; break;
            case 3: c_Default2Blink_top = value; break;
            case 4: c_Sad1_top = value; break;
            case 5: c_Sad1Blink_top = value; break;
            case 6: c_Happy1_top = value; break;
            case 7: c_Happy1Blink_top = value; break;
            case 8: c_Surprised1_top = value; break;
            case 9: c_Surprised1Blink_top = value; break;
            case 10: c_Scared1_top = value; break;
            case 11: c_Scared1Blink_top = value; break;
            case 12: c_Angry1_top = value; break;
            case 13: c_Angry1Blink_top = value; break;
            case 14: c_Disgust1_top = value; break;
            case 15: c_Disgust1Blink_top = value; break;
            case 16: c_Cocky1_top = value; break;
            case 17: c_Cocky1Blink_top = value; break;
            case 18: c_Determined1_top = value; break;
            case 19: c_Determined1Blink_top = value; break;
            case 20: c_Confused1_top = value; break;
            case 21: c_Confused1Blink_top = value; break;
            case 22: c_Concerned1_top = value; break;
            case 23: c_Concerned1Blink_top = value; break;
            case 24: c_Lougher1_top = value; break;
            case 25: c_Lougher1Blink_top = value; break;
            case 26: c_OSurprised1_top = value; break;
            case 27: c_OSurprised1Blink_top = value; break;
            case 28: c_SkepticalThinking1_top = value; break;
            case 29: c_SkepticalThinking1Blink_top = value; break;
            case 30: c_Sleepy1_top = value; break;
            case 31: c_Sleepy1Blink_top = value; break;
            case 32: c_Smile1_top = value; break;
            case 33: c_Smile1Blink_top = value; break;
            case 34: c_Puff1_top = value; break;
            case 35: c_Puff1Blink_top = value; break;
            case 36: c_Yawn1_top = value; break;
            case 37: c_Yawn1Blink_top = value; break;
            case 38: c_Default1_bottom = value; break;
            case 39: c_Default2_bottom = value; break;
            case 40: c_Sad1_bottom = value; break;
            case 41: c_Happy1_bottom = value; break;
            case 42: c_Surprised1_bottom = value; break;
            case 43: c_Scared1_bottom = value; break;
            case 44: c_Angry1_bottom = value; break;
            case 45: c_Disgust1_bottom = value; break;
            case 46: c_Cocky1_bottom = value; break;
            case 47: c_Determined1_bottom = value; break;
            case 48: c_Confused1_bottom = value; break;
            case 49: c_Concerned1_bottom = value; break;
            case 50: c_Lougher1_bottom = value; break;
            case 51: c_OSurprised1_bottom = value; break;
            case 52: c_OSurprised2_bottom = value; break;
            case 53: c_SkepticalThinking1_bottom = value; break;
            case 54: c_Sleepy1_bottom = value; break;
            case 55: c_MouthOpen_bottom = value; break;
            case 56: c_Smile1_bottom = value; break;
            case 57: c_Puff1_bottom = value; break;
            case 58: c_Yawn1_bottom = value; break;
            case 59: c_MouthNegative1_bottom = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, "A pose id is 0 to 59.");
        }
    }
}
