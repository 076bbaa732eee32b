using BenchmarkDotNet.Attributes;
using Tamber;

namespace Benchmarks;

/// <summary>
/// Composing every clip of the game (chime, coins, tick, the music loop with its reverb), as the game does
/// once at start on a worker thread. Budget: 100 ms.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    [Benchmark]
    public int ComposeAll() => SoundBank.Compose().Count;
}
