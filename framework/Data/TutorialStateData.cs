namespace KestraGames;

/// <summary>Saved tutorial progress: the group in progress and the finished steps of it.</summary>
public class TutorialStateData
{
    public int groupIndex;
    public List<int> tutorialIndices = new();

    public bool IsComplited(int groupsCount) => groupIndex >= groupsCount;

    /// <summary>The next group with no finished steps; this record is not changed.</summary>
    public TutorialStateData GetNext() => new() { groupIndex = groupIndex + 1, tutorialIndices = new List<int>() };
}
