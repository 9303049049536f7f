/// <summary>Root of a level template: the number it was loaded as and its environment.</summary>
public class LevelManager : Component
{
    public LevelEnvironment? _levelEnvironment;

    public LevelEnvironment LevelEnvironment => Wired(_levelEnvironment);

    public LevelData GetLevelData { get; private set; }

    public void SetLevelData(LevelData levelData) => GetLevelData = levelData;
}
