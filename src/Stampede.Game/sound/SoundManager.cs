using System.Collections;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Engine.Timing;
using Stampede.Game.Kit;

namespace Stampede.Game.Sound;

/// <summary>
/// The game's sound: the on/off switch kept under "isSound", the named sources, direct playback, positional
/// one-shots played from pooled copies of a source, the music's pitch fade-out and the counted "perfect" sequence.
/// A missing source is ignored everywhere, so a scene without sounds runs silent.
/// </summary>
public sealed class SoundManager : Component
{
    public const string IS_SOUND = "isSound";

    public static SoundManager Instance = null!;

    /// <summary>True: sound on. The stored value is the inverse (absent or 0 = on, 1 = off).</summary>
    public static bool isSound = true;

    /// <summary>Hears the switch's state each time it is read back or flipped, for the icons that show it.</summary>
    public static event Action<bool>? Switched;

    public AudioSource button = null!;
    public AudioSource menuBG = null!;
    public AudioSource gameplayBG = null!;
    public AudioSource levelStart = null!;
    public AudioSource levelFinish = null!;
    public AudioSource gameOver = null!;
    public AudioSource win = null!;
    public AudioSource jump = null!;
    public AudioSource run = null!;
    public AudioSource point = null!;
    public AudioSource coin = null!;
    public AudioSource hit = null!;
    public AudioSource objectHit = null!;
    public AudioSource explode = null!;
    public AudioSource throwItem = null!;
    public AudioSource[] screams = [];
    public AudioSource celebrate = null!;
    public AudioSource popUp = null!;
    public AudioSource unlock = null!;
    public AudioSource notEnoughVC = null!;
    public AudioSource[] perfects = [];
    public int index;
    public ObjectPool pool = null!;

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        CheckSound();
    }

    public void CheckSound()
    {
        isSound = Prefs.GetInt(IS_SOUND, 0) == 0;
        Switched?.Invoke(isSound);
    }

    public void ToggleSound(Action<bool>? isSoundOn)
    {
        if (isSound)
        {
            isSound = false;
            Prefs.SetInt(IS_SOUND, 1);
            isSoundOn?.Invoke(false);
            if (gameplayBG != null) gameplayBG.Stop();
            if (menuBG != null) menuBG.Stop();
        }
        else
        {
            isSound = true;
            Prefs.SetInt(IS_SOUND, 0);
            isSoundOn?.Invoke(true);
        }
        PlaySound(menuBG);
        Switched?.Invoke(isSound);
    }

    public void PlaySound(AudioSource? audio)
    {
        if (!isSound || audio == null) return;
        audio.Pitch = 1f;
        audio.Play();
    }

    /// <summary>Plays a pooled copy of <paramref name="soundObj"/> (an object with a <see cref="Sound"/>) at <paramref name="t"/>.</summary>
    public void PoolAndPlay(SceneObject? soundObj, Transform? t)
    {
        if (!isSound || soundObj == null || pool == null) return;
        var copy = pool.Pool(soundObj);
        if (t != null) copy.Transform.Position = t.Position;
        copy.SetActive(true);
    }

    /// <summary><see cref="PoolAndPlay(SceneObject?, Transform?)"/> for a source, the way callers hold them.</summary>
    public void PoolAndPlay(AudioSource? source, Transform? t) => PoolAndPlay(source != null ? source.SceneObject : null, t);

    /// <summary>One of <see cref="screams"/>, chosen uniformly, at <paramref name="t"/>.</summary>
    public void PlayScream(Transform t)
    {
        if (screams.Length == 0) return;
        PoolAndPlay(screams[Engine.Maths.Rng.Range(0, screams.Length)], t);
    }

    public void StopBG(AudioSource? s)
    {
        if (s != null) StartTask(FadeOut(s));
    }

    private static IEnumerator FadeOut(AudioSource s)
    {
        var level = 0f;
        while (level < 1f)
        {
            level += 2f * Time.DeltaTime;
            s.Pitch = 1f - MathF.Min(level, 1f);
            yield return null;
        }
        s.Stop();
    }

    public void ChangePitch(AudioSource source, float pitch, float duration) => StartTask(PitchTo(source, pitch, duration));

    private static IEnumerator PitchTo(AudioSource source, float pitch, float duration)
    {
        var start = source.Pitch;
        var k = 0f;
        while (k < 1f)
        {
            k += duration > 0f ? Time.DeltaTime / duration : 1f;
            source.Pitch = start + (pitch - start) * MathF.Min(k, 1f);
            yield return null;
        }
    }

    public void PlayPerfectSound()
    {
        if (perfects.Length == 0) return;
        PlaySound(perfects[index]);
        if (index < perfects.Length - 1) index++;
    }

    public void ResetSequence() => index = 0;

    /// <summary>Plays <paramref name="pick"/> of the live manager, if there is one: the short form callers use.</summary>
    public static void PoolAndPlay(Func<SoundManager, AudioSource?> pick, Transform? at)
    {
        var manager = Instance;
        if (manager == null) return;
        manager.PoolAndPlay(pick(manager), at);
    }

    /// <summary>The click of a button.</summary>
    public static void PlayClick() => Play(static m => m.button);

    /// <summary>Plays <paramref name="pick"/> of the live manager, if there is one.</summary>
    public static void Play(Func<SoundManager, AudioSource?> pick)
    {
        var manager = Instance;
        if (manager != null) manager.PlaySound(pick(manager));
    }

    /// <summary>Stops <paramref name="pick"/> of the live manager if it is sounding.</summary>
    public static void StopIfPlaying(Func<SoundManager, AudioSource?> pick)
    {
        var manager = Instance;
        if (manager == null) return;
        var source = pick(manager);
        if (source != null && source.IsPlaying) source.Stop();
    }

    internal static void ResetStatics()
    {
        Instance = null!;
        isSound = true;
        Switched = null;
    }
}
