namespace KestraGames;

/// <summary>The saved level number.</summary>
public struct LevelData
{
    public int number;
}
