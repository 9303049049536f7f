/// <summary>Both statue looks for the look-and-feel gallery.</summary>
public static class StatueGallery
{
    public static void Register()
    {
        GalleryCatalog.Register("Statue of rage", () => Show(StatueEffect.rage));
        GalleryCatalog.Register("Statue of immortality", () => Show(StatueEffect.immortality));
    }

    /// <summary>A statue from the template showing the look of one effect.</summary>
    public static SceneObject Show(StatueEffect effect)
    {
        var statue = StatueTemplate.Statue.Instantiate();
        statue._statueEffect = effect;
        for (int i = 0; i < statue._statueVisuals.Length; i++)
            statue._statueVisuals[i].Object.SetActive(statue._statueVisuals[i].Type == effect);
        return statue.Object;
    }
}
