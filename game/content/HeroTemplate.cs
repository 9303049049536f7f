/// <summary>The hero's template: the creature with its companions, its collider and the skin spawn point.</summary>
public static class HeroTemplate
{
    public static readonly Template<PlayerCreature> Player = new("Player", Build);

    private static SceneObject Build()
    {
        var root = new SceneObject("Player");
        var hero = root.Add<PlayerCreature>();
        hero._playerTeam = true;
        var controller = root.Add<CharacterController>();
        controller.Radius = 0.5f;
        controller.Height = 2f;
        controller.Center = new Vector3(0, 1f, 0);
        controller.Layer = Layer.Player;
        hero._playerMovement = root.Add<PlayerMovement>();
        hero._playerMovement._playerCreature = hero;
        hero._buffReciever = root.Add<BuffReciever>();
        var pickUp = root.Add<CapsuleCollider>();
        pickUp.IsTrigger = true;
        pickUp.Radius = 1.5f;
        hero._buffReciever._capsuleCollider = pickUp;
        hero._playerAnimatorManager = root.Add<PlayerAnimatorManager>();
        hero._playerAnimatorManager._playerCreature = hero;
        hero._healthController = root.Add<HealthControllerCreature>();
        hero._healthController._creature = hero;
        hero._damageDealer = root.Add<DamageDealer>();
        var skinPoint = new SceneObject("SkinSpawnpoint", root.Transform);
        hero._visualiserSpawnpoint = skinPoint.Transform;
        return root;
    }
}
