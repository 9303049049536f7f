/// <summary>Base of every skill. Initialize runs when the skill is gained and again at each further tier.</summary>
public abstract class Skill : Component
{
    public SkillConfig? skillConfig;

    /// <summary>(Re)starts the skill with the tier's values; must accept repeated calls.</summary>
    public abstract void Initialize(Transform playerTransform, SkillConfig newSkillConfig);

    /// <summary>Stops every timed routine of the skill; what they did stays.</summary>
    public void Stop() => StopAllRoutines();
}
