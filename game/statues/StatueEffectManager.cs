/// <summary>Runs the rage and immortality effects of broken statues. Stand-in until statue effects land.</summary>
public class StatueEffectManager : Component
{
    public ManagersContainer? _managersContainer;
}
