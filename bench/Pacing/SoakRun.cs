using System.Diagnostics;
using System.Runtime.ExceptionServices;
using CabinEngine;
using CabinEngine.Storage;
using Tamber;

namespace CabinService.Pacing;

/// <summary>
/// One seed played headless from a fresh save for a stretch of game minutes. After every minute the save is
/// copied aside and read back with the game's own reader, and checked against the game in play; the managed
/// heap after a full collection is noted each minute. Warnings, errors and exceptions thrown on the playing
/// thread (caught or not) are kept.
/// </summary>
public sealed class SoakRun
{
    /// <summary>Log lines that are no fault, each with why (fragments of the message).</summary>
    public static readonly (string Fragment, string Why)[] ExpectedProblems = [];

    /// <summary>How long past the minute the save may lag behind play: saves are deferred by a second.</summary>
    private const double SaveLagAllowed = 2.0;

    /// <summary>Money saves within a second of changing, so the file holds at least what play had this long before.</summary>
    private const double MoneyLagAllowed = 1.5;

    private readonly string _folder;
    private readonly int _seed;
    private readonly int _minutes;
    private readonly bool _measureHeap;

    public SoakRun(string folder, int seed, int minutes, bool measureHeap)
    {
        _folder = folder;
        _seed = seed;
        _minutes = minutes;
        _measureHeap = measureHeap;
    }

    public int Seed => _seed;
    public TimeSpan Wall { get; private set; }
    public List<string> Exceptions { get; } = new();
    public List<(LogLevel Level, string Message)> UnexpectedProblems { get; } = new();
    public List<(LogLevel Level, string Message)> ExpectedSeen { get; } = new();
    public List<string> SaveFaults { get; } = new();

    /// <summary>Bytes on the managed heap after a full collection, by minute (1-based index = minute).</summary>
    public List<long> Heap { get; } = new();

    /// <summary>The longest a frame of play was held by collections (the heap's own full collections between minutes left out).</summary>
    public TimeSpan LongestCollectionPause { get; private set; }

    public int CollectionsInFrames { get; private set; }

    public IReadOnlyList<FrameCollection> Collections { get; private set; } = [];

    /// <summary>The longest the save file stayed behind play after a minute, in game seconds.</summary>
    public double LongestSaveLag { get; private set; }

    /// <summary>The most money earned in play that the file had not taken in yet at a minute.</summary>
    public ulong MostUnsavedEarned { get; private set; }

    public SeedPacing? Pacing { get; private set; }

    /// <summary>Minute 60 against minute 5. The cabin grows in between, so this follows what was bought, not only leaks.</summary>
    public double? HeapGrowth => Heap.Count >= _minutes && _minutes >= 5 ? (double)Heap[_minutes - 1] / Heap[4] - 1 : null;

    /// <summary>
    /// The heap at the same stage of the two planes: the second plane's minute against the first plane's same minute,
    /// at the fifth minute and at the last one the run reached. At the fifth minute the second plane also holds the
    /// pools grown to the first plane's peak (bills, flying money, order bubbles), which never shrink; at the last
    /// minute both planes are at their peak, so a leak shows there and a bigger cabin does not.
    /// </summary>
    public IReadOnlyList<SameStageHeap> SameStage
    {
        get
        {
            if (Pacing is not { NewPlanes.Count: > 0 } pacing || Heap.Count < 5) return [];
            double start = pacing.NewPlanes[0].GameTime;
            int last = (int)((Heap.Count * 60.0 - start) / 60);
            int[] planeMinutes = last > 5 ? [5, last] : [last];
            var stages = new List<SameStageHeap>();
            foreach (int planeMinute in planeMinutes)
            {
                int minute = (int)Math.Round((start + planeMinute * 60.0) / 60);
                if (planeMinute < 1 || minute > Heap.Count) continue;
                stages.Add(new SameStageHeap(planeMinute, Heap[planeMinute - 1], minute, Heap[minute - 1]));
            }
            return stages;
        }
    }

    public bool Passed =>
        Exceptions.Count == 0 && UnexpectedProblems.Count == 0 && SaveFaults.Count == 0
        && (!_measureHeap || SameStage is [.., { Growth: <= 0.10 }]) && Pacing is { NewPlanes.Count: > 0 };

    public SoakRun Play()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        Directory.CreateDirectory(_folder);
        string copies = Path.Combine(_folder, "save-copies");
        Directory.CreateDirectory(copies);
        int thread = Environment.CurrentManagedThreadId;
        void OnException(object? sender, FirstChanceExceptionEventArgs e)
        {
            if (Environment.CurrentManagedThreadId != thread) return;
            lock (Exceptions) Exceptions.Add($"{e.Exception.GetType().Name}: {e.Exception.Message}\n{new StackTrace(1, false)}");
        }

        var watch = Stopwatch.StartNew();
        using (var file = new FileLog(new DataFolder(_folder), LogLevel.Info, TextWriter.Null, TextWriter.Null))
        {
            var log = new WatchedLog(file);
            AppDomain.CurrentDomain.FirstChanceException += OnException;
            try
            {
                using var game = new HeadlessGame(_folder, _seed, log);
                for (int minute = 1; minute <= _minutes; minute++)
                {
                    game.PlayUntil(minute * 60.0 - MoneyLagAllowed);
                    var earnedEarlier = new Dictionary<string, ulong>(ApplicationManager.datas.savedDatas.totalCurrencyDictionary);
                    game.PlayUntil(minute * 60.0);
                    CheckSave(game, Path.Combine(copies, $"minute-{minute:00}.sav"), minute, earnedEarlier);
                    if (_measureHeap) Heap.Add(HeapAfterFullCollection());
                }
                LongestCollectionPause = game.LongestCollectionPause;
                CollectionsInFrames = game.CollectionsInFrames;
                Collections = game.Collections;
            }
            finally
            {
                AppDomain.CurrentDomain.FirstChanceException -= OnException;
            }
            Sort(log.Problems);
        }
        Wall = watch.Elapsed;
        Pacing = new SeedPacing($"seed {_seed}", ProgressCsv.ReadSessions(Path.Combine(_folder, Tamber.Autoplay.ProgressLog.FileName))[0]);
        return this;
    }

    // A pad bought in the last second is saved a second later, so a file behind play gets that long to catch up.
    private void CheckSave(HeadlessGame game, string copy, int minute, IReadOnlyDictionary<string, ulong> earnedEarlier)
    {
        double start = game.Time;
        while (true)
        {
            string? fault;
            SavedDatas? saved = null;
            try
            {
                File.Copy(game.SavePath, copy, overwrite: true);
                saved = SaveCheck.Read(copy);
                fault = SaveCheck.Difference(saved, ApplicationManager.datas.savedDatas, earnedEarlier);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                fault = $"unreadable: {e.GetType().Name}: {e.Message}";
            }
            if (fault == null)
            {
                LongestSaveLag = Math.Max(LongestSaveLag, game.Time - start);
                string soft = ApplicationManager.assets.mainCurrencyAssetList[0].name;
                ulong unsaved = ApplicationManager.datas.GetTotalCurrencyValue(soft) - saved!.totalCurrencyDictionary.GetValueOrDefault(soft);
                MostUnsavedEarned = Math.Max(MostUnsavedEarned, unsaved);
                return;
            }
            if (game.Time - start >= SaveLagAllowed)
            {
                SaveFaults.Add($"minute {minute}: {fault}");
                return;
            }
            game.Frame();
        }
    }

    private void Sort(List<(LogLevel Level, string Message)> problems)
    {
        foreach (var problem in problems)
            (Array.Exists(ExpectedProblems, p => problem.Message.Contains(p.Fragment, StringComparison.Ordinal)) ? ExpectedSeen : UnexpectedProblems).Add(problem);
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
