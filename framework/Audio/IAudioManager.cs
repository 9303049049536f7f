namespace KestraGames.Audio;

/// <summary>Base of the audio manager: hands out one audio source per sound; the caller plays it.</summary>
public abstract class IAudioManager : Component
{
    public AudioConfig audioConfig = new();
    private int checkedIndex;

    /// <summary>True while the fight-music playlist runs.</summary>
    public bool IsPlayingSounds;

    /// <summary>The playlist position; values outside the playlist become 0.</summary>
    public int CheckedIndex
    {
        get => checkedIndex;
        set => checkedIndex = value >= 0 && value <= audioConfig.GetRunnerBackMusic.Length - 1 ? value : 0;
    }

    protected abstract AudioSource GetAudio(AudioClip? audioClip);
    public abstract AudioSource GetStartBackMusic();
    public abstract AudioSource GetRunnerBackMusic(int index);
    public abstract AudioSource GetRock();
    public abstract AudioSource GetUIButtons();
    public abstract AudioSource GetModifItemSound();
    public abstract AudioSource GetDamages();
    public abstract AudioSource GetHeal();
    public abstract AudioSource GetDead();
    public abstract AudioSource GetIce();
    public abstract AudioSource GetPotion();
    public abstract AudioSource GetFire();
    public abstract AudioSource GetMeteor();
    public abstract AudioSource GetLightning();
    public abstract AudioSource GetMagnit();
    public abstract AudioSource GetKnifeFight();
    public abstract AudioSource GetTornado();
    public abstract AudioSource GetRoboZaslonkaDown();
    public abstract AudioSource GetRoboZaslonkaUp();
    public abstract AudioSource GetCoinsDroppings();
    public abstract AudioSource GetCrystalDropping();
    public abstract AudioSource GetLvlUpUIOpen();
    public abstract AudioSource GetShoot();
    public abstract AudioSource GetStart_321Go();
    public abstract AudioSource GetRunnerFinish();
    public abstract AudioSource GetPlayButtonStart();
    public abstract AudioSource GetHeartbeat();
    public abstract void PlayGameBackMusic(int startIndex);
    public abstract void StopGameBackMusic();

    /// <summary>Takes the volumes and switches of <paramref name="settings"/> into every source at once.</summary>
    public abstract void ApplySettings(SettingsData settings);
}
