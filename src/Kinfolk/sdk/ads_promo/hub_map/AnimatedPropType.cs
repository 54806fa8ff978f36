namespace Corvane.HubMap;

/// <summary>The kinds of animated props on the hub map; the value is the index the prop's animation state machine expects.</summary>
public enum AnimatedPropType
{
    /// <summary>Quill at the reef.</summary>
    ReefhavenQuill = 0,

    /// <summary>The elephant at the reef.</summary>
    ReefhavenElephant = 1,

    /// <summary>The floaty at the reef.</summary>
    ReefhavenFloaty = 2,

    /// <summary>Rufo in the sky.</summary>
    SkyvaultRufo = 3,

    /// <summary>The boss in the sky.</summary>
    SkyvaultBoss = 4,

    /// <summary>Rufo's ship.</summary>
    SkyvaultRufoShip = 5,

    /// <summary>The boss's ship.</summary>
    SkyvaultBossShip = 6,

    /// <summary>Baby Rufo.</summary>
    Rufo2BabyRufo = 7,

    /// <summary>The airplane.</summary>
    Rufo2Airplane = 8,

    /// <summary>Rufo on the treasure hunt.</summary>
    PebblequestRufo = 9,

    /// <summary>Odalie on the treasure hunt.</summary>
    PebblequestOdalie = 10,

    /// <summary>Odalie in her second game.</summary>
    Odalie2Odalie = 11,

    /// <summary>Rufo in this game.</summary>
    KinfolkRufo = 12,

    /// <summary>Quill in this game.</summary>
    KinfolkQuill = 13,

    /// <summary>Milo in this game.</summary>
    KinfolkMilo = 14,

    /// <summary>Ysolde in this game.</summary>
    KinfolkYsolde = 15,

    /// <summary>Odalie in this game.</summary>
    KinfolkOdalie = 16,

    /// <summary>The bus in this game.</summary>
    KinfolkBus = 17,

    /// <summary>Rufo travelling.</summary>
    WanderlotRufo = 18,
}
