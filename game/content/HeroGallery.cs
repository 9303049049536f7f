/// <summary>Showcase builders of the heroes for the look-and-feel gallery: standing, walking and swinging.</summary>
public static class HeroGallery
{
    public static readonly string[] Names = { "Knight", "Ranger", "Brute" };

    // the gallery's camera looks along +z, the skins face +z
    private static readonly Quaternion FacingViewer = Rotations.Yaw(200f);

    /// <summary>Adds every hero standing, walking and swinging to the gallery's catalogue.</summary>
    public static void Register()
    {
        for (int i = 0; i < Names.Length; i++)
        {
            int hero = i;
            GalleryCatalog.Register(Names[i] + " idle", () => Idle(hero));
            GalleryCatalog.Register(Names[i] + " walking", () => Walking(hero));
            GalleryCatalog.Register(Names[i] + " swinging", () => Swinging(hero));
        }
    }

    /// <summary>The roster entry's skin alone, in the given animation state ("IDLE", "MOVE").</summary>
    public static SceneObject Skin(int rosterIndex, string state)
    {
        var skin = HeroRoster.Create()[rosterIndex].visualiser!.Instantiate();
        skin.Animator?.SetTrigger(state);
        skin.Transform.Rotation = FacingViewer;
        return skin.Object;
    }

    public static SceneObject Idle(int rosterIndex) => Skin(rosterIndex, PlayerAnimatorManager.IdleTrigger);

    public static SceneObject Walking(int rosterIndex) => Skin(rosterIndex, PlayerAnimatorManager.MoveTrigger);

    /// <summary>A whole hero from the template; with no target list it swings across the origin in its usual rhythm.</summary>
    public static SceneObject Swinging(int rosterIndex)
    {
        var hero = HeroTemplate.Player.Instantiate();
        hero.Initialize(HeroRoster.Create()[rosterIndex], new CreatureStats());
        // the skin turns, never the root, as when the hero walks
        hero.Visual.Transform.Rotation = FacingViewer;
        return hero.Object;
    }
}
