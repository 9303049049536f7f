/// <summary>The game's tutorial driver; the managers container holds it. Nothing to tidy when it ends.</summary>
public class TutorialManager : ITutorialManager<GameConfig, IManagersContainer<GameConfig>>
{
    public override void Hide() { }
}
