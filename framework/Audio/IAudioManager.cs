namespace KestraGames;

/// <summary>Base of the audio manager: hands out one source per sound; the caller plays it.</summary>
public abstract class IAudioManager : Component
{
}
