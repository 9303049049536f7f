/// <summary>Showcase builders of the heroes for the look-and-feel gallery: standing, walking and swinging.</summary>
public static class HeroGallery
{
    public static readonly string[] Names = { "Knight", "Ranger", "Brute" };

    /// <summary>The roster entry's skin alone, in the given animation state ("IDLE", "MOVE").</summary>
    public static SceneObject Skin(int rosterIndex, string state)
    {
        var skin = HeroRoster.Create()[rosterIndex].visualiser!.Instantiate();
        skin.Animator?.SetTrigger(state);
        return skin.Object;
    }

    public static SceneObject Idle(int rosterIndex) => Skin(rosterIndex, PlayerAnimatorManager.IdleTrigger);

    public static SceneObject Walking(int rosterIndex) => Skin(rosterIndex, PlayerAnimatorManager.MoveTrigger);

    /// <summary>A whole hero from the template; with no target list it swings across the origin in its usual rhythm.</summary>
    public static SceneObject Swinging(int rosterIndex)
    {
        var hero = HeroTemplate.Player.Instantiate();
        hero.Initialize(HeroRoster.Create()[rosterIndex], new CreatureStats());
        return hero.Object;
    }
}
