/// <summary>The chest for the host's gallery: one shut and glowing, one opening again and again.</summary>
public static class ChestGallery
{
    public static void Register()
    {
        GalleryCatalog.Register("Chest", () => ChestTemplate.Chest.Instantiate().Object);
        GalleryCatalog.Register("Chest opening", () =>
        {
            var chest = ChestTemplate.Chest.Instantiate();
            chest.Object.Add<ChestReplay>()._chest = chest;
            return chest.Object;
        });
    }
}

/// <summary>Opens its chest's lid and plays the coin burst every two seconds of real time (gallery only).</summary>
public class ChestReplay : Component
{
    public Chest? _chest;
    private Chest Chest => Wired(_chest);

    protected override void BeforeFirstFrame() => StartRoutine(Loop());

    private IEnumerator<Wait> Loop()
    {
        var lid = Chest._animation!;
        while (true)
        {
            lid._lid!.LocalRotation = Quaternion.Identity;
            yield return Wait.ForRealSeconds(0.6f);
            lid.Play();
            Chest._takeEffect!.Play();
            yield return Wait.ForRealSeconds(1.4f);
        }
    }
}
