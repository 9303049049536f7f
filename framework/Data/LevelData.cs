namespace KestraGames;

/// <summary>The number of the level to load.</summary>
public struct LevelData
{
    public int number;

    public LevelData(int number) { this.number = number; }
}
