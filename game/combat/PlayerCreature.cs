/// <summary>The hero. Placeholder until the hero's behaviour lands.</summary>
public class PlayerCreature : Component
{
}
