/// <summary>Base of every skill. Initialize runs when the skill is gained and again at each further tier.</summary>
public abstract class Skill : Component
{
    public SkillConfig? skillConfig;

    /// <summary>The tier in force; a skill is given one before it runs.</summary>
    public SkillConfig Tier => skillConfig ?? throw new InvalidOperationException($"{GetType().Name} on {Object.Name} has no tier yet");

    /// <summary>The owned skill this component belongs to; set when it is gained, so its hits are credited to it.</summary>
    public SkillPlayerManager? owner;

    /// <summary>(Re)starts the skill with the tier's values; must accept repeated calls.</summary>
    public abstract void Initialize(Transform playerTransform, SkillConfig newSkillConfig);

    /// <summary>Stops every timed routine of the skill; what they did stays.</summary>
    public void Stop() => StopAllRoutines();
}
