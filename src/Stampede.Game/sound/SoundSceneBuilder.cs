using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Game.Kit;
using Stampede.Game.Sound.Synthesis;
using PooledSound = Stampede.Game.Sound.Sound;

namespace Stampede.Game.Sound;

/// <summary>
/// The sound's part of the game scene: the <see cref="SoundManager"/> with one child source per named sound, the
/// "perfect" sequence, the screams, and the pool its positional one-shots are copied from. A pooled sound's own object
/// stays switched off, as a pattern: its copies play when switched on and switch themselves off when they end.
/// </summary>
internal static class SoundSceneBuilder
{
    /// <summary>Music sits under the effects: the loops are mastered as loud as anything else.</summary>
    public const float MusicVolume = 0.35f;

    /// <summary>Copies of each pooled sound made at load: enough for a burst of coins, hits or screams (measured on a crowded street).</summary>
    public const int PooledCopies = 8;

    public static SoundManager Build()
    {
        var bank = SoundBank.Shared;
        var root = new SceneObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();

        manager.menuBG = Music(root, bank.MenuMusic);
        manager.gameplayBG = Music(root, bank.GameplayMusic);
        manager.button = Direct(root, bank.Button, 0.6f);
        manager.popUp = Direct(root, bank.PopUp, 0.6f);
        manager.unlock = Direct(root, bank.Unlock, 0.7f);
        manager.notEnoughVC = Direct(root, bank.NotEnoughCoins, 0.6f);
        manager.celebrate = Direct(root, bank.Celebrate, 0.7f);
        manager.levelStart = Direct(root, bank.LevelStart, 0.7f);
        manager.levelFinish = Direct(root, bank.LevelFinish, 0.75f);
        manager.gameOver = Direct(root, bank.GameOver, 0.65f);
        manager.win = Direct(root, bank.Win, 0.7f);
        manager.jump = Direct(root, bank.Jump, 0.6f);
        manager.run = Direct(root, bank.Run, 0.55f);
        manager.point = Direct(root, bank.Point, 0.55f);
        manager.perfects = Array.ConvertAll(bank.Perfects, clip => Direct(root, clip, 0.6f));

        manager.coin = Pooled(root, bank.Coin, 0.45f);
        manager.hit = Pooled(root, bank.Hit, 0.75f);
        manager.objectHit = Pooled(root, bank.ObjectHit, 0.7f);
        manager.explode = Pooled(root, bank.Explode, 0.85f);
        manager.throwItem = Pooled(root, bank.ThrowItem, 0.5f);
        manager.screams = Array.ConvertAll(bank.Screams, clip => Pooled(root, clip, 0.45f));

        var pool = Child(root, "SoundPool").AddComponent<ObjectPool>();
        AudioSource[] pooled = [manager.coin, manager.hit, manager.objectHit, manager.explode, manager.throwItem, .. manager.screams];
        pool.templates = Array.ConvertAll(pooled, source => source.SceneObject);
        pool.noOfPreloadObjects = PooledCopies;
        manager.pool = pool;
        return manager;
    }

    /// <summary>A looping source: the music.</summary>
    private static AudioSource Music(SceneObject root, AudioClip clip)
    {
        var source = Source(root, clip, MusicVolume);
        source.Loop = true;
        source.Bus = AudioBus.Music;
        return source;
    }

    /// <summary>A source the manager plays where it stands: menus, jingles and the bull's own sounds.</summary>
    private static AudioSource Direct(SceneObject root, AudioClip clip, float volume) => Source(root, clip, volume);

    /// <summary>
    /// The pattern of a positional one-shot: a switched-off object whose <see cref="PooledSound"/> plays its copies.
    /// A caller that names no place plays a copy wherever it last stood, which positional sources allow for.
    /// </summary>
    private static AudioSource Pooled(SceneObject root, AudioClip clip, float volume)
    {
        var source = PositionalSource.Add(Child(root, clip.Name), clip, volume);
        source.SceneObject.AddComponent<PooledSound>().source = source;
        source.SceneObject.SetActive(false);
        return source;
    }

    private static AudioSource Source(SceneObject root, AudioClip clip, float volume)
    {
        var source = Child(root, clip.Name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }

    private static SceneObject Child(SceneObject root, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(root.Transform, false);
        return obj;
    }
}
