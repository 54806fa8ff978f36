namespace Corvane.Kinfolk.Props;

/// <summary>An outfit's theme: outfits of one theme that differ only by colour are variants of each other.</summary>
public enum WardrobeType
{
    /// <summary>No theme.</summary>
    None = 0,

    /// <summary>The Police theme.</summary>
    Police = 1,

    /// <summary>The Dino theme.</summary>
    Dino = 2,

    /// <summary>The Basketball theme.</summary>
    Basketball = 3,

    /// <summary>The Superhero theme.</summary>
    Superhero = 4,

    /// <summary>The Fairy theme.</summary>
    Fairy = 5,

    /// <summary>The Knight theme.</summary>
    Knight = 6,

    /// <summary>The Summer theme.</summary>
    Summer = 7,

    /// <summary>The Astronaut theme.</summary>
    Astronaut = 8,

    /// <summary>The Firefighter theme.</summary>
    Firefighter = 9,

    /// <summary>The Punk theme.</summary>
    Punk = 10,

    /// <summary>The HipHop theme.</summary>
    HipHop = 11,

    /// <summary>The CasualGirl theme.</summary>
    CasualGirl = 12,

    /// <summary>The CasualBoy theme.</summary>
    CasualBoy = 13,

    /// <summary>The Witchy theme.</summary>
    Witchy = 14,

    /// <summary>The Pajama theme.</summary>
    Pajama = 15,

    /// <summary>The Pirate theme.</summary>
    Pirate = 16,

    /// <summary>The Doctor theme.</summary>
    Doctor = 17,

    /// <summary>The Princess theme.</summary>
    Princess = 18,

    /// <summary>The Swimsuit theme.</summary>
    Swimsuit = 19,

    /// <summary>The Football theme.</summary>
    Football = 20,

    /// <summary>The Vampire theme.</summary>
    Vampire = 21,

    /// <summary>The Waiter theme.</summary>
    Waiter = 22,

    /// <summary>The Pumpkin theme.</summary>
    Pumpkin = 23,

    /// <summary>The Alien theme.</summary>
    Alien = 24,

    /// <summary>The Werewolf theme.</summary>
    Werewolf = 25,

    /// <summary>The Witch theme.</summary>
    Witch = 26,

    /// <summary>The Burger theme.</summary>
    Burger = 27,

    /// <summary>The Cook theme.</summary>
    Cook = 28,

    /// <summary>The Chef theme.</summary>
    Chef = 29,

    /// <summary>The Mummy theme.</summary>
    Mummy = 30,

    /// <summary>The PicnicBoy theme.</summary>
    PicnicBoy = 31,

    /// <summary>The PicnicGirl theme.</summary>
    PicnicGirl = 32,

    /// <summary>The ChristmasTree theme.</summary>
    ChristmasTree = 33,

    /// <summary>The Reindeer theme.</summary>
    Reindeer = 34,

    /// <summary>The Snowman theme.</summary>
    Snowman = 35,

    /// <summary>The Santa theme.</summary>
    Santa = 36,

    /// <summary>The Elf theme.</summary>
    Elf = 37,

    /// <summary>The UglySweater theme.</summary>
    UglySweater = 38,

    /// <summary>The WinterBoyish theme.</summary>
    WinterBoyish = 39,

    /// <summary>The WinterGirlish theme.</summary>
    WinterGirlish = 40,
}
