namespace Corvane.CpuInfo;

/// <summary>The processor vendor, by the topology library's numeric codes.</summary>
public enum Vendor
{
    /// <summary>Unknown.</summary>
    Unknown = 0,

    /// <summary>Intel.</summary>
    Intel = 1,

    /// <summary>Amd.</summary>
    Amd = 2,

    /// <summary>Arm.</summary>
    Arm = 3,

    /// <summary>Qualcomm.</summary>
    Qualcomm = 4,

    /// <summary>Apple.</summary>
    Apple = 5,

    /// <summary>Samsung.</summary>
    Samsung = 6,

    /// <summary>Nvidia.</summary>
    Nvidia = 7,

    /// <summary>Mips.</summary>
    Mips = 8,

    /// <summary>Ibm.</summary>
    Ibm = 9,

    /// <summary>Ingenic.</summary>
    Ingenic = 10,

    /// <summary>Via.</summary>
    Via = 11,

    /// <summary>Cavium.</summary>
    Cavium = 12,

    /// <summary>Broadcom.</summary>
    Broadcom = 13,

    /// <summary>Apm.</summary>
    Apm = 14,

    /// <summary>Huawei.</summary>
    Huawei = 15,

    /// <summary>Hygon.</summary>
    Hygon = 16,

    /// <summary>Ampere.</summary>
    Ampere = 17,

    /// <summary>TexasInstruments.</summary>
    TexasInstruments = 30,

    /// <summary>Marvell.</summary>
    Marvell = 31,

    /// <summary>Rdc.</summary>
    Rdc = 32,

    /// <summary>Dmp.</summary>
    Dmp = 33,

    /// <summary>Motorola.</summary>
    Motorola = 34,

    /// <summary>Transmeta.</summary>
    Transmeta = 50,

    /// <summary>Cyrix.</summary>
    Cyrix = 51,

    /// <summary>Rise.</summary>
    Rise = 52,

    /// <summary>Nsc.</summary>
    Nsc = 53,

    /// <summary>Sis.</summary>
    Sis = 54,

    /// <summary>Nexgen.</summary>
    Nexgen = 55,

    /// <summary>Umc.</summary>
    Umc = 56,

    /// <summary>Dec.</summary>
    Dec = 57,
}
