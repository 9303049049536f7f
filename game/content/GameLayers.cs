/// <summary>The physics layers of the arena's things, one bit each; everything touches everything unless the matrix says otherwise.</summary>
public static class GameLayers
{
    public const Layer Player = (Layer)(1u << 1);
    public const Layer Enemy = (Layer)(1u << 2);
    public const Layer PlayerWeapon = (Layer)(1u << 3);
    public const Layer EnemyShot = (Layer)(1u << 4);
    public const Layer Pickup = (Layer)(1u << 5);
    public const Layer Environment = (Layer)(1u << 6);
    public const Layer Statue = (Layer)(1u << 7);
    public const Layer Skill = (Layer)(1u << 8);
    public const Layer Ground = (Layer)(1u << 9);
}
