/*
 * Times the JSON round trip of one character: Setup fills a record and keeps its serialized bytes,
 * then one benchmark writes that record again into a shared buffer while the other parses the kept
 * bytes. Both depend on fields that Setup fills, so it has to run first.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Kinfolk.Persistence.Json;

namespace Kinfolk.Bench;

/// <summary>Writing and reading a saved character: writing into a reused buffer should allocate nothing.</summary>
[MemoryDiagnoser]
public class JsonFormattingBenchmarks
{
    /// <summary>
    /// Starts at 4096 bytes and grows by itself if a record needs more.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _output = new(4096);
    private CharacterPersistency _character = null!;
    private byte[] _json = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        _character = new CharacterPersistency { Id = CharacterId.Odalie };
        _character.SetLocationWithPreviousLocation(WorldLocation.HouseOdalie, WorldLocation.Neighbourhood);
        _character.ActionStates = new List<DiskSavedActionState>();
        for (int i = 0; i < 4; i++)
        {
            _character.ActionStates.Add(new DiskSavedActionState { ActionId = i, LocatorIndex = i, CharacterPosition = new Vector3(i, 0.5f, -i) });
        }

        _character.SetWish(Wish.SocializeWithRufo, 30f, TimeSpan.FromMinutes(1), skipComment: false);
        _json = JsonRecords.Serialize(_character);
    }

    /// <summary>One character written into a reused output buffer.</summary>
    [Benchmark]
    public int WriteCharacter()
    {
        // Rewinds the buffer but keeps its memory; without this each call would append after the
        // last one, growing both the buffer and the returned count.
        _output.ResetWrittenCount();
        JsonRecords.Serialize(_output, _character);
        return _output.WrittenCount;
    }

    /// <summary>One character read back from its bytes.</summary>
    [Benchmark]
    public CharacterPersistency? ReadCharacter() => JsonRecords.Deserialize<CharacterPersistency>(_json);
}
