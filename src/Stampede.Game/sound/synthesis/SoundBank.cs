using Stampede.Engine.Audio;

namespace Stampede.Game.Sound.Synthesis;

/// <summary>
/// Every sound of the game, synthesized on first use and kept for the rest of the process: the game scene is built
/// again for every run, and clips are shared assets that nothing writes to, so one set serves every scene. The recipes
/// are pure functions of their own seeds, so they render side by side on the thread pool and come out the same.
/// </summary>
internal sealed class SoundBank
{
    private static readonly object Gate = new();
    private static SoundBank? _shared;

    private readonly Dictionary<string, AudioClip> _byName = new();
    private readonly List<AudioClip> _all = new();

    private SoundBank()
    {
        var recipes = Recipes();
        var rendered = new float[recipes.Count][];
        Parallel.For(0, recipes.Count, i => rendered[i] = recipes[i].Render());
        for (var i = 0; i < recipes.Count; i++)
        {
            var clip = new AudioClip(recipes[i].Name, rendered[i]);
            _byName.Add(clip.Name, clip);
            _all.Add(clip);
        }

        Screams = Array.ConvertAll(Synthesis.Screams.Voices, v => _byName[v.Name]);
        Perfects = new AudioClip[SoundRecipes.PerfectCount];
        for (var i = 0; i < Perfects.Length; i++) Perfects[i] = _byName[$"perfect_{i + 1}"];
    }

    /// <summary>Every sound by its clip name, with the recipe that renders it.</summary>
    public static List<(string Name, Func<float[]> Render)> Recipes()
    {
        // The loops take longest: listed first, they start first while the short sounds fill the other workers.
        var recipes = new List<(string Name, Func<float[]> Render)>
        {
            ("menuBG", MusicComposer.Menu),
            ("gameplayBG", MusicComposer.Gameplay),
            ("levelFinish", SoundRecipes.LevelFinish),
            ("win", SoundRecipes.Win),
            ("gameOver", SoundRecipes.GameOver),
            ("levelStart", SoundRecipes.LevelStart),
            ("celebrate", SoundRecipes.Celebrate),
            ("unlock", SoundRecipes.Unlock),
            ("fire", SoundRecipes.FireLoop),
            ("fuse", SoundRecipes.FuseLoop),
            ("explode", SoundRecipes.Explode),
            ("run", SoundRecipes.Charge),
            ("rocketLaunch", SoundRecipes.RocketLaunch),
            ("jump", SoundRecipes.Jump),
            ("throwItem", SoundRecipes.Throw),
            ("hit", SoundRecipes.Hit),
            ("objectHit", SoundRecipes.ObjectHit),
            ("point", SoundRecipes.Point),
            ("coin", SoundRecipes.Coin),
            ("popUp", SoundRecipes.PopUp),
            ("button", SoundRecipes.Button),
            ("notEnoughVC", SoundRecipes.NotEnough),
        };
        foreach (var voice in Synthesis.Screams.Voices) recipes.Add((voice.Name, () => Synthesis.Screams.Render(voice)));
        for (var i = 0; i < SoundRecipes.PerfectCount; i++)
        {
            var step = i;
            recipes.Add(($"perfect_{i + 1}", () => SoundRecipes.Perfect(step)));
        }

        return recipes;
    }

    /// <summary>The one bank of this process, synthesized by the first call (which waits for a warm-up under way).</summary>
    public static SoundBank Shared
    {
        get
        {
            lock (Gate) return _shared ??= Synthesize();
        }
    }

    /// <summary>Starts the synthesis on the thread pool, so the bank is ready when the first game scene asks for it.</summary>
    public static void Warm()
    {
        lock (Gate)
            if (_shared is not null) return;
        ThreadPool.QueueUserWorkItem(_ => _ = Shared);
    }

    /// <summary>A new bank, every sound rendered afresh; the game takes <see cref="Shared"/>.</summary>
    public static SoundBank Synthesize() => new();

    public AudioClip Button => _byName["button"];
    public AudioClip PopUp => _byName["popUp"];
    public AudioClip Coin => _byName["coin"];
    public AudioClip Point => _byName["point"];
    public AudioClip Unlock => _byName["unlock"];
    public AudioClip NotEnoughCoins => _byName["notEnoughVC"];
    public AudioClip Celebrate => _byName["celebrate"];
    public AudioClip Jump => _byName["jump"];
    public AudioClip Run => _byName["run"];
    public AudioClip ThrowItem => _byName["throwItem"];
    public AudioClip RocketLaunch => _byName["rocketLaunch"];
    public AudioClip Hit => _byName["hit"];
    public AudioClip ObjectHit => _byName["objectHit"];
    public AudioClip Explode => _byName["explode"];
    public AudioClip LevelStart => _byName["levelStart"];
    public AudioClip LevelFinish => _byName["levelFinish"];
    public AudioClip GameOver => _byName["gameOver"];
    public AudioClip Win => _byName["win"];

    /// <summary>A loop: the fire patch burning.</summary>
    public AudioClip Fire => _byName["fire"];

    /// <summary>A loop: the planted bomb's fuse and clock.</summary>
    public AudioClip Fuse => _byName["fuse"];

    /// <summary>A loop: the menu music.</summary>
    public AudioClip MenuMusic => _byName["menuBG"];

    /// <summary>A loop: the gameplay music.</summary>
    public AudioClip GameplayMusic => _byName["gameplayBG"];

    /// <summary>The screams, one per voice, each a different person.</summary>
    public AudioClip[] Screams { get; }

    /// <summary>The "perfect" sequence, climbing.</summary>
    public AudioClip[] Perfects { get; }

    /// <summary>Every clip.</summary>
    public IReadOnlyList<AudioClip> All => _all;
}
