namespace Desktop;

/// <summary>
/// A row of buttons in the gallery, one per clip of the game's sound bank (the unused ones too): a press
/// plays the effect once, or starts and stops a music track.
/// </summary>
internal static class GallerySounds
{
    private const int PerRow = 14;
    private const float Step = 82f;
    private static readonly Color EffectColor = new(0.2f, 0.45f, 0.75f);
    private static readonly Color MusicColor = new(0.55f, 0.3f, 0.75f);

    public static void Build(SceneObject canvas)
    {
        var clips = SoundBank.Roles(SoundBank.CreateConfig());
        int rows = (clips.Count + PerRow - 1) / PerRow;
        var strip = UIBuild.Element("Sounds", canvas, new Vector2(0.5f, 0f), new Vector2(0, 190 + rows * 20), new Vector2(PerRow * Step + 12, rows * 40 + 16));
        UIBuild.Image(strip, new Color(0.08f, 0.1f, 0.16f, 0.78f), ImageStyle.Rounded, 14f);
        for (int i = 0; i < clips.Count; i++)
        {
            var (role, clip, music) = clips[i];
            int row = i / PerRow, column = i % PerRow;
            var obj = UIBuild.Element(role, strip, new Vector2(0f, 1f), new Vector2(6 + Step / 2f + column * Step, -28 - row * 40), new Vector2(Step - 4, 34));
            UIBuild.Image(obj, music ? MusicColor : EffectColor, ImageStyle.Rounded, 8f);
            var source = obj.Add<AudioSource>();
            source.Clip = clip;
            source.Loop = music;
            source.IsMusic = music;
            var button = obj.Add<UIButton>();
            button.OnClick += () =>
            {
                if (music && source.IsPlaying) source.Stop();
                else source.Play();
            };
            var label = UIBuild.Text(obj, Short(role), 13, bold: true);
            label.ShrinkToFit = true;
        }
    }

    // "lvlUpUIOpen" reads as "lvl up ui open" on a small button
    private static string Short(string role)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < role.Length; i++)
        {
            char c = role[i];
            if (c == '_') { text.Append(' '); continue; }
            bool wordStart = char.IsUpper(c) && i > 0 &&
                (char.IsLower(role[i - 1]) || char.IsDigit(role[i - 1]) || (i + 1 < role.Length && char.IsLower(role[i + 1]) && char.IsUpper(role[i - 1])));
            if (wordStart) text.Append(' ');
            text.Append(char.ToLowerInvariant(c));
        }
        return text.ToString();
    }
}
