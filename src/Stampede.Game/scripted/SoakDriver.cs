using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.UI;
using Stampede.Game.Kit;
using Stampede.Game.Pages;
using Stampede.Game.Run;

namespace Stampede.Game.Scripted;

/// <summary>
/// A long session of seeded random input through whatever pages the game has, for finding what only time finds:
/// exceptions, error lines, memory and pools that grow. It presses, drags and releases the pointer anywhere (more
/// often on a button a press would reach, so every page comes up), taps keys and the back key, and ends the run after
/// its time (engine real time: simulated in a headless host, the wall clock in the window). The game's own exit is
/// turned down meanwhile, so the exit prompt cannot cut the session short. Figures are taken after minute 5 and at
/// the end, each after a full collection, so growth between them is what stayed alive.
/// </summary>
public sealed partial class SoakDriver : IEngineSystem, IDisposable
{
    /// <summary>When the first figures are taken, in seconds: past the first loads and the caches they fill.</summary>
    public const double EarlySampleSeconds = 5 * 60;

    private readonly EngineRuntime _runtime;
    private readonly double _seconds;
    private readonly Func<MemoryFigures> _memory;
    private readonly SortedSet<string> _pagesSeen = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _buttonsSeen = new(StringComparer.Ordinal);
    private volatile bool _ending;
    private int _errors;
    private int _warnings;
    private int _exceptions;
    private int _quitsTurnedDown;
    private readonly List<string> _firstErrors = new();
    private readonly List<SoakSample> _trend = new();
    private readonly string? _shotsFolder;
    private readonly Queue<(string Page, double At)> _shotsDue = new();
    private double _nextTrendSample = EarlySampleSeconds;

    /// <param name="shotsFolder">Where a window's soak saves a picture of each page the first time it comes up (null: none).</param>
    public SoakDriver(EngineRuntime runtime, int seed, double seconds, Func<MemoryFigures> memory, string? shotsFolder = null)
    {
        _shotsFolder = shotsFolder;
        _runtime = runtime;
        _seconds = seconds;
        _memory = memory;
        _random = new Engine.Maths.RandomSource(seed);
        Log.MessageLogged += Count;
        Log.ExceptionLogged += CountException;
        runtime.QuitFilter = AllowQuit;
    }

    /// <summary>The figures after minute 5 (null until then, or when the session is shorter).</summary>
    public SoakSample? Early { get; private set; }

    /// <summary>The figures at the end (null until the session ended).</summary>
    public SoakSample? Final { get; private set; }

    public int Errors => _errors;

    public int Exceptions => _exceptions;

    public int Warnings => _warnings;

    public int QuitsTurnedDown => _quitsTurnedDown;

    public IReadOnlyCollection<string> PagesSeen => _pagesSeen;

    /// <summary>The names of every button that was there to press at some point.</summary>
    public IReadOnlyCollection<string> ButtonsSeen => _buttonsSeen;

    /// <summary>The first few error lines, for the report.</summary>
    public IReadOnlyList<string> FirstErrors
    {
        get
        {
            lock (_firstErrors) return _firstErrors.ToList();
        }
    }

    public bool Ended => Final is not null;

    /// <summary>The figures taken every five minutes after the first ones, before the end.</summary>
    public IReadOnlyList<SoakSample> Trend => _trend;

    /// <summary>Ends the session early (a signal): the figures are taken at the end of this frame and the loop stops.</summary>
    public void End() => _ending = true;

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (Final is not null) return;
        NotePage();
        DriveInput();
    }

    public void FrameEnded()
    {
        if (Final is not null) return;
        var now = _runtime.Time.RealtimeSinceStartup;
        if (Early is null && now >= EarlySampleSeconds && _seconds > EarlySampleSeconds) Early = Sample(now);
        // A line every five minutes between, so the log shows the trend and not only its two ends.
        if (now >= _nextTrendSample && now < _seconds && !_ending)
        {
            if (now > EarlySampleSeconds + 1) _trend.Add(Sample(now));
            _nextTrendSample += EarlySampleSeconds;
        }
        if (!_ending && now < _seconds) return;
        _runtime.Input.ClearSyntheticPointer();
        Final = Sample(now);
        _ending = true;
        _runtime.Quit();
    }

    public void Dispose()
    {
        Log.MessageLogged -= Count;
        Log.ExceptionLogged -= CountException;
        if (_runtime.QuitFilter == AllowQuit) _runtime.QuitFilter = null;
    }

    private bool AllowQuit()
    {
        if (_ending) return true;
        Interlocked.Increment(ref _quitsTurnedDown);
        return false;
    }

    private SoakSample Sample(double now)
    {
        var memory = _memory();
        var pools = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var pool in Engine.Core.SceneObject.FindObjectsOfType<ObjectPool>(includeInactive: true))
        {
            pools.TryGetValue(pool.Name, out var count);
            pools[pool.Name] = count + (pool.list?.Count ?? 0);
        }
        var sample = new SoakSample(now, memory.WorkingSetBytes, memory.ManagedHeapBytes, memory.ManagedCommittedBytes, RunStats.levelsPlayed, pools);
        Log.Info($"[Soak] {sample.Describe()}");
        return sample;
    }

    private void NotePage()
    {
        var ui = UI.Instance;
        if (ui != null && ui.CurrentPageName.Length > 0) See(ui.CurrentPageName);
        if (PopUp.Instance != null && PopUp.Instance.isOpen) See("PopUp");
        if (Social.LeaderboardPage.Instance != null && Social.LeaderboardPage.Instance.IsOpen) See("Leaderboard");
        if (Social.AchievementsPage.Instance != null && Social.AchievementsPage.Instance.IsOpen) See("Achievements");
        if (Incentives.GiftPanels.Instance is { } gifts)
        {
            if (gifts.freeGift != null && gifts.freeGift.SceneObject.ActiveInHierarchy) See("FreeGift");
            if (gifts.characterGift != null && gifts.characterGift.SceneObject.ActiveInHierarchy) See("CharacterGift");
        }
        // A second after a page first came up (its opening animation done), its picture is taken.
        if (_shotsDue.TryPeek(out var due) && _runtime.Time.RealtimeSinceStartup >= due.At)
        {
            _shotsDue.Dequeue();
            Directory.CreateDirectory(_shotsFolder!);
            Engine.Rendering.ScreenCapture.CaptureToPng(Path.Combine(_shotsFolder!, $"{_pagesSeen.Count:00}-{due.Page}.png"));
        }
        // Pages this driver does not know by name still show in the buttons a press reached.
        foreach (var button in Ui(_runtime).TracedButtons) _buttonsSeen.Add(button.Name);
        if (_runtime.Scenes.ActiveScene is { } scene) _pagesSeen.Add("scene " + scene.Name);
    }

    private void See(string page)
    {
        if (_pagesSeen.Add(page) && _shotsFolder is not null) _shotsDue.Enqueue((page, _runtime.Time.RealtimeSinceStartup + 1));
    }

    private void Count(LogLevel level, string message)
    {
        if (message.StartsWith("[Soak]", StringComparison.Ordinal)) return;
        if (level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        if (level != LogLevel.Error) return;
        Interlocked.Increment(ref _errors);
        lock (_firstErrors)
            if (_firstErrors.Count < 10) _firstErrors.Add(LogText.Value(message, 300));
    }

    private void CountException(Exception e) => Interlocked.Increment(ref _exceptions);

    private static UiSystem Ui(EngineRuntime runtime) => UiSystem.For(runtime);
}

/// <summary>What the process holds: its working set, the managed heap in use and what the collector has committed (read by the host, after a full collection).</summary>
public readonly record struct MemoryFigures(long WorkingSetBytes, long ManagedHeapBytes, long ManagedCommittedBytes);
