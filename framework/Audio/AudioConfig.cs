/*
 * Holds the clips as plain mutable fields, with getters that read the field on each call, so a
 * clip assigned later is seen at the next read. IAudioManager creates one instance and bounds its
 * playlist position by the length of the runner music array.
 */
namespace KestraGames.Audio;

/// <summary>The game's sound clips by role, and the fight-music playlist.</summary>
public class AudioConfig
{
    public AudioClip? startBackMusic, shoot, damage, heal, dead, ice, potion, fire, meteor, lightning, magnit,
        rockWall, knifeFight, tornado, crystalDropping, coinsDropping, lvlUpUIOpen, uiButton;
    /// <summary>
    /// Starts empty, not null, because IAudioManager.CheckedIndex reads its length; with no tracks
    /// the position is still 0, which is no valid element.
    /// </summary>
    public AudioClip[] runnerBackMusic = Array.Empty<AudioClip>();
    public AudioClip? start_321Go, runnerFinish, modifItemSound, roboZaslonkaDown, roboZaslonkaUp, playButtonStart;
    /// <summary>One beat of the heart, played over and over while the hero's health is low.</summary>
    public AudioClip? heartbeat;

    public AudioClip? GetShoot => shoot;
    public AudioClip? GetDamage => damage;
    public AudioClip? GetHeal => heal;
    public AudioClip? GetDead => dead;
    public AudioClip? GetIce => ice;
    public AudioClip? GetPotion => potion;
    public AudioClip? GetFire => fire;
    public AudioClip? GetMeteor => meteor;
    public AudioClip? GetLightning => lightning;
    public AudioClip? GetMagnit => magnit;
    public AudioClip? GetRock => rockWall;
    public AudioClip? GetKnifeFight => knifeFight;
    public AudioClip? GetTornado => tornado;
    /// <summary>
    /// Returns the array itself, so writes to its elements change the playlist. With 3 tracks
    /// CheckedIndex keeps 0 to 2 and turns 3 into 0.
    /// </summary>
    public AudioClip[] GetRunnerBackMusic => runnerBackMusic;
    public AudioClip? GetStartBackMisic => startBackMusic;
    public AudioClip? GetCoinsDroppping => coinsDropping;
    public AudioClip? GetLvlUpUIOpen => lvlUpUIOpen;
    public AudioClip? GetCrystalDropping => crystalDropping;
    public AudioClip? GetStart_321Go => start_321Go;
    public AudioClip? GetRunnerFinish => runnerFinish;
    public AudioClip? GetUIBotton => uiButton;
    public AudioClip? GetModifItemSound => modifItemSound;
    public AudioClip? GetRoboZaslonkaDown => roboZaslonkaDown;
    public AudioClip? GetRoboZaslonkaUp => roboZaslonkaUp;
    public AudioClip? GetPlayButtonStart => playButtonStart;
}
