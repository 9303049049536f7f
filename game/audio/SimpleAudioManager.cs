/// <summary>
/// Hands out one audio source per clip, all made at the first use of any and kept, so a sound never overlaps itself.
/// Runs the fight-music playlist on game time.
/// </summary>
public class SimpleAudioManager : IAudioManager
{
    /// <summary>
    /// Keyed by clip name, so two clips with the same name share the source of whichever was set up
    /// first.
    /// </summary>
    private Dictionary<string, AudioSource>? audios;
    private SceneObject? audioContainer;
    private RoutineHandle _playlist;
    /// <summary>
    /// Handed out for empty clip slots. It is kept out of audios, so ApplySettings never touches
    /// it.
    /// </summary>
    private AudioSource? _silent;
    /// <summary>
    /// Volumes from 0 to 1, kept here so that sources made after ApplySettings start at the chosen
    /// level.
    /// </summary>
    private float _soundVolume = 1f, _musicVolume = 1f;

    protected override AudioSource GetAudio(AudioClip? audioClip)
    {
        // The sources are components of the container, so once it is destroyed the dictionary is
        // useless and both are rebuilt together.
        if (audios == null || !audioContainer.Exists())
        {
            audioContainer = new SceneObject("AudioContainer", Transform);
            audios = new Dictionary<string, AudioSource>();
            SetUp(audioConfig.damage);
            SetUp(audioConfig.coinsDropping);
            SetUp(audioConfig.heal);
            SetUp(audioConfig.uiButton);
            // then every other clip: a sound first heard in a fight then finds its source made
            foreach (var field in typeof(AudioConfig).GetFields())
            {
                // GetFields returns public fields only. The four clips above come round again
                // here, and SetUp returns their existing source instead of adding a second.
                if (field.GetValue(audioConfig) is AudioClip clip) SetUp(clip);
                else if (field.GetValue(audioConfig) is AudioClip[] clips) foreach (var c in clips) SetUp(c);
            }
            _silent ??= audioContainer.Add<AudioSource>();
        }
        // A clip left empty yields a silent source, so callers can always play what they get.
        if (audioClip == null) return _silent ??= audioContainer!.Add<AudioSource>();
        // Reached for a clip that no public config field holds; SetUp returns null only for a null
        // clip, so the result here is never null.
        if (!audios.TryGetValue(audioClip.Name, out var source)) source = SetUp(audioClip)!;
        return source;
    }

    private AudioSource? SetUp(AudioClip? clip, bool loop = false)
    {
        if (clip == null) return null;
        if (audios!.TryGetValue(clip.Name, out var existing)) return existing;
        var source = audioContainer!.Add<AudioSource>();
        source.Loop = loop;
        source.Clip = clip;
        // Decided once, when the source is made: the start track and the playlist tracks count as
        // music, everything else as an effect. ApplySettings relies on this flag to choose volume
        // and switch.
        source.IsMusic = clip == audioConfig.startBackMusic || Array.IndexOf(audioConfig.runnerBackMusic, clip) >= 0;
        source.Volume = source.IsMusic ? _musicVolume : _soundVolume;
        audios[clip.Name] = source;
        return source;
    }

    /// <summary>
    /// The getters hand out shared sources, so a change a caller makes to one, such as Loop, is
    /// still there for the next caller.
    /// </summary>
    public override AudioSource GetStartBackMusic() => GetAudio(audioConfig.startBackMusic);
    public override AudioSource GetRunnerBackMusic(int index) => GetAudio(audioConfig.runnerBackMusic[index]);
    public override AudioSource GetRock() => GetAudio(audioConfig.rockWall);
    public override AudioSource GetUIButtons() => GetAudio(audioConfig.uiButton);
    public override AudioSource GetModifItemSound() => GetAudio(audioConfig.modifItemSound);
    public override AudioSource GetDamages() => GetAudio(audioConfig.damage);
    public override AudioSource GetHeal() => GetAudio(audioConfig.heal);
    public override AudioSource GetDead() => GetAudio(audioConfig.dead);
    public override AudioSource GetIce() => GetAudio(audioConfig.ice);
    public override AudioSource GetPotion() => GetAudio(audioConfig.potion);
    public override AudioSource GetFire() => GetAudio(audioConfig.fire);
    public override AudioSource GetMeteor() => GetAudio(audioConfig.meteor);
    public override AudioSource GetLightning() => GetAudio(audioConfig.lightning);
    public override AudioSource GetMagnit() => GetAudio(audioConfig.magnit);
    public override AudioSource GetKnifeFight() => GetAudio(audioConfig.knifeFight);
    public override AudioSource GetTornado() => GetAudio(audioConfig.tornado);
    public override AudioSource GetRoboZaslonkaDown() => GetAudio(audioConfig.roboZaslonkaDown);
    public override AudioSource GetRoboZaslonkaUp() => GetAudio(audioConfig.roboZaslonkaUp);
    public override AudioSource GetCoinsDroppings() => GetAudio(audioConfig.coinsDropping);
    public override AudioSource GetCrystalDropping() => GetAudio(audioConfig.crystalDropping);
    public override AudioSource GetLvlUpUIOpen() => GetAudio(audioConfig.lvlUpUIOpen);
    public override AudioSource GetShoot() => GetAudio(audioConfig.shoot);
    public override AudioSource GetStart_321Go() => GetAudio(audioConfig.start_321Go);
    public override AudioSource GetRunnerFinish() => GetAudio(audioConfig.runnerFinish);
    public override AudioSource GetPlayButtonStart() => GetAudio(audioConfig.playButtonStart);
    public override AudioSource GetHeartbeat() => GetAudio(audioConfig.heartbeat);

    public override void PlayGameBackMusic(int startIndex)
    {
        // Must be true before the routine takes its first step, or the playlist loop ends without
        // playing anything.
        IsPlayingSounds = true;
        // a second start replaces the running playlist rather than layering two
        StopRoutine(_playlist);
        _playlist = StartRoutine(Playlist(startIndex));
        Log.Debug("PlayGameBackMusic: " + CheckedIndex);
    }

    public override void StopGameBackMusic()
    {
        IsPlayingSounds = false;
        StopRoutine(_playlist);
        // Ending the routine skips the Stop after its wait, and the track loops, so it has to be
        // stopped here. The length check keeps an empty playlist from being indexed.
        if (audioConfig.runnerBackMusic.Length > 0) GetRunnerBackMusic(CheckedIndex).Stop();
        Log.Debug("StopGameBackMusic, CheckedIndex: " + CheckedIndex);
    }

    /// <summary>
    /// Volumes from the settings, and the switches made audible at once: sound off stops every effect
    /// that still plays, music off every track and the playlist.
    /// </summary>
    public override void ApplySettings(SettingsData settings)
    {
        _soundVolume = VolumeOf(settings.soundVolumePercent);
        _musicVolume = VolumeOf(settings.musicVolumePercent);
        // Ends the routine as well as the sound; otherwise it would start the next track after the
        // wait. Turning music back on does not restart the playlist here.
        if (!settings.musicIsOn && IsPlayingSounds) StopGameBackMusic();
        if (audios == null) return;
        foreach (var source in audios.Values)
        {
            source.Volume = source.IsMusic ? _musicVolume : _soundVolume;
            if (!(source.IsMusic ? settings.musicIsOn : settings.soundIsOn)) source.Stop();
        }
    }

    /// <summary>
    /// For example 35 gives 0.35, 150 gives 1 and -5 gives 0.
    /// </summary>
    private static float VolumeOf(int percent) => Math.Clamp(percent, 0, 100) / 100f;

    /// <summary>Plays <paramref name="newAudio"/> once <paramref name="currentAudio"/> has ended and <paramref name="deltaTime"/> more seconds of game time have passed.</summary>
    public void PlaeyAfter(AudioSource? currentAudio, AudioSource? newAudio, float deltaTime) =>
        StartRoutine(PlayAfter(currentAudio, newAudio, deltaTime));

    /// <summary>
    /// With no current sound only the delay is waited; with no new one the wait for the current
    /// sound is skipped and nothing plays.
    /// </summary>
    private static IEnumerator<Wait> PlayAfter(AudioSource? currentAudio, AudioSource? newAudio, float deltaTime)
    {
        while (currentAudio != null && currentAudio.IsPlaying && newAudio != null) yield return Wait.NextFrame;
        yield return Wait.ForSeconds(deltaTime);
        newAudio?.Play();
    }

    private IEnumerator<Wait> Playlist(int startIndex)
    {
        CheckedIndex = startIndex;
        while (IsPlayingSounds)
        {
            int current = CheckedIndex;
            var track = GetRunnerBackMusic(current);
            track.Play();
            track.Loop = true;
            // The wait runs on game time, so looping keeps the track sounding if the clip finishes
            // first. An empty slot brings the silent source without a clip, which holds its turn
            // for 1 second.
            yield return Wait.ForSeconds(track.Clip?.Length ?? 1f);
            // Changed only after the wait, so during it CheckedIndex names the sounding track,
            // which StopGameBackMusic needs to find it.
            CheckedIndex = CheckedIndex + 1;
            track.Stop();
        }
    }
}
