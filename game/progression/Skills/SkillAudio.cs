/// <summary>Skills are made at run time, so they reach the settings and the sounds through the scene's container.</summary>
internal static class SkillAudio
{
    public static bool SoundIsOn => ManagersContainer.Current.GetSettingsManager.GetSettingsData.soundIsOn;

    public static IAudioManager Manager => ManagersContainer.Current.GetAudioManager;
}
