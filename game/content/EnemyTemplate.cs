/// <summary>
/// The one enemy template every pooled enemy is built from (its type comes later, from its config), its shot,
/// and the crystal template.
/// </summary>
public static class EnemyTemplate
{
    /// <summary>
    /// One template serves all enemy types, so nothing that belongs to a single type, such as skin,
    /// health or shot colour, is set in its builder.
    /// </summary>
    public static readonly Template<EnemyCreature> Enemy = new("Enemy", BuildEnemy);
    public static readonly Template<Crystall> Crystal = new("Crystall", BuildCrystal);

    private const float ShotSpeed = 22f;
    // Skins are drawn a little larger than the capsule; the bar floats just above the tallest of them.
    private const float SkinScale = 1.6f;
    private const float BarHeight = 3.9f;
    private const float BodyHeight = 1f;
    private const float DamageStartHeight = 4.7f;
    private static readonly Color DamageColor = new(1f, 0.97f, 0.8f);

    private static SceneObject BuildEnemy()
    {
        var root = new SceneObject("Enemy");
        var enemy = root.Add<EnemyCreature>();
        enemy._playerTeam = false;

        // One capsule both moves the enemy and takes the hits, so a swing counts once.
        var controller = root.Add<CharacterController>();
        controller.Radius = 0.5f;
        controller.Height = 2f;
        controller.Center = new Vector3(0, 1f, 0);
        controller.Layer = GameLayers.Enemy;
        enemy._characterController = controller;
        enemy._collider = controller;

        enemy._damageReciever = root.Add<DamageReciever>();
        var health = root.Add<HealthControllerCreature>();
        health._creature = enemy;
        enemy._healthController = health;

        var skinPoint = new SceneObject("SkinSpawnpoint", root.Transform);
        skinPoint.Transform.LocalScale = new Vector3(SkinScale);
        enemy._visualiserSpawnpoint = skinPoint.Transform;

        var ai = root.Add<EnemyAI>();
        ai._enemyCreature = enemy;
        ai._characterController = controller;
        var shotPoint = new SceneObject("ProjectailSpawnpoint", root.Transform);
        shotPoint.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        ai._projectailSpawnpoint = shotPoint.Transform;
        ai._projectile = BuildShot(root.Transform);
        enemy._enemyAI = ai;
        enemy._damageDealer = ai._projectile._damageDealer;

        // an enemy's body vanishes at its death, and its bar with it
        enemy._enemyHealthBarUI = WorldHealthBar.Build(root.Transform, BarHeight, new Vector2(46, 7), BodyHeight, hideAtDeath: true);
        enemy._enemyHealthBarUI._healthController = health;
        BuildDamageNumber(root.Transform, enemy);
        enemy._deathEffect = BuildDeathEffect(root.Transform);
        return root;
    }

    private static Projectile BuildShot(Transform parent)
    {
        var obj = new SceneObject("Projectile", parent, active: false);
        var shot = obj.Add<Projectile>();
        shot._speed = ShotSpeed;
        var body = obj.Add<RigidBody>();
        body.IsKinematic = false;
        body.UseGravity = false;
        body.Detection = CollisionDetection.Continuous;
        shot._rigidbody = body;
        var volume = obj.Add<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.3f;
        volume.Layer = GameLayers.EnemyShot;
        shot._damageDealer = obj.Add<DamageDealer>();
        shot._damageDealer._source = DamageSource.Enemy;

        var mesh = new SceneObject("Mesh", obj.Transform);
        mesh.Transform.LocalScale = new Vector3(0.35f);
        var r = mesh.Add<MeshRenderer>();
        r.Shape = Shape.Sphere;
        r.Emission = 0.9f;
        r.CastShadows = false;
        return shot;
    }

    private const float DamageFont = 26f;

    // Each number starts just above the bar and rises from there.
    private static ShowDamageUI BuildDamageNumber(Transform parent, EnemyCreature enemy)
    {
        var start = new SceneObject("DamageStart", parent);
        start.Transform.LocalPosition = new Vector3(0, DamageStartHeight, 0);
        var obj = new SceneObject("DamageNumber", parent);
        obj.Transform.LocalPosition = start.Transform.LocalPosition;
        var canvas = obj.Add<Canvas>();
        canvas.WorldSpace = true;
        canvas.WorldSize = new Vector2(80, 30);
        // a small window or interface scale never draws the number under the readable size
        canvas.MinimumScale = UiBuilder.ReadablePixels / DamageFont;
        // the bars' order: canvases of one order keep the renderer's sort cheap with many enemies
        canvas.SortOrder = -10;
        obj.Add<UIRect>().Stretch();
        var text = obj.Add<UIText>();
        text.FontSize = DamageFont;
        text.Bold = true;
        text.Color = DamageColor;
        var number = obj.Add<ShowDamageUI>();
        number._creature = enemy;
        number._damageText = text;
        number._rectTransform = obj.Transform;
        number._startPosition = start.Transform;
        return number;
    }

    /// <summary>
    /// A single burst that fades out, as the end colour has zero alpha. Over the 0.6 seconds of a
    /// particle's life the pull lowers its path by about 0.5 * 6 * 0.36 = 1.1 units, so the cloud
    /// sinks as it spreads.
    /// </summary>
    private static ParticleEffect BuildDeathEffect(Transform parent) =>
        EffectBuilder.Effect(parent, "DeathEffect", new Vector3(0, 0.9f, 0)).Burst(24).Motion(0.6f, 5f, spread: 2f)
            .Pull(new Vector3(0, -6f, 0)).Size(0.35f, 0.05f).Colors(new Color(1f, 0.85f, 0.5f), new Color(0.6f, 0.2f, 0.9f, 0f))
            .Shape(EmitShape.Sphere, 0.4f);

    private static SceneObject BuildCrystal()
    {
        var root = new SceneObject("Crystall");
        var crystal = root.Add<Crystall>();
        var volume = root.Add<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.6f;
        volume.Center = new Vector3(0, 0.5f, 0);
        volume.Layer = GameLayers.Pickup;

        var gem = new SceneObject("Gem", root.Transform);
        gem.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        gem.Transform.LocalEulerAngles = new Vector3(0, 45f, 0);
        var r = gem.Add<MeshRenderer>();
        r.Shape = Shape.Sphere;
        r.CastShadows = true;
        crystal._meshRenderer = r;
        return root;
    }
}
