/// <summary>The things the hero may aim at. Stand-in until the hero's attack lands.</summary>
public class TargetManager : Component
{
    public static TargetManager? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;
}
