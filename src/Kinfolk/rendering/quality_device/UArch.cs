namespace Corvane.CpuInfo;

/// <summary>
/// A processor micro-architecture, by the topology library's numeric codes: the vendor group from bit 20 upwards,
/// the design in the lower 20 bits. Some designs share a code under two names.
/// </summary>
#pragma warning disable CA1069 // two names of one design share its code
public enum UArch
{
    /// <summary>Unknown.</summary>
    Unknown = 0,

    /// <summary>P5.</summary>
    P5 = 0x00100100,

    /// <summary>Quark.</summary>
    Quark = 0x00100101,

    /// <summary>P6.</summary>
    P6 = 0x00100200,

    /// <summary>Dothan.</summary>
    Dothan = 0x00100201,

    /// <summary>Yonah.</summary>
    Yonah = 0x00100202,

    /// <summary>Conroe.</summary>
    Conroe = 0x00100203,

    /// <summary>Penryn.</summary>
    Penryn = 0x00100204,

    /// <summary>Nehalem.</summary>
    Nehalem = 0x00100205,

    /// <summary>SandyBridge.</summary>
    SandyBridge = 0x00100206,

    /// <summary>IvyBridge.</summary>
    IvyBridge = 0x00100207,

    /// <summary>Haswell.</summary>
    Haswell = 0x00100208,

    /// <summary>Broadwell.</summary>
    Broadwell = 0x00100209,

    /// <summary>SkyLake.</summary>
    SkyLake = 0x0010020A,

    /// <summary>KabyLake.</summary>
    KabyLake = 0x0010020A,

    /// <summary>PalmCove.</summary>
    PalmCove = 0x0010020B,

    /// <summary>SunnyCove.</summary>
    SunnyCove = 0x0010020C,

    /// <summary>Willamette.</summary>
    Willamette = 0x00100300,

    /// <summary>Prescott.</summary>
    Prescott = 0x00100301,

    /// <summary>Bonnell.</summary>
    Bonnell = 0x00100400,

    /// <summary>Saltwell.</summary>
    Saltwell = 0x00100401,

    /// <summary>Silvermont.</summary>
    Silvermont = 0x00100402,

    /// <summary>Airmont.</summary>
    Airmont = 0x00100403,

    /// <summary>Goldmont.</summary>
    Goldmont = 0x00100404,

    /// <summary>GoldmontPlus.</summary>
    GoldmontPlus = 0x00100405,

    /// <summary>KnightsFerry.</summary>
    KnightsFerry = 0x00100500,

    /// <summary>KnightsCorner.</summary>
    KnightsCorner = 0x00100501,

    /// <summary>KnightsLanding.</summary>
    KnightsLanding = 0x00100502,

    /// <summary>KnightsHill.</summary>
    KnightsHill = 0x00100503,

    /// <summary>KnightsMill.</summary>
    KnightsMill = 0x00100504,

    /// <summary>Xscale.</summary>
    Xscale = 0x00100600,

    /// <summary>K5.</summary>
    K5 = 0x00200100,

    /// <summary>K6.</summary>
    K6 = 0x00200101,

    /// <summary>K7.</summary>
    K7 = 0x00200102,

    /// <summary>K8.</summary>
    K8 = 0x00200103,

    /// <summary>K10.</summary>
    K10 = 0x00200104,

    /// <summary>Bulldozer.</summary>
    Bulldozer = 0x00200105,

    /// <summary>Piledriver.</summary>
    Piledriver = 0x00200106,

    /// <summary>Steamroller.</summary>
    Steamroller = 0x00200107,

    /// <summary>Excavator.</summary>
    Excavator = 0x00200108,

    /// <summary>Zen.</summary>
    Zen = 0x00200109,

    /// <summary>Zen2.</summary>
    Zen2 = 0x0020010A,

    /// <summary>Zen3.</summary>
    Zen3 = 0x0020010B,

    /// <summary>Geode.</summary>
    Geode = 0x00200200,

    /// <summary>Bobcat.</summary>
    Bobcat = 0x00200201,

    /// <summary>Jaguar.</summary>
    Jaguar = 0x00200202,

    /// <summary>Puma.</summary>
    Puma = 0x00200203,

    /// <summary>Arm7.</summary>
    Arm7 = 0x00300100,

    /// <summary>Arm9.</summary>
    Arm9 = 0x00300101,

    /// <summary>Arm11.</summary>
    Arm11 = 0x00300102,

    /// <summary>CortexA5.</summary>
    CortexA5 = 0x00300205,

    /// <summary>CortexA7.</summary>
    CortexA7 = 0x00300207,

    /// <summary>CortexA8.</summary>
    CortexA8 = 0x00300208,

    /// <summary>CortexA9.</summary>
    CortexA9 = 0x00300209,

    /// <summary>CortexA12.</summary>
    CortexA12 = 0x00300212,

    /// <summary>CortexA15.</summary>
    CortexA15 = 0x00300215,

    /// <summary>CortexA17.</summary>
    CortexA17 = 0x00300217,

    /// <summary>CortexA32.</summary>
    CortexA32 = 0x00300332,

    /// <summary>CortexA35.</summary>
    CortexA35 = 0x00300335,

    /// <summary>CortexA53.</summary>
    CortexA53 = 0x00300353,

    /// <summary>CortexA55R0.</summary>
    CortexA55R0 = 0x00300354,

    /// <summary>CortexA55.</summary>
    CortexA55 = 0x00300355,

    /// <summary>CortexA57.</summary>
    CortexA57 = 0x00300357,

    /// <summary>CortexA65.</summary>
    CortexA65 = 0x00300365,

    /// <summary>CortexA72.</summary>
    CortexA72 = 0x00300372,

    /// <summary>CortexA73.</summary>
    CortexA73 = 0x00300373,

    /// <summary>CortexA75.</summary>
    CortexA75 = 0x00300375,

    /// <summary>CortexA76.</summary>
    CortexA76 = 0x00300376,

    /// <summary>CortexA77.</summary>
    CortexA77 = 0x00300377,

    /// <summary>CortexA78.</summary>
    CortexA78 = 0x00300378,

    /// <summary>NeoverseN1.</summary>
    NeoverseN1 = 0x00300400,

    /// <summary>NeoverseE1.</summary>
    NeoverseE1 = 0x00300401,

    /// <summary>NeoverseV1.</summary>
    NeoverseV1 = 0x00300402,

    /// <summary>NeoverseN2.</summary>
    NeoverseN2 = 0x00300403,

    /// <summary>CortexX1.</summary>
    CortexX1 = 0x00300501,

    /// <summary>CortexX2.</summary>
    CortexX2 = 0x00300502,

    /// <summary>CortexA510.</summary>
    CortexA510 = 0x00300503,

    /// <summary>CortexA710.</summary>
    CortexA710 = 0x00300504,

    /// <summary>Scorpion.</summary>
    Scorpion = 0x00400100,

    /// <summary>Krait.</summary>
    Krait = 0x00400101,

    /// <summary>Kryo.</summary>
    Kryo = 0x00400102,

    /// <summary>Falkor.</summary>
    Falkor = 0x00400103,

    /// <summary>Saphira.</summary>
    Saphira = 0x00400104,

    /// <summary>Denver.</summary>
    Denver = 0x00500100,

    /// <summary>Denver2.</summary>
    Denver2 = 0x00500101,

    /// <summary>Carmel.</summary>
    Carmel = 0x00500102,

    /// <summary>ExynosM1.</summary>
    ExynosM1 = 0x00600100,

    /// <summary>ExynosM2.</summary>
    ExynosM2 = 0x00600101,

    /// <summary>ExynosM3.</summary>
    ExynosM3 = 0x00600102,

    /// <summary>ExynosM4.</summary>
    ExynosM4 = 0x00600103,

    /// <summary>ExynosM5.</summary>
    ExynosM5 = 0x00600104,

    /// <summary>CortexA76AE.</summary>
    CortexA76AE = 0x00300376,

    /// <summary>MongooseM1.</summary>
    MongooseM1 = 0x00600100,

    /// <summary>MongooseM2.</summary>
    MongooseM2 = 0x00600101,

    /// <summary>MeerkatM3.</summary>
    MeerkatM3 = 0x00600102,

    /// <summary>MeerkatM4.</summary>
    MeerkatM4 = 0x00600103,

    /// <summary>Swift.</summary>
    Swift = 0x00700100,

    /// <summary>Cyclone.</summary>
    Cyclone = 0x00700101,

    /// <summary>Typhoon.</summary>
    Typhoon = 0x00700102,

    /// <summary>Twister.</summary>
    Twister = 0x00700103,

    /// <summary>Hurricane.</summary>
    Hurricane = 0x00700104,

    /// <summary>Monsoon.</summary>
    Monsoon = 0x00700105,

    /// <summary>Mistral.</summary>
    Mistral = 0x00700106,

    /// <summary>Vortex.</summary>
    Vortex = 0x00700107,

    /// <summary>Tempest.</summary>
    Tempest = 0x00700108,

    /// <summary>Lightning.</summary>
    Lightning = 0x00700109,

    /// <summary>Thunder.</summary>
    Thunder = 0x0070010A,

    /// <summary>Firestorm.</summary>
    Firestorm = 0x0070010B,

    /// <summary>Icestorm.</summary>
    Icestorm = 0x0070010C,

    /// <summary>Avalanche.</summary>
    Avalanche = 0x0070010D,

    /// <summary>Blizzard.</summary>
    Blizzard = 0x0070010E,

    /// <summary>Thunderx.</summary>
    Thunderx = 0x00800100,

    /// <summary>Thunderx2.</summary>
    Thunderx2 = 0x00800200,

    /// <summary>Pj4.</summary>
    Pj4 = 0x00900100,

    /// <summary>BrahmaB15.</summary>
    BrahmaB15 = 0x00A00100,

    /// <summary>BrahmaB53.</summary>
    BrahmaB53 = 0x00A00101,

    /// <summary>Xgene.</summary>
    Xgene = 0x00B00100,

    /// <summary>Dhyana.</summary>
    Dhyana = 0x01000100,

    /// <summary>TaishanV110.</summary>
    TaishanV110 = 0x00C00100,
}
#pragma warning restore CA1069
