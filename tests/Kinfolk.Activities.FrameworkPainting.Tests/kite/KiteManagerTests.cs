/*
 * Saves kites through a KiteManager and checks both halves of what it keeps: the records in the
 * user's save data and the picture files on disk. The slots form a ring of five, and a save goes
 * to the slot after the last one used. Reading takes the requested slot or falls back to the
 * newest kite, and succeeds if both pictures are there. SavePainted supplies small uniform
 * textures, and Saved reads the records back, also letting a test move the ring's position.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Corvane.Kinfolk.Kite;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>The ring of saved kites in a fresh data folder.</summary>
public sealed class KiteManagerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly GamePersistenceManager _persistence = new();
    private readonly KiteManager _manager;

    public KiteManagerTests()
    {
        _manager = new KiteManager(_persistence);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// One test reads this before its first save, so the kite data has to exist as soon as the
    /// manager is constructed.
    /// </summary>
    private Corvane.Kinfolk.Persistence.KiteData Saved => _persistence.DiskSavedUserData._minigamesData!._kiteData!;

    private static RenderTexture Target(GraphicsFormat format, float red)
    {
        var texture = new RenderTexture(4, 4, format, false);
        texture.Create();
        texture.Clear(new Vector4(red, 0.5f, 0.25f, 1f));
        return texture;
    }

    /// <summary>
    /// With no tail arguments the manager receives an empty array, not null.
    /// </summary>
    private bool SavePainted(int shape, params string[] tail) =>
        _manager.SaveData(shape, tail, Target(GraphicsFormat.R8G8B8A8_UNorm, 0.2f), Target(GraphicsFormat.R8_UNorm, 0.6f));

    [Fact]
    public void Saves_go_round_the_ring_from_slot_one_and_update_a_slot_in_place()
    {
        Assert.True(SavePainted(0, "Bow", string.Empty));
        Assert.Equal(1, Saved._lastSaveIndex);
        var first = Assert.Single(Saved._createdKites!);
        Assert.Equal((1, 0), (first._saveIndex, first._shape));
        Assert.Equal(new List<string> { "Bow", string.Empty }, first._tailDecorIds);
        Assert.True(File.Exists(KiteManager.GetTexturePath(KiteManager.Painting, 1)));
        Assert.EndsWith(Path.Combine("Activities", "Kite", "paintingFx_1.png"), KiteManager.GetTexturePath(KiteManager.Paintingfx, 1), StringComparison.Ordinal);

        // The five saves go to slots 2, 3, 4, 0 and 1, so the last, with shape 0, writes over the
        // first kite.
        for (int shape = 1; shape <= 5; shape++)
        {
            Assert.True(SavePainted(shape % 5));
        }

        // Slot 1 keeps its place at the head of the list because its record is updated, not
        // removed and added at the end. Its tail ids are replaced too, so Bow is gone.
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, Saved._createdKites!.ConvertAll(k => k._saveIndex));
        Assert.Equal((1, 0), (Saved._lastSaveIndex, Saved._createdKites[0]._shape));
        Assert.Empty(Saved._createdKites[0]._tailDecorIds!);
    }

    /// <summary>
    /// Slots 0, 1 and 2 are filled, and 0 is the newest. Request 7 gives 7 mod 5 = 2, and 5 gives
    /// 0, while 3 is an empty slot and -1 is negative, so both fall back to the newest.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void A_request_asks_its_slot_mod_five_else_the_most_recent_kite(int request, int slot)
    {
        SavePainted(3);
        SavePainted(4);
        // Moving the position to 4 sends the next save to slot 0, leaving 3 and 4 empty.
        Saved._lastSaveIndex = 4;
        SavePainted(2);

        Assert.True(_manager.TryGetSaveData(request, out var data));
        Assert.Equal(slot, data._data._saveIndex);
        Assert.Equal(KiteManager.GetTexturePath(KiteManager.Painting, slot), data._paintingTexturePath);
        Assert.Equal(KiteManager.GetTexturePath(KiteManager.Paintingfx, slot), data._paintingFxTexturePath);
    }

    [Fact]
    public void A_kite_without_both_pictures_is_not_found_and_clearing_keeps_the_records()
    {
        Assert.False(_manager.TryGetSaveData(0, out var none));
        Assert.Null(none._paintingTexturePath);

        SavePainted(1);
        File.Delete(KiteManager.GetTexturePath(KiteManager.Paintingfx, 1));
        // Slot 1 is also the newest kite, so there is no other one to fall back to.
        Assert.False(_manager.TryGetSaveData(1, out _));

        SavePainted(2);
        KiteManager.ClearSave();
        Assert.False(Directory.Exists(Path.GetDirectoryName(KiteManager.GetTexturePath(KiteManager.Painting, 0))));
        Assert.Equal(2, Saved._createdKites!.Count);
        Assert.False(_manager.TryGetSaveData(2, out _));
    }

    [Fact]
    public void A_kite_saved_without_painting_takes_away_the_older_pictures_of_its_slot()
    {
        for (int i = 0; i < 5; i++)
        {
            SavePainted(i);
        }

        Assert.True(_manager.TryGetSaveData(1, out _));
        // Saving without pictures still succeeds. Five saves have filled the ring, so this one
        // reuses slot 1 and must not leave the old kite's pictures beside the new record.
        Assert.True(_manager.SaveData(4, new[] { "Star" }, null, null));

        Assert.False(File.Exists(KiteManager.GetTexturePath(KiteManager.Painting, 1)));
        Assert.False(File.Exists(KiteManager.GetTexturePath(KiteManager.Paintingfx, 1)));
        Assert.False(_manager.TryGetSaveData(1, out _));
        Assert.Equal(4, Saved._createdKites![0]._shape);
    }

    /// <summary>
    /// The next slot is the last plus one, wrapped into 0 to 4 even below zero: -7 + 1 = -6 wraps
    /// to 4, where C#'s % alone would give -1. Likewise 12 + 1 = 13 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-7, 4)]
    [InlineData(12, 3)]
    public void A_damaged_last_slot_from_the_save_still_leads_into_the_ring(int lastSaveIndex, int next)
    {
        Saved._lastSaveIndex = lastSaveIndex;
        Assert.True(SavePainted(2));
        Assert.Equal(next, Saved._lastSaveIndex);
        Assert.Equal(next, Assert.Single(Saved._createdKites!)._saveIndex);
    }

    [Fact]
    public void A_picture_that_cannot_be_written_leaves_the_ring_as_it_was()
    {
        SavePainted(1);
        // The glitter texture has not had Create called, so it cannot be written. The painting is
        // valid, yet its file must be absent afterwards too: a save keeps both pictures or
        // neither.
        Assert.False(_manager.SaveData(3, null, Target(GraphicsFormat.R8G8B8A8_UNorm, 0.2f), new RenderTexture(4, 4, GraphicsFormat.R8_UNorm, false)));
        Assert.Equal(1, Saved._lastSaveIndex);
        Assert.Single(Saved._createdKites!);
        Assert.False(File.Exists(KiteManager.GetTexturePath(KiteManager.Painting, 2)));
    }
}
