/*
 * Checks what the audio manager plays, restarts, queues and silences, and that game sounds obey
 * the sound setting. A `HearingDevice` stands in as the static `AudioOutput.Backend`; it tells
 * whether a source is heard now and lists the names of the clips started. Tests start sounds, step
 * the world and compare. Time runs only through those steps, and setting the clock's scale to 0
 * freezes game time while steps go on. The tests with skills and fights build worlds of their own
 * and put a new device in place for them.
 */
using Tests.Skills;

namespace Tests.Services;

public sealed class AudioManagerTests : IDisposable
{
    private readonly World _world = TestWorld.Create();
    private readonly HearingDevice _device;
    private readonly SimpleAudioManager _audio;
    /// <summary>
    /// Three tracks of one second each, so `Seconds(1.02f)` goes just past one track change and
    /// stays well short of the next.
    /// </summary>
    private static readonly AudioClip[] Tracks = { Clip("track0", 1f), Clip("track1", 1f), Clip("track2", 1f) };

    public AudioManagerTests()
    {
        // The device is made the backend before the manager exists, so that all the manager's
        // sounds reach it.
        _device = new HearingDevice(_world);
        AudioOutput.Backend = _device;
        _audio = new SceneObject(_world, "Audio").Add<SimpleAudioManager>();
        _audio.audioConfig = new AudioConfig
        {
            shoot = Clip("shot", 0.5f),
            knifeFight = Clip("knife", 0.5f),
            startBackMusic = Clip("menu", 2f),
            runnerBackMusic = Tracks,
        };
    }

    /// <summary>
    /// The backend is static, so it is removed after each test and no later test plays into this
    /// one's device.
    /// </summary>
    public void Dispose() => AudioOutput.Backend = null;

    /// <summary>
    /// Silent samples at 100 per second, so the length alone matters: 0.5 s gives 50 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    /// <summary>
    /// Rounds to a whole number of steps, so the time that really passes can differ a little from
    /// the one asked for. Tests therefore stay a few hundredths of a second clear of a clip's end.
    /// </summary>
    private void Seconds(float seconds) => _world.Step(TestWorld.Step, (int)MathF.Round(seconds / TestWorld.Step));

    private AudioSource Track(int index) => _audio.GetRunnerBackMusic(index);

    /// <summary>
    /// An index outside 0 to 2 starts at the first track and is not wrapped: 7 modulo 3 would be 1,
    /// but 0 is expected. Running off the end does wrap, so track 2 is followed by 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 2, 0)]
    [InlineData(7, 0, 1)]
    [InlineData(-1, 0, 1)]
    public void The_playlist_starts_at_the_corrected_index_and_wraps_to_the_first_track(int start, int first, int next)
    {
        _audio.PlayGameBackMusic(start);
        Assert.Equal(first, _audio.CheckedIndex);
        Assert.True(_device.Hears(Track(first)));
        Seconds(1.02f);
        Assert.Equal(next, _audio.CheckedIndex);
        Assert.False(_device.Hears(Track(first)));
        Assert.True(_device.Hears(Track(next)));
    }

    [Fact]
    public void A_level_up_choice_longer_than_the_track_keeps_the_track_looping_until_the_game_runs_again()
    {
        _audio.PlayGameBackMusic(0);
        Seconds(0.5f);
        // Game time stands still from here, as during a level-up choice. The 3.3 s of steps are
        // longer than the track, so it must loop to be heard and the playlist must not move on.
        _world.Clock.Scale = 0f;
        Seconds(3.3f);
        Assert.True(_device.Hears(Track(0)));
        Assert.Equal(0, _audio.CheckedIndex);
        _world.Clock.Scale = 1f;
        // 0.5 s before the pause and 0.52 s after it make 1.02 s of game time, just enough for the
        // change. The pause itself does not count.
        Seconds(0.52f);
        Assert.Equal(1, _audio.CheckedIndex);
        // Looping must not show up as a new start, so track 0 is listed once.
        Assert.Equal(new[] { "track0", "track1" }, _device.Started);
    }

    [Fact]
    public void Stopping_silences_the_track_and_a_new_start_runs_a_fresh_playlist()
    {
        _audio.PlayGameBackMusic(1);
        _audio.StopGameBackMusic();
        Assert.False(_audio.IsPlayingSounds);
        Assert.False(_device.Hears(Track(1)));
        // Longer than two whole tracks: a playlist still running after the stop would have moved
        // the index on.
        Seconds(2.5f);
        Assert.Equal(1, _audio.CheckedIndex);

        _audio.PlayGameBackMusic(_audio.CheckedIndex);
        Assert.True(_audio.IsPlayingSounds);
        Seconds(1.02f);
        Assert.Equal(2, _audio.CheckedIndex);
        // The new start begins track 1 again from the index that was kept, and then carries on to
        // track 2 in the normal way.
        Assert.Equal(new[] { "track1", "track1", "track2" }, _device.Started);
    }

    [Fact]
    public void Starting_the_playlist_twice_runs_one_playlist_not_two()
    {
        _audio.PlayGameBackMusic(0);
        // The second call has to replace the first playlist. If both ran, each could move the
        // index on when the track ends, and it would no longer be 1.
        _audio.PlayGameBackMusic(0);
        Seconds(1.02f);
        Assert.Equal(1, _audio.CheckedIndex);
    }

    [Fact]
    public void Playing_a_sound_again_restarts_its_one_source_instead_of_layering()
    {
        var shot = _audio.GetShoot();
        shot.Play();
        Seconds(0.3f);
        var again = _audio.GetShoot();
        again.Play();
        Assert.Same(shot, again);
        Assert.Equal(0f, again.Time);
        // The clip lasts 0.5 s. It is now 0.7 s since the first play but 0.4 s since the second,
        // so it can be heard only if the second call really restarted it.
        Seconds(0.4f);
        Assert.True(_device.Hears(shot));
    }

    [Fact]
    public void The_switches_silence_what_already_plays_sound_effects_and_music_apart()
    {
        var shot = _audio.GetShoot();
        var menu = _audio.GetStartBackMusic();
        shot.Play();
        menu.Loop = true;
        menu.Play();
        _audio.PlayGameBackMusic(0);

        // Only the sound switch is off here. The menu music and the playlist must play on, which
        // shows that the two switches do not affect each other.
        _audio.ApplySettings(new SettingsData { soundIsOn = false });
        Assert.False(_device.Hears(shot));
        Assert.True(_device.Hears(menu) && _device.Hears(Track(0)));

        _audio.ApplySettings(new SettingsData { soundIsOn = false, musicIsOn = false });
        Assert.False(_device.Hears(menu) || _device.Hears(Track(0)));
        // Switching the music off also ends the playing state of the playlist, not just what can
        // be heard.
        Assert.False(_audio.IsPlayingSounds);
    }

    [Fact]
    public void Volumes_from_the_settings_reach_sources_made_before_and_after()
    {
        var shot = _audio.GetShoot();
        // Percentages become a volume from 0 to 1 and are held in that range: 30 gives 0.3, 250
        // gives 1 and, further down, -5 gives 0. `shot` existed before this call, while the track
        // is first asked for after it.
        _audio.ApplySettings(new SettingsData { soundVolumePercent = 30, musicVolumePercent = 250 });
        Assert.Equal(0.3f, shot.Volume, 3);
        Assert.Equal(1f, Track(0).Volume);
        _audio.ApplySettings(new SettingsData { musicVolumePercent = -5 });
        Assert.Equal(0f, Track(1).Volume);
        // The second settings object does not mention the sound volume, so it returns to full and
        // the earlier 30 percent is not kept.
        Assert.Equal(1f, shot.Volume);
    }

    [Fact]
    public void A_sound_queued_after_another_plays_once_that_one_ends_and_the_gap_has_passed_in_game_time()
    {
        var menu = _audio.GetStartBackMusic();
        var shot = _audio.GetShoot();
        menu.Play();
        // The menu clip lasts 2 s and the gap is 0.5 s, so the shot is due at 2.5 s of game time.
        // It must be silent at 2.3 s and through the frozen second, and be heard at 2.3 + 0.3 =
        // 2.6 s.
        _audio.PlaeyAfter(menu, shot, 0.5f);
        Seconds(2.3f);
        Assert.False(shot.IsPlaying);
        _world.Clock.Scale = 0f;
        Seconds(1f);
        Assert.False(shot.IsPlaying);
        _world.Clock.Scale = 1f;
        Seconds(0.3f);
        Assert.True(_device.Hears(shot));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_knife_throw_is_heard_only_while_the_sound_setting_is_on(bool soundIsOn)
    {
        var f = new SkillFixture();
        // The skill fixture has a world of its own, so the device made in the constructor, which
        // belongs to `_world`, is replaced by one for that world.
        AudioOutput.Backend = new HearingDevice(f.World);
        f.Container.GetSettingsManager!.GetSettingsData.soundIsOn = soundIsOn;
        var knife = f.Build<KnifeThrower>((k, obj) =>
        {
            k._rigidbody = obj.Add<RigidBody>();
            k._collider = obj.Add<SphereCollider>();
            k._damageDealer = obj.Add<DamageDealer>();
            k._visual = new SceneObject("Visual", obj.Transform).Transform;
        });
        knife.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 1f, damage: 5));
        // Far shorter than the cooldown of 1 s, so the first throw has to come at once and not
        // after a full wait.
        f.Seconds(0.05f);
        Assert.Equal(soundIsOn, ((HearingDevice)AudioOutput.Backend).Hears(f.Container.GetAudioManager!.GetKnifeFight()));
    }

    /// <summary>
    /// Gives each skill once with the sound on and once with it off, ten cases in all. The case
    /// with sound proves that the skill does play its clip, without which the silent case would
    /// mean little.
    /// </summary>
    public static TheoryData<string, bool> SkillsWithSounds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var skill in new[] { "fireball", "frost", "lightning", "meteor", "mines" })
        {
            data.Add(skill, true);
            data.Add(skill, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SkillsWithSounds))]
    public void A_skills_sound_is_heard_only_while_the_sound_setting_is_on(string skill, bool soundIsOn)
    {
        var f = new SkillFixture();
        var device = new HearingDevice(f.World);
        AudioOutput.Backend = device;
        f.Container.GetSettingsManager.GetSettingsData.soundIsOn = soundIsOn;
        var audio = f.Container.GetAudioManager;
        // enemies in view around the hero, one standing where the mines are laid
        f.AddEnemy(0f, 0f, speed: 0f);
        // Five enemies that do not move, on a circle of radius 3 around the hero at angles of 0 to
        // 4 radians, so skills that need a target find one.
        for (int i = 0; i < 5; i++) f.AddEnemy(MathF.Cos(i) * 3f, MathF.Sin(i) * 3f, speed: 0f);
        // Picks the way to add the skill, its tiers and the source whose clip is expected. The
        // cast in the first arm gives the method groups a delegate type, and the last arm stands
        // for "mines".
        var (add, tiers, clip) = skill switch
        {
            "fireball" => ((Func<SceneObject, Skill>)SkillTemplates.AddFireball, SkillTemplates.FireballTiers(), audio.GetFire()),
            "frost" => (SkillTemplates.AddFrost, SkillTemplates.FrostTiers(), audio.GetIce()),
            "lightning" => (SkillTemplates.AddLightning, SkillTemplates.LightningTiers(), audio.GetLightning()),
            "meteor" => (SkillTemplates.AddMeteor, SkillTemplates.MeteorTiers(), audio.GetMeteor()),
            _ => (SkillTemplates.AddMines, SkillTemplates.MineTiers(), audio.GetPotion()),
        };
        Skill built;
        // The skill is put together inside the build scope and initialized after the scope has
        // closed.
        using (f.World.Build()) built = add(new SceneObject(skill));
        built.Initialize(f.Hero.Transform, tiers[0]);
        f.Seconds(8f);
        // Looks at the list of started clips and not at what is heard now, because a short sound
        // may be long over after 8 s.
        Assert.Equal(soundIsOn, device.Started.Contains(clip.Clip!.Name));
    }

    public static TheoryData<string, bool> FightSounds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var what in new[] { "crystal", "swing", "hit", "button" })
        {
            data.Add(what, true);
            data.Add(what, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(FightSounds))]
    public void The_fights_own_sounds_are_heard_only_while_the_sound_setting_is_on(string what, bool soundIsOn)
    {
        World world;
        // The button sits on the start screen, so this case needs the whole game with a fresh
        // profile. The other three take place in a fight and use the arena.
        if (what == "button")
        {
            Log.ToConsole = false;
            world = GameBootstrap.CreateWorld(new GameOptions { Seed = 2, Prefs = AutoplayRunner.FreshProfile() });
            world.Step(1f / 60f);
        }
        else world = new Tests.Progression.ArenaFixture().World;
        // Made after the world is set up, so sounds from the setup are not in its list.
        var device = new HearingDevice(world);
        AudioOutput.Backend = device;
        var c = ManagersContainer.Current;
        c.GetSettingsManager.GetSettingsData.soundIsOn = soundIsOn;
        var audio = c.GetAudioManager;
        AudioSource clip;
        switch (what)
        {
            case "crystal":
                clip = audio.GetCrystalDropping();
                c.PlayerManager.Hero.BuffReciever.TakeCrystall(1);
                break;
            case "swing":
                clip = audio.GetShoot();
                // Nothing sets off the swing directly: 150 steps are 2.5 s, within which the hero
                // has to attack unprompted.
                world.Step(1f / 60f, 150);
                break;
            case "hit":
                clip = audio.GetDamages();
                c.PlayerManager.Hero._healthController!.TakeDamage(1);
                break;
            default:
                clip = audio.GetUIButtons();
                // Checks that the press was taken, so that silence in the case without sound is
                // due to the setting and not to a dead button.
                Assert.True(c.GetMainUI.ScreenManager.Screen<StartScreen>().quitBtn!.Click());
                break;
        }
        Assert.Equal(soundIsOn, device.Started.Contains(clip.Clip!.Name));
    }
}
