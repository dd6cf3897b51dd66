/*
 * Plays sounds through the sound manager of the game scene and reads what reached the recording
 * audio device: which clip, when it started and ended, and at what pitch. Music and direct sounds
 * play from their own sources, while one-shots that may overlap go through a pool that copies a
 * switched-off pattern and takes the copy back when the clip ends. The on/off switch is a static
 * flag backed by a preference, so the tests follow it through a toggle, a restart and a fresh
 * install. Times are compared in real time, the clock the recorder uses.
 */
using System.Numerics;
using Stampede.Engine.Audio;
using Stampede.Engine.Core;
using Stampede.Engine.Storage;
using Stampede.Game.Sound;
using static Stampede.Testing.GameHost;
using PooledSound = Stampede.Game.Sound.Sound;

namespace Stampede.Game.Tests.Sound;

/// <summary>The sound manager as the game scene builds it, played into the headless recorder.</summary>
public sealed class SoundManagerTests : IDisposable
{
    private readonly TempFolder _folder = new("stampede-sound-");

    public void Dispose() => _folder.Dispose();

    private static SoundManager Manager => SoundManager.Instance;

    private static RecordingAudioDevice Recorder => AudioSystem.Current.Recorder!;

    /// <summary>
    /// The newest voice of that clip. It throws when the clip has not been played, so a missing
    /// sound fails the test here.
    /// </summary>
    private static PlayedSound LastPlayed(string clip) => Recorder.PlayedNamed(clip)[^1];

    [Fact]
    public void The_scene_holds_every_named_sound_with_the_music_looping_under_the_effects_and_the_one_shots_pooled()
    {
        using var host = StartGame();
        var m = Manager;
        Assert.NotNull(m);
        AudioSource[] direct = [m.button, m.levelStart, m.levelFinish, m.gameOver, m.win, m.jump, m.run, m.point, m.celebrate, m.popUp, m.unlock, m.notEnoughVC, .. m.perfects];
        AudioSource[] pooled = [m.coin, m.hit, m.objectHit, m.explode, m.throwItem, .. m.screams];
        AudioSource[] music = [m.menuBG, m.gameplayBG];
        Assert.All(music, s => Assert.True(s.Loop && s.Clip != null));
        Assert.All(direct.Concat(pooled), s => Assert.True(!s.Loop && s.Clip != null, s.Name));
        // The loudest music is compared with the quietest effect, so no pair of the two can be the
        // wrong way round.
        Assert.True(music.Max(s => s.Volume) < direct.Concat(pooled).Min(s => s.Volume), "the music is as loud as an effect");
        Assert.True(m.perfects.Length >= 5);
        Assert.True(m.screams.Length >= 4);
        // A pooled sound is a switched-off pattern the pool knows, with the one-shot that plays its copies.
        Assert.All(pooled, s =>
        {
            Assert.False(s.SceneObject.ActiveSelf);
            Assert.Same(s, s.SceneObject.GetComponent<PooledSound>()!.source);
            Assert.Contains(s.SceneObject, m.pool.templates);
        });

        // The hazards' own sounds: the fire and the fuse loop for as long as they last.
        Assert.All(SceneObject.FindObjectsOfType<Game.Hazards.MoltovParticleView>(includeInactive: true), v => Assert.True(v.fireSound.Loop && v.fireSound.Clip != null));
        Assert.All(SceneObject.FindObjectsOfType<Game.Hazards.PlantableBombView>(includeInactive: true), v => Assert.True(v.source.Loop && v.source.Clip != null));
        Assert.All(SceneObject.FindObjectsOfType<Game.People.PeopleRpgAnimationEvent>(includeInactive: true), v => Assert.NotNull(v.missileLaunch.Clip));
        Assert.All(SceneObject.FindObjectsOfType<Game.Feedback.PopUpPointView>(includeInactive: true), v => Assert.NotNull(v.sound.Clip));
        // Assert.All passes on an empty sequence, so these two lines make sure that there were
        // fires and score pop-ups to check.
        Assert.NotEmpty(SceneObject.FindObjectsOfType<Game.Hazards.MoltovParticleView>(includeInactive: true));
        Assert.NotEmpty(SceneObject.FindObjectsOfType<Game.Feedback.PopUpPointView>(includeInactive: true));
    }

    [Fact]
    public void Switching_off_during_play_stops_both_musics_at_once_and_switching_on_starts_the_menu_music()
    {
        using var host = StartGame();
        Play();
        var m = Manager;
        // Both musics are started by hand so that the switch has two running voices to stop.
        m.PlaySound(m.menuBG);
        m.PlaySound(m.gameplayBG);
        host.RunFrames(3);
        var menu = LastPlayed("menuBG");
        var gameplay = LastPlayed("gameplayBG");
        Assert.Null(menu.EndedAt);
        Assert.Null(gameplay.EndedAt);
        // Counted before the switch, so that a voice started by either toggle shows up as a
        // difference.
        var menuVoices = Recorder.PlayedNamed("menuBG").Count;

        m.ToggleSound(null);

        var now = host.Runtime.Time.RealtimeSinceStartup;
        Assert.False(SoundManager.isSound);
        // The preference is the reverse of the flag: 1 stands for off and 0 for on.
        Assert.Equal(1, host.Runtime.Preferences.GetInt(SoundManager.IS_SOUND));
        // No frame runs between the toggle and this check, so the end time must equal the clock
        // exactly. A music stopped on the next frame would fail.
        Assert.Equal(now, menu.EndedAt);
        Assert.Equal(now, gameplay.EndedAt);
        Assert.Equal(menuVoices, Recorder.PlayedNamed("menuBG").Count);

        m.ToggleSound(null);

        Assert.True(SoundManager.isSound);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, host.Runtime.Preferences.GetInt(SoundManager.IS_SOUND, -1));
        // Exactly one new voice: switching on starts the menu music once, even though the run is
        // under way.
        Assert.Equal(menuVoices + 1, Recorder.PlayedNamed("menuBG").Count);
        Assert.True(m.menuBG.IsPlaying);
    }

    [Fact]
    public void The_switch_stays_off_after_a_restart_and_then_nothing_new_sounds_even_in_a_busy_run()
    {
        // The first store is disposed before the folder is opened again, so the second one can
        // know the switch only from what was saved.
        using (var prefs = new PreferenceStore(_folder.Path))
        using (StartGame(prefs))
        {
            Manager.ToggleSound(null);
        }

        using var again = new PreferenceStore(_folder.Path);
        using var host = StartGame(again, autoplay: true);
        Assert.False(SoundManager.isSound);
        var pool = Manager.pool;
        var copies = pool.count;

        // One call for each way in: the pool through the instance, the pool through the static
        // selector with no place given, and a direct sound. The 400 autoplayed frames then add the
        // game's own calls.
        Manager.PoolAndPlay(Manager.coin, GameHost.Bull.Transform);
        SoundManager.PoolAndPlay(m => m.hit, null);
        Manager.PlaySound(Manager.button);
        host.RunFrames(400);

        // An unchanged count shows that the pool is not even asked for a copy while the sound is
        // off, so silence costs no objects.
        Assert.Equal(copies, pool.count);
        Assert.DoesNotContain(pool.list!, copy => copy.ActiveSelf);
        Assert.Empty(Recorder.Played);
    }

    [Fact]
    public void A_fresh_install_starts_with_sound_on()
    {
        // The flag is static and may hold a value from an earlier game, so it is set to off here
        // and the start has to turn it on again.
        using var host = StartGame(configure: _ => SoundManager.isSound = false);
        Assert.True(SoundManager.isSound);
        // The default is not written, so the key appears only once the player has used the switch.
        Assert.False(host.Runtime.Preferences.HasKey(SoundManager.IS_SOUND));
    }

    [Fact]
    public void A_pooled_one_shot_plays_where_it_is_asked_and_frees_its_copy_when_its_clip_ends()
    {
        using var host = StartGame();
        QuietStreet();
        var m = Manager;
        var at = new SceneObject("There").Transform;
        // A place away from the origin, so a copy left at its default position would fail the
        // check below.
        at.Position = new Vector3(3f, 1f, 60f);

        m.PoolAndPlay(m.explode, at);

        var copy = Assert.Single(m.pool.list!, o => o.ActiveSelf);
        Assert.Equal(m.explode.SceneObject.Name, copy.Name);
        Assert.Equal(at.Position, copy.Transform.Position);
        var played = LastPlayed("explode");
        Assert.Null(played.EndedAt);
        var copies = m.pool.count;

        // The copy is held for the length of the clip; the extra tenth of a second leaves room for
        // the frame that frees it.
        host.RunSeconds(m.explode.Clip!.Length + 0.1f);
        Assert.False(copy.ActiveSelf);
        Assert.NotNull(played.EndedAt);
        m.PoolAndPlay(m.explode, at);
        // The freed copy is used again, so the second play adds nothing to the pool.
        Assert.Equal(copies, m.pool.count);
    }

    [Fact]
    public void The_perfect_sequence_climbs_and_past_its_end_keeps_playing_its_last_sound()
    {
        using var host = StartGame();
        var m = Manager;
        // Two calls more than there are sounds, so the end of the sequence is passed twice and the
        // last name is expected three times in all.
        for (var i = 0; i < m.perfects.Length + 2; i++) m.PlayPerfectSound();

        var heard = Recorder.Played.Where(p => p.Clip.Name.StartsWith("perfect_", StringComparison.Ordinal)).Select(p => p.Clip.Name).ToList();
        var expected = m.perfects.Select(p => p.Clip!.Name).Concat([m.perfects[^1].Clip!.Name, m.perfects[^1].Clip!.Name]).ToList();
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void The_music_fade_brings_the_pitch_down_to_the_lowest_the_device_takes_never_to_zero_and_then_stops()
    {
        using var host = StartGame();
        var m = Manager;
        m.PlaySound(m.gameplayBG);
        var voice = LastPlayed("gameplayBG");
        var pitches = new List<float>();

        m.StopBG(m.gameplayBG);
        // The condition is evaluated as the frames run, so it doubles as a sampler and collects
        // the pitch up to the moment the voice ends.
        Assert.True(host.RunUntil(() =>
        {
            pitches.Add(voice.Pitch);
            return voice.EndedAt != null;
        }, 60));

        // The fade takes half a second. The lower bound allows for rounding, and the upper one for
        // three frames of delay before the voice is stopped.
        Assert.InRange(voice.EndedAt!.Value - voice.StartedAt, 0.45, 0.5 + 3 * host.FrameTime);
        Assert.All(pitches, p => Assert.InRange(p, AudioSource.MinPitch, 1f));
        Assert.Equal(AudioSource.MinPitch, pitches[^1]);
        // Pairs each pitch with the one after it; equal neighbours are allowed, since the pitch
        // may rest at its lowest value.
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.Second <= p.First), "the pitch rose during the fade");
        // Played again, it starts at its own pitch.
        m.PlaySound(m.gameplayBG);
        Assert.Equal(1f, LastPlayed("gameplayBG").Pitch);
    }

    [Fact]
    public void The_bull_charges_jumps_scores_takes_coins_and_swings_with_its_sounds()
    {
        using var host = StartGame();
        QuietStreet();
        Play();

        // The charge has a sound that is stopped by hand, not one left to run out, so its voice
        // must be open before the stop and ended right after it.
        GameHost.Bull.PlayCatchingAnimation();
        var charge = LastPlayed("run");
        Assert.Null(charge.EndedAt);
        GameHost.Bull.StopCatchingAnimation();
        Assert.NotNull(charge.EndedAt);

        var coin = SceneObject.FindObjectOfType<Game.Street.PickUps.CoinView>()!;
        GameHost.Bull.HandleTrigger(coin.SceneObject);
        Assert.Single(Recorder.PlayedNamed("coin"));
        // The name shows that the copy came from the coin's pattern, and the position that it was
        // put where the coin was.
        Assert.Contains(Manager.pool.list!, o => o.ActiveSelf && o.Name == Manager.coin.SceneObject.Name && o.Transform.Position == coin.Transform.Position);

        SceneObject.FindObjectOfType<Game.Bull.PlayerAnimEvent>()!.HitSound();
        Assert.Single(Recorder.PlayedNamed("throwItem"));

        var ramp = SceneObject.FindObjectsOfType<Game.Street.JumpStartView>(includeInactive: true)[0];
        // The ramp may belong to a piece of street that is switched off, so its root is switched
        // on before the bull is placed two units short of it.
        ramp.SceneObject.Transform.Root.SceneObject.SetActive(true);
        GameHost.Bull.Transform.Position = ramp.Transform.Position - ramp.Transform.Forward * 2f;
        GameHost.Bull.HandleTrigger(ramp.SceneObject);
        var jumpedAt = host.Runtime.Time.RealtimeSinceStartup;
        // The jump sounds within the trigger call itself, with no frame in between.
        Assert.Equal(jumpedAt, LastPlayed("jump").StartedAt);
        Assert.True(host.RunUntil(() => Recorder.PlayedNamed("point").Count > 0, 30));
        // The point sound follows the jump by 0.2 seconds and may be up to two frames late, but
        // never early.
        Assert.InRange(LastPlayed("point").StartedAt - jumpedAt, 0.2, 0.2 + 2 * host.FrameTime);
    }
}
