/*
 * Compares two ways of turning the same player record into JSON and back. Setup builds the record
 * and its text once, outside the measured time. The write benchmarks serialize the shared record,
 * and the read benchmarks parse the shared text. Both sides start from WireJson.Options, so the
 * metadata resolver is the intended difference.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zintara.Contracts;
using Zintara.Contracts.Json;

namespace Zintara.Benchmarks.Json;

/// <summary>Writing and reading a full player record: the generated mapper against reflection-based metadata.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class PlayerRecordBenchmark
{
    // Same wire rules, metadata discovered by reflection at run time instead of generated.
    private static readonly JsonSerializerOptions ReflectionOptions = new(WireJson.Options)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    private PlayerFB _player = null!;
    private string _json = null!;

    [GlobalSetup]
    public void Setup()
    {
        _player = PlayerRecordSample.Build();
        _json = WireJson.Serialize(_player);
    }

    /// <summary>
    /// Write and Read have a baseline apiece, so ratios compare within a category and not across
    /// the two.
    /// </summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Write")]
    public string WriteReflection() => JsonSerializer.Serialize(_player, ReflectionOptions);

    [Benchmark, BenchmarkCategory("Write")]
    public string WriteSourceGenerated() => WireJson.Serialize(_player);

    [Benchmark(Baseline = true), BenchmarkCategory("Read")]
    public PlayerFB? ReadReflection() => JsonSerializer.Deserialize<PlayerFB>(_json, ReflectionOptions);

    /// <summary>
    /// A failed parse would return null here instead of throwing, unlike the reflection variant.
    /// </summary>
    [Benchmark, BenchmarkCategory("Read")]
    public PlayerFB? ReadSourceGenerated() => WireJson.TryDeserialize<PlayerFB>(_json, out var player, out _) ? player : null;
}
