/// <summary>The tutorial's only offer; it does nothing by itself.</summary>
public class GodMode : Skill
{
    public override void Initialize(Transform playerTransform, SkillConfig newSkillConfig) { }
}
