namespace Corvane.Kinfolk.Speech;

/// <summary>The occasions a character comments on; a comment of the speech catalogue carries the tags it fits.</summary>
public enum CommentTag
{
    /// <summary>Comment occasion None.</summary>
    None = 0,

    /// <summary>Comment occasion ActivityInterrupt.</summary>
    ActivityInterrupt = 1,

    /// <summary>Comment occasion ActivityRepeat.</summary>
    ActivityRepeat = 2,

    /// <summary>Comment occasion ArcadeArrive.</summary>
    ArcadeArrive = 3,

    /// <summary>Comment occasion BallTossWishSpawn.</summary>
    BallTossWishSpawn = 4,

    /// <summary>Comment occasion BandWishSpawn.</summary>
    BandWishSpawn = 5,

    /// <summary>Comment occasion BasketballPass.</summary>
    BasketballPass = 6,

    /// <summary>Comment occasion BasketballScore.</summary>
    BasketballScore = 7,

    /// <summary>Comment occasion BasketballScoreOtherCharacter.</summary>
    BasketballScoreOtherCharacter = 8,

    /// <summary>Comment occasion BasketballWishSpawn.</summary>
    BasketballWishSpawn = 9,

    /// <summary>Comment occasion BusArrived.</summary>
    BusArrived = 10,

    /// <summary>Comment occasion BusStopStart.</summary>
    BusStopStart = 11,

    /// <summary>Comment occasion DayEvening.</summary>
    DayEvening = 12,

    /// <summary>Comment occasion DroneWishSpawn.</summary>
    DroneWishSpawn = 13,

    /// <summary>Comment occasion FairArrive.</summary>
    FairArrive = 14,

    /// <summary>Comment occasion FoodFinish.</summary>
    FoodFinish = 15,

    /// <summary>Comment occasion FoodNeedSpawn.</summary>
    FoodNeedSpawn = 16,

    /// <summary>Comment occasion FootballPass.</summary>
    FootballPass = 17,

    /// <summary>Comment occasion FootballScore.</summary>
    FootballScore = 18,

    /// <summary>Comment occasion FootballScoreOtherCharacter.</summary>
    FootballScoreOtherCharacter = 19,

    /// <summary>Comment occasion FootballWishSpawn.</summary>
    FootballWishSpawn = 20,

    /// <summary>Comment occasion FountainStart.</summary>
    FountainStart = 21,

    /// <summary>Comment occasion GreenhouseBouquet.</summary>
    GreenhouseBouquet = 22,

    /// <summary>Comment occasion GreenhouseBouquetGift.</summary>
    GreenhouseBouquetGift = 23,

    /// <summary>Comment occasion GreenhousePlantNeedSpray.</summary>
    GreenhousePlantNeedSpray = 24,

    /// <summary>Comment occasion GreenhousePlantNeedWater.</summary>
    GreenhousePlantNeedWater = 25,

    /// <summary>Comment occasion GreenhousePlantNew.</summary>
    GreenhousePlantNew = 26,

    /// <summary>Comment occasion GreenhousePlantNewPlural.</summary>
    GreenhousePlantNewPlural = 27,

    /// <summary>Comment occasion GreenhouseSculpture.</summary>
    GreenhouseSculpture = 28,

    /// <summary>Comment occasion GreenhouseWishSpawn.</summary>
    GreenhouseWishSpawn = 29,

    /// <summary>Comment occasion Greeting.</summary>
    Greeting = 30,

    /// <summary>Comment occasion GreetingOdalie.</summary>
    GreetingOdalie = 31,

    /// <summary>Comment occasion GreetingYsolde.</summary>
    GreetingYsolde = 32,

    /// <summary>Comment occasion GreetingMilo.</summary>
    GreetingMilo = 33,

    /// <summary>Comment occasion GreetingQuill.</summary>
    GreetingQuill = 34,

    /// <summary>Comment occasion GreetingRufo.</summary>
    GreetingRufo = 35,

    /// <summary>Comment occasion HealthFinish.</summary>
    HealthFinish = 36,

    /// <summary>Comment occasion HealthNeedOtherCharacter.</summary>
    HealthNeedOtherCharacter = 37,

    /// <summary>Comment occasion HealthNeedSpawn.</summary>
    HealthNeedSpawn = 38,

    /// <summary>Comment occasion HomeClothesSwitchOtherCharacter.</summary>
    HomeClothesSwitchOtherCharacter = 39,

    /// <summary>Comment occasion HomeEnter.</summary>
    HomeEnter = 40,

    /// <summary>Comment occasion HomeOdalieWishSpawn.</summary>
    HomeOdalieWishSpawn = 41,

    /// <summary>Comment occasion HomeYsoldeWishSpawn.</summary>
    HomeYsoldeWishSpawn = 42,

    /// <summary>Comment occasion HomeMiloWishSpawn.</summary>
    HomeMiloWishSpawn = 43,

    /// <summary>Comment occasion HomeQuillWishSpawn.</summary>
    HomeQuillWishSpawn = 44,

    /// <summary>Comment occasion HomeRufoWishSpawn.</summary>
    HomeRufoWishSpawn = 45,

    /// <summary>Comment occasion KiteFinish.</summary>
    KiteFinish = 46,

    /// <summary>Comment occasion KiteWishSpawn.</summary>
    KiteWishSpawn = 47,

    /// <summary>Comment occasion LawnMowerDrive.</summary>
    LawnMowerDrive = 48,

    /// <summary>Comment occasion LawnMowerDriveNearCharacter.</summary>
    LawnMowerDriveNearCharacter = 49,

    /// <summary>Comment occasion LawnMowerDriveObserver.</summary>
    LawnMowerDriveObserver = 50,

    /// <summary>Comment occasion LawnMowerWishSpawn.</summary>
    LawnMowerWishSpawn = 51,

    /// <summary>Comment occasion LifeguardChairPoke.</summary>
    LifeguardChairPoke = 52,

    /// <summary>Comment occasion MakeupDuring.</summary>
    MakeupDuring = 53,

    /// <summary>Comment occasion MakeUpFinish.</summary>
    MakeUpFinish = 54,

    /// <summary>Comment occasion MakeUpWishSpawn.</summary>
    MakeUpWishSpawn = 55,

    /// <summary>Comment occasion MazeFinish.</summary>
    MazeFinish = 56,

    /// <summary>Comment occasion MazeWishSpawn.</summary>
    MazeWishSpawn = 57,

    /// <summary>Comment occasion MoneyGot.</summary>
    MoneyGot = 58,

    /// <summary>Comment occasion NatureParkArrive.</summary>
    NatureParkArrive = 59,

    /// <summary>Comment occasion PaperPlanesFinish.</summary>
    PaperPlanesFinish = 60,

    /// <summary>Comment occasion PaperPlanesWishSpawn.</summary>
    PaperPlanesWishSpawn = 61,

    /// <summary>Comment occasion PropStarted.</summary>
    PropStarted = 62,

    /// <summary>Comment occasion PropStartedNew.</summary>
    PropStartedNew = 63,

    /// <summary>Comment occasion RailStart.</summary>
    RailStart = 64,

    /// <summary>Comment occasion RcCarDriveNearCharacter.</summary>
    RcCarDriveNearCharacter = 65,

    /// <summary>Comment occasion RcCarStart.</summary>
    RcCarStart = 66,

    /// <summary>Comment occasion RcCarWishSpawn.</summary>
    RcCarWishSpawn = 67,

    /// <summary>Comment occasion ScienceCenterArrive.</summary>
    ScienceCenterArrive = 68,

    /// <summary>Comment occasion ScooterWishSpawn.</summary>
    ScooterWishSpawn = 69,

    /// <summary>Comment occasion ShopClothesClothesSwitch.</summary>
    ShopClothesClothesSwitch = 70,

    /// <summary>Comment occasion ShopClothesClothesSwitchOtherCharacter.</summary>
    ShopClothesClothesSwitchOtherCharacter = 71,

    /// <summary>Comment occasion ShopClothesWishSpawn.</summary>
    ShopClothesWishSpawn = 72,

    /// <summary>Comment occasion ShopFoodBuy.</summary>
    ShopFoodBuy = 73,

    /// <summary>Comment occasion ShopFoodBuyPremium.</summary>
    ShopFoodBuyPremium = 74,

    /// <summary>Comment occasion ShopFoodEnter.</summary>
    ShopFoodEnter = 75,

    /// <summary>Comment occasion ShopFoodWishSpawn.</summary>
    ShopFoodWishSpawn = 76,

    /// <summary>Comment occasion ShowerFinish.</summary>
    ShowerFinish = 77,

    /// <summary>Comment occasion ShowerNeedSpawn.</summary>
    ShowerNeedSpawn = 78,

    /// <summary>Comment occasion SkateboardWishSpawn.</summary>
    SkateboardWishSpawn = 79,

    /// <summary>Comment occasion SleepFinish.</summary>
    SleepFinish = 80,

    /// <summary>Comment occasion SleepNeedSpawn.</summary>
    SleepNeedSpawn = 81,

    /// <summary>Comment occasion SleepStarted.</summary>
    SleepStarted = 82,

    /// <summary>Comment occasion SocializeWishOdalie.</summary>
    SocializeWishOdalie = 83,

    /// <summary>Comment occasion SocializeWishYsolde.</summary>
    SocializeWishYsolde = 84,

    /// <summary>Comment occasion SocializeWishMilo.</summary>
    SocializeWishMilo = 85,

    /// <summary>Comment occasion SocializeWishQuill.</summary>
    SocializeWishQuill = 86,

    /// <summary>Comment occasion SocializeWishRufo.</summary>
    SocializeWishRufo = 87,

    /// <summary>Comment occasion SprayPaintStartObserver.</summary>
    SprayPaintStartObserver = 88,

    /// <summary>Comment occasion SprayPaintWishSpawn.</summary>
    SprayPaintWishSpawn = 89,

    /// <summary>Comment occasion StickerZoneSit.</summary>
    StickerZoneSit = 90,

    /// <summary>Comment occasion ToiletFinish.</summary>
    ToiletFinish = 91,

    /// <summary>Comment occasion ToiletNeedSpawn.</summary>
    ToiletNeedSpawn = 92,

    /// <summary>Comment occasion VivariumWishSpawn.</summary>
    VivariumWishSpawn = 93,

    /// <summary>Comment occasion WalkTogether.</summary>
    WalkTogether = 94,

    /// <summary>Comment occasion WaterParkArrive.</summary>
    WaterParkArrive = 95,

    /// <summary>Comment occasion WaterParkWishBlaster.</summary>
    WaterParkWishBlaster = 96,

    /// <summary>Comment occasion WaterParkWishBubbleWand.</summary>
    WaterParkWishBubbleWand = 97,

    /// <summary>Comment occasion WaterParkWishHome.</summary>
    WaterParkWishHome = 98,

    /// <summary>Comment occasion WaterParkWishIceCream.</summary>
    WaterParkWishIceCream = 99,

    /// <summary>Comment occasion WaterParkWishJacuzzi.</summary>
    WaterParkWishJacuzzi = 100,

    /// <summary>Comment occasion WaterParkWishJuice.</summary>
    WaterParkWishJuice = 101,

    /// <summary>Comment occasion WaterParkWishPool.</summary>
    WaterParkWishPool = 102,

    /// <summary>Comment occasion WaterParkWishSlide.</summary>
    WaterParkWishSlide = 103,

    /// <summary>Comment occasion WaterParkWishSpringboard.</summary>
    WaterParkWishSpringboard = 104,

    /// <summary>Comment occasion WaterParkWishSunbathe.</summary>
    WaterParkWishSunbathe = 105,

    /// <summary>Comment occasion WeatherChanged.</summary>
    WeatherChanged = 106,

    /// <summary>Comment occasion WaterParkWishJacuzziChill.</summary>
    WaterParkWishJacuzziChill = 107,

    /// <summary>Comment occasion DentistNeedSpawn.</summary>
    DentistNeedSpawn = 108,

    /// <summary>Comment occasion CookingWishSpawn.</summary>
    CookingWishSpawn = 109,

    /// <summary>Comment occasion WorkbenchWishSpawn.</summary>
    WorkbenchWishSpawn = 110,

    /// <summary>Comment occasion VRWishSpawn.</summary>
    VRWishSpawn = 111,

    /// <summary>Comment occasion HomeWishFinished.</summary>
    HomeWishFinished = 112,

    /// <summary>Comment occasion SlimeWishSpawn.</summary>
    SlimeWishSpawn = 113,

    /// <summary>Comment occasion SocializeWishSorrel.</summary>
    SocializeWishSorrel = 114,

    /// <summary>Comment occasion HomeSorrelWishSpawn.</summary>
    HomeSorrelWishSpawn = 115,

    /// <summary>Comment occasion CinemaChat.</summary>
    CinemaChat = 116,
}
