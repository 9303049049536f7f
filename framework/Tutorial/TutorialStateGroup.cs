using KestraGames.Tutorial;

namespace KestraGames;

/// <summary>One tutorial group: its key and its steps in order.</summary>
public class TutorialStateGroup
{
    public string name = "";
    public int tutorialGroupIndex;
    public List<ITutorialState> tutorialStates = new();
}
