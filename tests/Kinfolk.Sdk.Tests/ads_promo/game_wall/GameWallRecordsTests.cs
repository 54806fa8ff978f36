using Corvane.Keystone.GameWall;
using Corvane.Keystone.Ads;
using Corvane.Keystone.Backend.Configuration;
using Corvane.Keystone.GameWall.Data;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Sdk.AdsPromo.GameWall;

public sealed class GameWallRecordsTests
{
    // "gWC" under "pc" reads into the game wall's record: unknown keys skipped, a missing plan stays null, the offer
    // number is a number, and an offer without an icon address takes the content network's.
    [Fact]
    public void The_game_wall_configuration_reads_from_the_promotion_section()
    {
        var config = JsonRecords.Deserialize<CommonBackendConfiguration>(
            "{\"pc\":{\"gWC\":{\"zz\":[1],\"imsU\":\"https://imp.test/\",\"rE\":true,\"rA\":25,\"rIH\":30,\"o\":[{\"id\":7,\"aId\":\"com.test.reef\",\"bT\":\"notification\"},{\"id\":8,\"aId\":\"b\",\"icU\":\"https://icons.test/b.png\"}]}}}")!;
        var wall = config.PromoConfiguration!.GameWallConfiguration!;
        Assert.Null(wall.GameWallLayoutUnits);
        Assert.False(wall.UseStoreOverlay);
        Assert.Equal((true, 25, 30), (wall.RewardEnabled, wall.RewardAmount, wall.RewardInterval));
        var reef = wall.GameWallCrossPromoOffers![0]!;
        Assert.Equal(7, reef.OfferId);
        Assert.Equal(GameWallCrossPromoOffer.ContentHost + "gw/com.test.reef_icon.png", reef.IconUrl);
        Assert.Equal("https://icons.test/b.png", wall.GameWallCrossPromoOffers[1]!.IconUrl);
        Assert.Equal("notification", reef.BadgeType);
    }

    // Each offer kind answers its own type and id; the text form names them.
    [Fact]
    public void Offers_answer_their_kind_id_and_text_form()
    {
        var band = new GameWallMiniGame(new MiniGame { id = "band", localizedName = "x" });
        Assert.Equal("[GameWallOffer: Id=band, Name=x], Type=MINI_GAME]", band.ToString());
        Assert.Null(band.RuntimeProperties);
        GameWallOffer[] offers = { new GameWallOfferReward(10, 2), new GameWallOfferVideoGallery(), new GameWallHub(), new GameWallAd { OfferId = "ad1" } };
        Assert.Equal(new[] { "reward", "video_gallery", "hub", "ad1" }, System.Array.ConvertAll(offers, o => o.Id));
        Assert.Equal(new[] { GameWallOfferType.REWARD, GameWallOfferType.VIDEO_GALLERY, GameWallOfferType.HUB, GameWallOfferType.AD }, System.Array.ConvertAll(offers, o => o.OfferType));
    }
}
