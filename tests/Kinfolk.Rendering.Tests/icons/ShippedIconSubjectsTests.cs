using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Narrator;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Rendering.Icons;

/// <summary>The shipped items whose pictures come from their own models, rendered in a booted game.</summary>
public sealed class ShippedIconSubjectsTests : IDisposable
{
    private readonly string _data = GameRun.NewDataFolder();
    private readonly GameRun _run;

    public ShippedIconSubjectsTests()
    {
        _run = new GameRun(_data);
        _run.RunInTown(1);
    }

    public void Dispose()
    {
        _run.Dispose();
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, true);
        }
    }

    // A sticker pack pictures its album's pack in the album's colour; a furniture reskin pictures the room's bed and
    // rug in that reskin, its baked light tinting the bed: the blue reskin's is blue, the default one's warm.
    [Theory]
    [InlineData("stickerpack_rufo", false)]
    [InlineData("stickerpack_quill", true)]
    [InlineData("furniturereskin-rufo-blue", true)]
    [InlineData("furniturereskin-rufo-default", false)]
    public void An_item_is_pictured_from_its_own_model(string id, bool blue)
    {
        var item = ManagerSystem.InventoryManager!.TryGetItem(id)!;
        object? data = item is FurnitureReskinItem reskin ? new RoomFurnitureIconGeneration.RoomFurnitureIconGenerationData(new StateAssetLoader(ManagerSystem.AssetManager!), reskin) : null;
        RenderTexture? picture = null;
        ManagerSystem.IconRenderManager!.QueueRenderIcon(item.Prefab, IconConfigType.Default, 256, 256, r => picture = r._texture, data);
        _run.Runtime.StepUntil(() => picture is not null, 30);

        Assert.NotNull(picture);
        Vector4 middle = picture!.GetTexel(128, 128);
        Assert.Equal(1f, middle.W);
        Assert.True(blue ? middle.Z > middle.X : middle.X > middle.Z, id + ": " + middle);
        Assert.Equal(0f, picture.GetTexel(2, 2).W);
    }

    // A toy or a food is pictured from a model of several parts, each in its own material: the picture shows the
    // main part's colour and another part's (told apart by hue, whatever the light), not one block of one colour.
    [Theory]
    [InlineData("food_apple", "#D9302B", "#3C9A3A")]
    [InlineData("food_pumpkin", "#E9761E", "#3C9A3A")]
    [InlineData("food_sandwich", "#E8C98A", "#3C9A3A")]
    [InlineData("food_cupcake", "#F28BB5", "#7EC8E3")]
    [InlineData("703-prop-kite", "#E8483C", "#F5D04C")]
    [InlineData("prop_rocket", "#D8362F", "#8FD3F0")]
    public void A_toy_or_food_is_pictured_from_its_parts_in_their_colours(string id, string main, string other)
    {
        var item = ManagerSystem.InventoryManager!.TryGetItem(id)!;
        RenderTexture? picture = null;
        ManagerSystem.IconRenderManager!.QueueRenderIcon(item.Prefab, IconConfigType.Default, 128, 128, r => picture = r._texture, null);
        _run.Runtime.StepUntil(() => picture is not null, 30);

        Assert.NotNull(picture);
        Assert.True(Kinfolk.Platform.Rendering.Color.TryParseHex(main, out var mainColour));
        Assert.True(Kinfolk.Platform.Rendering.Color.TryParseHex(other, out var otherColour));
        Vector3 mainHue = Hue(mainColour.ToVector4()), otherHue = Hue(otherColour.ToVector4());
        int nearMain = 0, nearOther = 0;
        for (int y = 0; y < picture!.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                Vector4 texel = picture.GetTexel(x, y);
                if (texel.W < 1f || texel.X + texel.Y + texel.Z < 0.05f)
                {
                    continue;
                }

                Vector3 hue = Hue(texel);
                if (Vector3.DistanceSquared(hue, mainHue) < Vector3.DistanceSquared(hue, otherHue))
                {
                    nearMain++;
                }
                else
                {
                    nearOther++;
                }
            }
        }

        Assert.True(nearMain > 20 && nearOther > 4, id + ": " + nearMain + " texels of the main part's hue, " + nearOther + " of the other's");
    }

    // A colour's share of each channel: the same for a part in light and in shade.
    private static Vector3 Hue(Vector4 c)
    {
        float sum = c.X + c.Y + c.Z;
        return sum > 0f ? new Vector3(c.X, c.Y, c.Z) / sum : Vector3.Zero;
    }

    // A car icon of the races pictures the asked car in the asked skin: its set-up frames the rig copy standing under
    // it, and the skin's body colours the middle of the picture.
    [Theory]
    [InlineData("RcCarModel_Racer", 0, 0)]
    [InlineData("RcCarModel_Truck", 1, 2)]
    [InlineData("RcCarModel_Buggy", 2, 1)]
    public void A_race_car_icon_pictures_the_car_in_its_skin(string rig, int skin, int channel)
    {
        using var loader = new StateAssetLoader(ManagerSystem.AssetManager!);
        var template = loader.Load<Kinfolk.Platform.Scene.SceneObject>(new Corvane.Packwright.AssetReference(rig))!;
        var data = new Corvane.Kinfolk.Activities.Driving.RcCarIconGenerationController.RcCarIconGenerationData
        {
            _skinManager = ManagerSystem.SkinManager,
            _rigPrefab = template,
            _skinVariantIndex = skin,
        };
        RenderTexture? picture = null;
        ManagerSystem.IconRenderManager!.QueueRenderIcon(new Corvane.Packwright.AssetReference("RcCarIconSetup"), IconConfigType.Default, 338, 246, r => picture = r._texture, data);
        _run.Runtime.StepUntil(() => picture is not null, 30);

        Assert.NotNull(picture);
        Vector4 middle = picture!.GetTexel(169, 123);
        float strongest = MathF.Max(middle.X, MathF.Max(middle.Y, middle.Z));
        Assert.True(middle.W == 1f && middle[channel] == strongest, rig + " " + skin + ": " + middle);
        Assert.Equal(0f, picture.GetTexel(2, 2).W);
    }

    // A reskin handed out on the progression path is pictured in that reskin too (the bare room model drew nothing).
    [Fact]
    public void A_reskin_reward_on_the_progression_path_is_pictured_in_the_reskin()
    {
        var generator = new ProgressionIconGenerator();
        generator.Init(null, ManagerSystem.IconRenderManager!, ManagerSystem.CharacterManager, ManagerSystem.InventoryManager, ManagerSystem.WardrobeItemsManager, ManagerSystem.AssetManager, ManagerSystem.SkinManager);
        var reward = new LevelReward { _level = 3, _rewards = new List<LevelRewardEntry?> { new() { _id = "furniturereskin-rufo-green", _amount = 1 } } };
        RenderTexture? picture = null;
        generator.RequestIcon(reward, r => picture = r._texture);
        _run.Runtime.StepUntil(() => picture is not null, 30);

        Vector4 middle = picture!.GetTexel(128, 128);
        Assert.True(middle.W == 1f && middle.Y > middle.X && middle.Y > middle.Z, middle.ToString());
        generator.Deinit();
    }
}
