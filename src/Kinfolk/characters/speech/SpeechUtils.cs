using Corvane.Kinfolk.Game.CharacterAudio;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Characters;

/// <summary>Maps needs, wishes and greeted characters to the comment tags they are commented with, and languages to bank suffixes.</summary>
public static class SpeechUtils
{
    /// <summary>The comment tag said when a character gets the need.</summary>
    /// <exception cref="ArgumentException">The value is not a need.</exception>
    public static CommentTag GetNeedSpawnTag(Need need) => need switch
    {
        Need.None => CommentTag.None,
        Need.Food => CommentTag.FoodNeedSpawn,
        Need.Toilet => CommentTag.ToiletNeedSpawn,
        Need.Shower => CommentTag.ShowerNeedSpawn,
        Need.Sleep => CommentTag.SleepNeedSpawn,
        Need.HealBackpain or Need.HealBlindness or Need.HealBrokenBone or Need.HealFever or Need.HealBadBreath or Need.HealHeart => CommentTag.HealthNeedSpawn,
        Need.HealToothache => CommentTag.DentistNeedSpawn,
        _ => throw new ArgumentException("Not a need: " + (int)need, nameof(need)),
    };

    /// <summary>The comment tag said when a character gets the wish.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a wish.</exception>
    public static CommentTag GetWishSpawnTag(Wish wish) => wish switch
    {
        Wish.None or Wish.Wardrobe or Wish.TutorialPlayGuitar or Wish.Console or Wish.TutorialMakeUp or Wish.TutorialVivarium or Wish.Lifeguard => CommentTag.None,
        Wish.SocializeWithRufo => CommentTag.SocializeWishRufo,
        Wish.SocializeWithOdalie => CommentTag.SocializeWishOdalie,
        Wish.SocializeWithQuill => CommentTag.SocializeWishQuill,
        Wish.SocializeWithMilo => CommentTag.SocializeWishMilo,
        Wish.SocializeWithYsolde => CommentTag.SocializeWishYsolde,
        Wish.SocializeWithSorrel => CommentTag.SocializeWishSorrel,
        Wish.RufoHouse => CommentTag.HomeRufoWishSpawn,
        Wish.OdalieHouse => CommentTag.HomeOdalieWishSpawn,
        Wish.QuillHouse => CommentTag.HomeQuillWishSpawn,
        Wish.MiloHouse => CommentTag.HomeMiloWishSpawn,
        Wish.YsoldeHouse => CommentTag.HomeYsoldeWishSpawn,
        Wish.SorrelHouse => CommentTag.HomeSorrelWishSpawn,
        Wish.FoodShop => CommentTag.ShopFoodWishSpawn,
        Wish.ClothesShop => CommentTag.ShopClothesWishSpawn,
        Wish.BusTrip => CommentTag.BusArrived,
        Wish.GoHome => CommentTag.WaterParkWishHome,
        Wish.Cinema => CommentTag.CinemaChat,
        Wish.Football => CommentTag.FootballWishSpawn,
        Wish.Basketball => CommentTag.BasketballWishSpawn,
        Wish.SprayPaint => CommentTag.SprayPaintWishSpawn,
        Wish.MakeUp => CommentTag.MakeUpWishSpawn,
        Wish.Microphone => CommentTag.BandWishSpawn,
        Wish.Greenhouse => CommentTag.GreenhouseWishSpawn,
        Wish.Vivarium => CommentTag.VivariumWishSpawn,
        Wish.Workbench => CommentTag.WorkbenchWishSpawn,
        Wish.Vr => CommentTag.VRWishSpawn,
        Wish.Cooking => CommentTag.CookingWishSpawn,
        Wish.Slime => CommentTag.SlimeWishSpawn,
        Wish.Slide => CommentTag.WaterParkWishSlide,
        Wish.IceCream => CommentTag.WaterParkWishIceCream,
        Wish.Jacuzzi => CommentTag.WaterParkWishJacuzzi,
        Wish.Pool => CommentTag.WaterParkWishPool,
        Wish.Juice => CommentTag.WaterParkWishJuice,
        Wish.Watergun => CommentTag.WaterParkWishBlaster,
        Wish.BubbleWand => CommentTag.WaterParkWishBubbleWand,
        Wish.Springboard => CommentTag.WaterParkWishSpringboard,
        Wish.Sunbathing => CommentTag.WaterParkWishSunbathe,
        Wish.RcCar => CommentTag.RcCarWishSpawn,
        Wish.LawnMower => CommentTag.LawnMowerWishSpawn,
        Wish.Drone => CommentTag.DroneWishSpawn,
        Wish.Maze => CommentTag.MazeWishSpawn,
        Wish.Kite => CommentTag.KiteWishSpawn,
        Wish.PaperPlane => CommentTag.PaperPlanesWishSpawn,
        Wish.Skateboard => CommentTag.SkateboardWishSpawn,
        _ => throw new ArgumentOutOfRangeException(nameof(wish), wish, null),
    };

    /// <summary>The greeting that names the character.</summary>
    public static CommentTag GetGreetingTag(CharacterId id) => id switch
    {
        CharacterId.Rufo => CommentTag.GreetingRufo,
        CharacterId.Odalie => CommentTag.GreetingOdalie,
        CharacterId.Quill => CommentTag.GreetingQuill,
        CharacterId.Ysolde => CommentTag.GreetingYsolde,
        CharacterId.Milo => CommentTag.GreetingMilo,
        _ => CommentTag.Greeting,
    };

    /// <summary>The language part of a bank name: "GB", "EN", or empty for any other value.</summary>
    public static string SpeechLanguageToBankSuffix(SpeechLanguage language) => language switch
    {
        SpeechLanguage.Gibberish => "GB",
        SpeechLanguage.English => "EN",
        _ => string.Empty,
    };

    /// <summary>
    /// The remote language text as a speech language: "Gibberish" or "English" (case-sensitive) or their numbers;
    /// anything else, <see cref="SpeechLanguage.None"/> included, gives English, so a bank name never has an empty language part.
    /// </summary>
    public static SpeechLanguage ParseRemoteLanguage(string? text) =>
        text is "Gibberish" or "1" ? SpeechLanguage.Gibberish : SpeechLanguage.English;

    /// <summary>Whether the line can be heard in the language: its take's sound is in the loaded audio tables.</summary>
    public static bool IsLineAvailable(CharacterAudioLineConfig? line, SpeechLanguage language)
    {
        if (line is null)
        {
            return false;
        }

        // Gibberish takes share one availability: a line counts as heard when its first take is.
        var take = language switch
        {
            SpeechLanguage.English => line._english,
            SpeechLanguage.Gibberish => line._gibberish is { Length: > 0 } g ? g[0] : null,
            _ => null,
        };
        return take is not null && global::Kinfolk.Platform.Audio.AudioSystem.Current is { } audio
            && audio.GetSoundInfo(take._audioFile, out _) == global::Kinfolk.Platform.Audio.AudioResult.Ok;
    }
}
