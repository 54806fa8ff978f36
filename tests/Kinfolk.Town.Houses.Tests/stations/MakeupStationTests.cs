using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class MakeupStationTests
{
    private static readonly string[] PaletteNames = { "default", "rufo", "quill", "odalie" };

    // Item k of palette p has red (4p + k + 1) × 10 / 255 and half alpha, so each colour is told apart on the face.
    private static Color Colour(int palette, int item) => new((((4 * palette) + item + 1) * 10) / 255f, 0f, 0f, 0.5f);

    private static MakeupPaletteItem Palette(int palette)
    {
        var item = new MakeupPaletteItem();
        for (int k = 0; k < 4; k++)
        {
            item.Items.Add(new ColorPaletteItem { Color3 = new ColorTriplet { BaseColor = Colour(palette, k) } });
        }

        return item;
    }

    // Every character's face mask has four bands across u: the red, green, blue and alpha regions.
    private static DefaultMakeupPainter Painter()
    {
        var painter = new SceneObject("Painter").AddComponent<DefaultMakeupPainter>();
        (painter._defaultPalette, painter._rufoPalette, painter._quillPalette, painter._odaliePalette) = (Palette(0), Palette(1), Palette(2), Palette(3));
        for (int i = 0; i < (int)CharacterId.Count; i++)
        {
            var mask = new MakeupRegionMask { _size = 8 };
            mask._red.Add(new Vector4(0f, 0f, 0.25f, 1f));
            mask._green.Add(new Vector4(0.25f, 0f, 0.5f, 1f));
            mask._blue.Add(new Vector4(0.5f, 0f, 0.75f, 1f));
            mask._alpha.Add(new Vector4(0.75f, 0f, 1f, 1f));
            painter._characterMaskTextures.Add(mask);
        }

        return painter;
    }

    private static StationFixture<T> Table<T>() where T : MakeupStationAction, new()
    {
        var fx = new StationFixture<T>(author: table => table._defaultMakeupPainter = Painter());
        ManagerSystem.MakeupManager = new MakeupManager(null, null);
        return fx;
    }

    private static StationFixture<MakeupStationAction> Table() => Table<MakeupStationAction>();

    private static ActionObject Sit<T>(StationFixture<T> fx, CharacterId id, int place) where T : MakeupStationAction, new()
    {
        var character = AddCharacter(id.ToString(), id);
        var skin = character.SceneObject.AddComponent<CharacterSkin>();
        skin.Init(id, null, null, false, false);
        skin.LoadMakeup(null, MakeupQuality.Low);
        character.Character!._characterSkin = skin;
        character.SetPositionRotation(new Vector3(place, 0, 0), Quaternion.Identity);
        fx.Station._locatorGroup!.TryReserveLocator(character, place, ReservationType.Hard);
        fx.Station.OnStart(null, character);
        return character;
    }

    private static Vector4 Band(ActionObject character, int band)
    {
        var texture = character.Character!._characterSkin!.MakeupTexture!;
        return texture.GetTexel(((2 * band) + 1) * texture.Width / 8, texture.Height / 2);
    }

    private static string MakeupFile(CharacterId id, string suffix) => Path.Combine(SavedArtworkFiles.GetFolder(MakeupManager.MakeupFolder), id + suffix);

    // Lipstick, blush, mascara, eyeliner: "palette item" or "-" where the character wears none; each colour opaque in
    // its region of the face.
    [Theory]
    [InlineData(CharacterId.Rufo, "rufo 3", "-", "-", "rufo 3")]
    [InlineData(CharacterId.Odalie, "odalie 0", "odalie 2", "-", "odalie 0")]
    [InlineData(CharacterId.Quill, "default 2", "quill 1", "-", "quill 2")]
    [InlineData(CharacterId.Ysolde, "rufo 3", "rufo 0", "rufo 3", "rufo 1")]
    [InlineData(CharacterId.Milo, "rufo 0", "-", "-", "rufo 1")]
    [InlineData(CharacterId.Sorrel, "rufo 3", "-", "-", "rufo 3")]
    public void A_character_without_make_up_of_its_own_gets_its_default_colours_in_their_regions(CharacterId id, string lipstick, string blush, string mascara, string eyeliner)
    {
        using var fx = Table();
        var character = Sit(fx, id, 0);
        string[] expected = { lipstick, blush, mascara, eyeliner };
        for (int band = 0; band < 4; band++)
        {
            Vector4 want = Vector4.Zero;
            if (expected[band] != "-")
            {
                var parts = expected[band].Split(' ');
                want = Colour(System.Array.IndexOf(PaletteNames, parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)).ToVector4();
                want.W = 1f;
            }

            Assert.True(Vector4.Distance(want, Band(character, band)) < 0.01f, id + " band " + band + ": " + Band(character, band) + " instead of " + want);
        }
    }

    // Its time up, the character keeps the default make-up as its own; a visit cut short, or left with the location,
    // loses it again and saves nothing.
    [Theory]
    [InlineData(ActionFinishReason.Success, true)]
    [InlineData(ActionFinishReason.Interrupted, false)]
    [InlineData(ActionFinishReason.ExitLocation, false)]
    public void The_default_make_up_is_kept_when_the_time_is_up_and_cleared_when_the_visit_is_cut_short(ActionFinishReason reason, bool kept)
    {
        using var fx = Table();
        var rufo = Sit(fx, CharacterId.Rufo, 0);
        Assert.NotEqual(Vector4.Zero, Band(rufo, 0));

        fx.Station.OnFinished(null, rufo, reason);
        foreach (var suffix in new[] { ".png", "_effects.png", "_preview.png" })
        {
            Assert.Equal(kept, File.Exists(MakeupFile(CharacterId.Rufo, suffix)));
        }

        Assert.Equal(kept, Band(rufo, 0) != Vector4.Zero);
    }

    // A make-up saved from the make-up game is neither painted over, nor cleared, nor written again.
    [Theory]
    [InlineData(ActionFinishReason.Success)]
    [InlineData(ActionFinishReason.Interrupted)]
    public void A_make_up_saved_from_the_game_is_left_alone(ActionFinishReason reason)
    {
        using var fx = Table();
        Directory.CreateDirectory(SavedArtworkFiles.GetFolder(MakeupManager.MakeupFolder));
        var saved = new Dictionary<string, byte[]>();
        foreach (var suffix in new[] { ".png", "_effects.png", "_preview.png" })
        {
            saved[suffix] = new byte[] { 1, 2, 3 };
            File.WriteAllBytes(MakeupFile(CharacterId.Odalie, suffix), saved[suffix]);
        }

        var odalie = Sit(fx, CharacterId.Odalie, 0);
        var skin = odalie.Character!._characterSkin!;
        skin.MakeupTexture!.SetTexel(0, 0, Vector4.One); // what the skin shows of the saved make-up
        Assert.Equal(Vector4.Zero, Band(odalie, 0));

        fx.Station.OnFinished(null, odalie, reason);
        Assert.Equal(Vector4.One, skin.MakeupTexture.GetTexel(0, 0));
        foreach (var (suffix, bytes) in saved)
        {
            Assert.Equal(bytes, File.ReadAllBytes(MakeupFile(CharacterId.Odalie, suffix)));
        }
    }

    // The one left at the table takes over the make-up (painted its default) and the station's characters follow; a
    // leaving with the location changes neither.
    [Theory]
    [InlineData(ActionFinishReason.Success, CharacterId.Odalie, null)]
    [InlineData(ActionFinishReason.Interrupted, CharacterId.Odalie, null)]
    [InlineData(ActionFinishReason.ExitLocation, CharacterId.Rufo, CharacterId.Odalie)]
    public void The_one_left_at_the_table_makes_itself_up_unless_the_location_is_left(ActionFinishReason reason, CharacterId primary, CharacterId? secondary)
    {
        using var fx = Table();
        var odalie = Sit(fx, CharacterId.Odalie, 0);
        var rufo = Sit(fx, CharacterId.Rufo, 1);
        var makeup = ManagerSystem.MakeupManager!;
        Assert.Equal((CharacterId.Rufo, CharacterId.Odalie), (makeup.StationPrimaryCharacter!.Value, makeup.StationSecondaryCharacter!.Value));
        odalie.Character!._characterSkin!.ClearMakeupBuffer();

        fx.Station.OnFinished(null, rufo, reason);
        Assert.Equal(primary, makeup.StationPrimaryCharacter);
        Assert.Equal(secondary, makeup.StationSecondaryCharacter);
        Assert.Equal(reason != ActionFinishReason.ExitLocation, Band(odalie, 0) != Vector4.Zero);
        Assert.Equal(reason == ActionFinishReason.ExitLocation ? 1 : 0, Anim(odalie).GetSelection1()); // still made up, or making up itself
    }

    // While the tutorial listens, a start is only handed to it (the table does nothing itself) and that start's finish is swallowed;
    // afterwards the table seats characters as the ordinary one does but never paints, saves or clears make-up.
    [Fact]
    public void The_tutorial_table_hands_its_first_start_over_and_never_touches_make_up()
    {
        using var fx = Table<TutorialMakeupStationAction>();
        var table = fx.Station;
        var started = new List<ActionObject>();
        var finished = new List<ActionObject>();
        void HandOver(ActionObject who) => started.Add(who);
        table.OnActionStart += HandOver;
        table.OnActionFinished += finished.Add;

        var rufo = Sit(fx, CharacterId.Rufo, 0);
        Assert.Equal(new[] { rufo }, started);
        Assert.DoesNotContain(fx.Story, line => line.Contains("starts making up", System.StringComparison.Ordinal));
        table.OnActionStart -= HandOver;
        table.OnFinished(null, rufo, ActionFinishReason.Interrupted);
        Assert.Empty(finished);

        table.OnStart(null, rufo);
        Assert.Equal(0, table._locatorGroup!.GetLocatorIndexForObject(rufo));
        Assert.Equal(Vector4.Zero, Band(rufo, 0)); // no default make-up painted
        rufo.Character!._characterSkin!.MakeupTexture!.SetTexel(0, 0, Vector4.One);
        table.OnFinished(null, rufo, ActionFinishReason.Interrupted);
        Assert.Equal(new[] { rufo }, finished);
        Assert.Equal(Vector4.One, rufo.Character._characterSkin.MakeupTexture.GetTexel(0, 0)); // nor cleared

        table.OnStart(null, rufo);
        table.OnFinished(null, rufo, ActionFinishReason.Success);
        Assert.False(File.Exists(MakeupFile(CharacterId.Rufo, "_preview.png"))); // nor saved
        Assert.Equal(2, fx.Story.FindAll(line => line.Contains("Rufo starts making up", System.StringComparison.Ordinal)).Count);
    }

    // Nobody at the table plays the outro (Selection1 = 3) until every character there is due, and nobody leaves until
    // every one of them has played it out: they all leave together.
    [Fact]
    public void Everyone_at_the_table_plays_the_outro_and_leaves_together()
    {
        using var fx = Table();
        var table = fx.Station;
        table._context = Kinfolk.Tests.Animation.TestAnimation.Timed("Makeup", 0f);
        var odalie = Sit(fx, CharacterId.Odalie, 0);
        var rufo = Sit(fx, CharacterId.Rufo, 1);
        var (odalieState, rufoState) = (table.GetActionState<MakeupStationActionState>(odalie), table.GetActionState<MakeupStationActionState>(rufo));
        var past = Corvane.Kinfolk.Game.GameTime.InGameTime - System.TimeSpan.FromSeconds(1);

        odalieState._finishTime = past;
        table.OnUpdate(0.016f, odalie);
        table.OnUpdate(0.016f, rufo);
        Assert.Equal((1, 2), (Anim(odalie).GetSelection1(), Anim(rufo).GetSelection1()));

        rufoState._finishTime = past;
        table.OnUpdate(0.016f, odalie);
        table.OnUpdate(0.016f, rufo);
        Assert.Equal((MakeupStationAction.OutroSelection, MakeupStationAction.OutroSelection), (Anim(odalie).GetSelection1(), Anim(rufo).GetSelection1()));

        table.OnAsmContextFinished(odalie);
        Assert.False(table.IsFinished(odalie));
        table.OnAsmContextFinished(rufo);
        Assert.True(table.IsFinished(odalie) && table.IsFinished(rufo));
    }
}
