/// <summary>The hero's skills and the level-up pick. Stand-in until the skills land.</summary>
public class SkillManager : Component
{
    public ManagersContainer? _managersContainer;
}
