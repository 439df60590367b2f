/*
 * Checks the game's sound manager through what the audio runtime records. Most tests build a
 * SoundStage, call the manager, and then look at two views: Played, the log of sounds started, and
 * the sink, which tracks the voices sounding now and the stops. Effects, music, the extra loop and
 * cheers each have their own source, so tests compare source names as well as clips. The
 * scene-change test uses its own small game, TwoScenes, in which each scene builds a manager.
 */
using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Content.Audio;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// Finds the operation by name so that one theory can cover them all. The empty type list
    /// selects the overload without parameters, so a row may only name a public method that has
    /// one.
    /// </summary>
    private static void Call(SoundManager manager, string operation) =>
        typeof(SoundManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(manager, null);

    [Theory]
    [InlineData(nameof(SoundManager.PlayButtonClickSound), nameof(SoundManager.buttonClick))]
    [InlineData(nameof(SoundManager.PlaySwipeSound), nameof(SoundManager.swipeSound))]
    [InlineData(nameof(SoundManager.PlayJumpSound), nameof(SoundManager.jumpSound))]
    [InlineData(nameof(SoundManager.PlaySlideSound), nameof(SoundManager.slideSound))]
    [InlineData(nameof(SoundManager.PlaycoinsSound), nameof(SoundManager.coinsSound))]
    [InlineData(nameof(SoundManager.PowerUpPickFun), nameof(SoundManager.PowerUpPick))]
    [InlineData(nameof(SoundManager.PlaycastleGate), nameof(SoundManager.castleGate))]
    [InlineData(nameof(SoundManager.PlayBoyDeath), nameof(SoundManager.DeathBoy))]
    [InlineData(nameof(SoundManager.PlayGirlDeath), nameof(SoundManager.DeathGirl))]
    [InlineData(nameof(SoundManager.PlayHitSound), nameof(SoundManager.hitSound))]
    public void An_effect_plays_its_clip_once_on_the_effects_source_and_is_silent_without_it(string operation, string clipField)
    {
        using var stage = new SoundStage();
        var manager = stage.Manager;
        var field = typeof(SoundManager).GetField(clipField)!;
        // The type check also fails on null, so a field that was never filled cannot pass as a
        // working effect.
        var clip = Assert.IsType<AudioClip>(field.GetValue(manager));

        Call(manager, operation);

        var sound = Assert.Single(stage.Played);
        Assert.Equal((clip.Name, manager.oneshot.Object.Name, true, false), (sound.Clip, sound.Source, sound.OneShot, sound.Loop));
        Assert.Equal(manager.oneshot.Volume, sound.Volume);

        // With the clip gone the same call must add nothing to the log, and it must not throw
        // either, since an exception would come out of Invoke and fail the test.
        field.SetValue(manager, null);
        Call(manager, operation);
        Assert.Single(stage.Played);
    }

    [Fact]
    public void One_shots_in_the_same_frame_sound_together_and_end_on_their_own()
    {
        using var stage = new SoundStage();
        var manager = stage.Manager;

        manager.PlaycoinsSound();
        manager.PlaycoinsSound();
        manager.PlayJumpSound();

        // Two coin voices sound at once and nothing was stopped, so a new one-shot does not cut
        // off the one before it.
        Assert.Equal(2, stage.Sink.Count(manager.coinsSound!.Name));
        Assert.Equal(1, stage.Sink.Count(manager.jumpSound!.Name));
        Assert.Equal(0, stage.Sink.Stops);
        Assert.True(manager.oneshot.IsPlaying);
        // The source is idle only when all of its one-shots are over, so this wait also requires
        // the coin clip to last no more than 0.1 s longer than the jump clip.
        stage.Host.RunFor(manager.jumpSound.Length + 0.1);
        Assert.False(manager.oneshot.IsPlaying);
    }

    [Fact]
    public void The_music_follows_the_app_from_menu_to_run_to_death_and_home_one_tune_at_a_time()
    {
        using var stage = new SoundStage();
        var manager = stage.Manager;
        var main = manager.BGM_MAIN!;
        var gameOver = manager.BGM_GAMEOVER!;
        Assert.Null(stage.Music);

        manager.Play_BGM(main);
        manager.SetBackgroundMusicVolume(1f);
        stage.Host.RunFor(2);
        Assert.Equal(new VoiceSink.Voice(main.Name, 1f, true), stage.Music);

        // Playing the tune that is already on starts it again: the log gets a second entry and the
        // position returns to the beginning.
        manager.Play_BGM(main);
        Assert.Equal(2, stage.Played.Count(p => p.Clip == main.Name));
        Assert.True(manager.bgmLoop.PlaybackTime < 0.01f);

        // The new volume has to reach the voice that is already sounding, without another
        // Play_BGM.
        manager.SetBackgroundMusicVolume(0.5f);
        Assert.Equal(new VoiceSink.Voice(main.Name, 0.5f, true), stage.Music);

        manager.Play_BGM(gameOver);
        manager.SetBackgroundMusicVolume(1f);
        // Running a second past the clip's length shows that the game-over tune loops too.
        stage.Host.RunFor(gameOver.Length + 1);
        Assert.Equal(new VoiceSink.Voice(gameOver.Name, 1f, true), stage.Music);

        manager.Play_BGM(main);
        // The voice starts at volume 1 although no volume is set after this Play_BGM; the source
        // keeps the one set before.
        Assert.Equal(new VoiceSink.Voice(main.Name, 1f, true), stage.Music);
        Assert.All(stage.Played, p => Assert.Equal(manager.bgmLoop.Object.Name, p.Source));
    }

    [Fact]
    public void The_footsteps_loop_runs_until_stopped_and_plays_again_without_touching_the_music()
    {
        using var stage = new SoundStage();
        var manager = stage.Manager;
        var steps = manager.footSound!;
        manager.Play_BGM(manager.BGM_MAIN);

        manager.Play_OtherLoop(steps);
        // After three lengths of the clip, only a looping source can still be playing.
        stage.Host.RunFor(steps.Length * 3);
        Assert.True(manager.otherloop.IsPlaying);
        var sound = stage.Played[^1];
        Assert.Equal((steps.Name, manager.otherloop.Object.Name, true, false), (sound.Clip, sound.Source, sound.Loop, sound.OneShot));
        Assert.NotEqual(manager.bgmLoop.Object.Name, sound.Source);

        manager.otherloop.Stop();
        Assert.False(manager.otherloop.IsPlaying);
        Assert.Equal(0, stage.Sink.Count(steps.Name));

        // Play takes no clip here: the source keeps the one it was given, so the steps can resume
        // after a stop while the music carries on.
        manager.otherloop.Play();
        Assert.Equal(1, stage.Sink.Count(steps.Name));
        Assert.Equal(manager.BGM_MAIN!.Name, stage.Music?.Clip);
    }

    [Fact]
    public void A_cheer_is_one_of_the_three_at_random_on_the_managers_own_source_and_a_missing_one_is_silent()
    {
        using var stage = new SoundStage();
        var manager = stage.Manager;
        var cheers = new[] { manager.cheerVoice1!.Name, manager.cheerVoice2!.Name, manager.cheerVoice3!.Name };

        // If the three cheers are equally likely, the chance that 60 draws miss one of them is
        // below one in a billion.
        for (var i = 0; i < 60; i++)
            manager.PlayRandomCheerVoice();

        Assert.Equal(60, stage.Played.Count);
        Assert.All(stage.Played, p => Assert.Equal((manager.Object.Name, true), (p.Source, p.OneShot)));
        // Both sides are sorted because the order of the draws is random; only the set of clips
        // matters.
        Assert.Equal(cheers.Order(), stage.Played.Select(p => p.Clip).Distinct().Order());

        stage.Host.Runtime.Audio.ClearPlayed();
        manager.cheerVoice2 = null;
        for (var i = 0; i < 60; i++)
            manager.PlayRandomCheerVoice();
        // Draws that land on the missing cheer stay silent and are not replaced by another, so
        // fewer than 60 sounds are expected, but at least one.
        Assert.InRange(stage.Played.Count, 1, 59);
        Assert.DoesNotContain(stage.Played, p => p.Clip == cheers[1]);
    }

    [Fact]
    public void A_twin_from_a_later_scene_destroys_itself_and_the_music_plays_on_unbroken()
    {
        using var host = new HeadlessHost(GameFixture.NewFolder(), 1, new TwoScenes());
        var sink = new VoiceSink();
        // The sink is attached before the first scene loads, so its stop count covers the whole
        // run.
        host.Runtime.Audio.Sink = sink;
        host.LoadScene("Menu");
        host.Step(1);
        var first = SoundManager.instance!;
        first.Play_BGM(first.BGM_MAIN);

        // Each of these scenes builds another manager, so the first one has to outlast three
        // twins, including one from a second visit to Menu.
        foreach (var scene in new[] { "Run", "Menu", "Run" })
        {
            host.Runtime.Scenes.LoadScene(scene);
            Assert.True(host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == scene, 2));
            // The further frames give the twin time to notice the first manager and be destroyed
            // before the checks.
            host.Step(2);
            Assert.Same(first, SoundManager.instance);
            Assert.True(first.Object.IsAlive);
            Assert.DoesNotContain(host.Runtime.Scenes.Active!.Roots, r => r.Name == SoundManagerContent.ObjectName && r.IsAlive);
        }

        Assert.Single(host.Runtime.Scenes.Persistent.Roots, r => r.Name == SoundManagerContent.ObjectName);
        // One start and no stops over all the scene changes mean that the tune was neither
        // restarted nor interrupted.
        Assert.Single(host.Runtime.Audio.Played);
        Assert.Equal(0, sink.Stops);
        Assert.True(first.bgmLoop.IsPlaying);
    }

    [Fact]
    public void Muting_the_listener_silences_every_source_and_keeps_their_volumes_for_the_unmute()
    {
        using var stage = new SoundStage();
        var manager = stage.Manager;
        manager.SetBackgroundMusicVolume(0.5f);
        var volumes = new[] { manager.bgmLoop.Volume, manager.oneshot.Volume, manager.otherloop.Volume };

        // The first coin is played while muted and the second after the unmute, so the two log
        // entries can be compared below.
        stage.Host.Runtime.Audio.MasterVolume = 0f;
        manager.PlaycoinsSound();
        stage.Host.Runtime.Audio.MasterVolume = 1f;
        manager.PlaycoinsSound();

        // Muting changes only the audible volume; the sound's own volume is still logged as 1.
        Assert.Equal((1f, 0f), (stage.Played[0].Volume, stage.Played[0].AudibleVolume));
        Assert.Equal((1f, 1f), (stage.Played[1].Volume, stage.Played[1].AudibleVolume));
        Assert.Equal(volumes, new[] { manager.bgmLoop.Volume, manager.oneshot.Volume, manager.otherloop.Volume });
    }

    [Fact]
    public void A_scene_without_a_sound_manager_has_no_instance()
    {
        using var host = GameFixture.Bare(scene => scene.Create("Empty"));
        host.Step(1);
        // The instance is static, so a manager left over from an earlier test in this process
        // would show up here.
        Assert.Null(SoundManager.instance);
    }

    /// <summary>
    /// A game of two scenes that both build a sound manager, which is what makes a twin appear on
    /// each change of scene.
    /// </summary>
    private sealed class TwoScenes : IGame
    {
        public void RegisterScenes(SceneRegistry scenes)
        {
            scenes.Register("Menu", scene => SoundManagerContent.Build(scene));
            scenes.Register("Run", scene =>
            {
                scene.Create("Track");
                SoundManagerContent.Build(scene);
            });
        }

        /// <summary>
        /// Uses the real game's reset, so the static state it clears is cleared for this small game
        /// as well.
        /// </summary>
        public void ResetProcessState() => new TrailRunnerGame().ResetProcessState();
    }
}
