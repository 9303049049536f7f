/// <summary>One tier of a skill: its period, its strength and how many of its components are active.</summary>
public class SkillConfig
{
    public float cooldown;
    public int damage;
    public int count;
}
