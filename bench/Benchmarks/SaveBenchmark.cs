using BenchmarkDotNet.Attributes;
using CabinEngine.Storage;
using Tamber;

namespace Benchmarks;

/// <summary>
/// One save as the game writes it: the record to compact JSON, the binary framing, the atomic write
/// (temporary file, flush to disk, rename). Budget: 1 ms.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private readonly SavedDatas _record = new();
    private string _folder = string.Empty;
    private string _path = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "cabin-save-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(_folder);
        _path = Path.Combine(_folder, GameDatas.PrimaryFileName);
        for (int i = 0; i < 40; i++) _record.unlockableGameElementsSaves[$"Row{i}"] = new UnlockableProgression();
    }

    [Benchmark]
    public void EncodeOnly() => SaveFileFormat.Encode(SaveDataJson.Write(_record));

    [Benchmark]
    public void Save() => AtomicFile.WriteAllBytes(_path, SaveFileFormat.Encode(SaveDataJson.Write(_record)));

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);
}
