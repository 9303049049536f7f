/// <summary>The enemy types in the desktop gallery: each skin idle, and the grunt taking a hit.</summary>
public static class EnemyGallery
{
    public static void Register()
    {
        GalleryCatalog.Register("Grunt", () => Show(EnemySkins.Grunt, null));
        GalleryCatalog.Register("Shooter", () => Show(EnemySkins.Shooter, null));
        GalleryCatalog.Register("Runner", () => Show(EnemySkins.Runner, "MOVE"));
        GalleryCatalog.Register("Golem", () => Show(EnemySkins.Golem, null));
        GalleryCatalog.Register("Grunt hit", () => Show(EnemySkins.Grunt, "TAKEDAMAGE"));
    }

    private static SceneObject Show(Template<Visualiser> skin, string? trigger)
    {
        var skinObject = skin.Instantiate().Object;
        // face the gallery camera, which looks along +z
        skinObject.Transform.Rotation = Rotations.Yaw(180f);
        if (trigger != null) skinObject.Get<Visualiser>()?.Animator?.SetTrigger(trigger);
        return skinObject;
    }
}
