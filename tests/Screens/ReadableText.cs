namespace Tests.Screens;

/// <summary>
/// What the player reads on a screen, as the host draws it: each label's drawn size (shrunk where it is too
/// long for its box) and the pixels its lines cover, measured with the label fonts' widths.
/// </summary>
public static class ReadableText
{
    /// <summary>The least drawn height, in pixels, of any text the player reads.</summary>
    public const float MinimumPixels = 14f;

    public readonly record struct Drawn(UIText Text, float Size, Rect Box, int Lines);

    /// <summary>Every label under <paramref name="root"/> that shows something now.</summary>
    public static List<Drawn> Under(SceneObject root)
    {
        var texts = new List<UIText>();
        root.GetAllInChildren(texts);
        var drawn = new List<Drawn>();
        foreach (var text in texts)
        {
            if (!text.IsActiveAndEnabled || text.Chars.Trim().IsEmpty || text.Color.A < 0.05f) continue;
            drawn.Add(Measure(text));
        }
        return drawn;
    }

    /// <summary>The label as drawn: shrunk to its box when it shrinks to fit, broken into lines when it wraps.</summary>
    public static Drawn Measure(UIText text)
    {
        var rect = text.ScreenRect;
        float size = text.ScreenFontSize;
        var chars = text.Chars;
        float width = TextMetrics.Width(chars, size, text.Bold);
        if (text.ShrinkToFit && width > rect.Width && rect.Width > 0f)
        {
            size *= rect.Width / width;
            width = rect.Width;
        }
        int lines = 1;
        if (text.Wrap && width > rect.Width) (lines, width) = Wrap(chars, size, text.Bold, rect.Width);
        float height = lines == 1 ? size : lines * size * 1.1f;
        float x = text.Alignment switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.XMax - width,
            _ => rect.X + (rect.Width - width) / 2f,
        };
        float y = rect.Y + (rect.Height - height) / 2f;
        return new Drawn(text, size, new Rect(x, y, width, height), lines);
    }

    // the host's rule: as many words on a line as fit, a word longer than the line on a line of its own
    private static (int Lines, float Width) Wrap(ReadOnlySpan<char> text, float size, bool bold, float room)
    {
        int lines = 0;
        float widest = 0f;
        var rest = text.Trim();
        while (!rest.IsEmpty && lines < 6)
        {
            int end = 0, fit = -1;
            while (true)
            {
                int space = rest[end..].IndexOf(' ');
                int stop = space < 0 ? rest.Length : end + space;
                float w = TextMetrics.Width(rest[..stop], size, bold);
                if (w <= room || fit < 0) fit = stop;
                if (w > room || stop == rest.Length) break;
                end = stop + 1;
            }
            widest = Math.Max(widest, TextMetrics.Width(rest[..fit], size, bold));
            lines++;
            rest = rest[fit..].TrimStart(' ');
        }
        return (Math.Max(1, lines), widest);
    }

    /// <summary>
    /// What is wrong with the texts under <paramref name="root"/> in a window of this size: drawn smaller than
    /// <paramref name="minimum"/> pixels, leaving the window, running into another text or into a button they
    /// do not belong to.
    /// </summary>
    public static IEnumerable<string> Problems(SceneObject root, int width, int height, float minimum = MinimumPixels)
    {
        var drawn = Under(root);
        var buttons = new List<UIButton>();
        root.GetAllInChildren(buttons);
        buttons.RemoveAll(b => !b.IsActiveAndEnabled);
        const float slack = 1f;
        foreach (var d in drawn)
        {
            string name = $"{d.Text.Object.Name} \"{Short(d.Text)}\"";
            if (d.Size < minimum - 0.01f) yield return $"{name} is drawn {d.Size:0.0} px tall";
            var b = d.Box;
            if (b.X < -slack || b.Y < -slack || b.XMax > width + slack || b.YMax > height + slack) yield return $"{name} {b} leaves the window";
            foreach (var button in buttons)
            {
                if (IsUnder(d.Text.Object, button.Object)) continue;
                var r = UIRect.ScreenRectOf(button.Object);
                if (Overlap(b, r) && !IsUnder(button.Object, d.Text.Object)) yield return $"{name} {b} runs into the button {button.Object.Name} {r}";
            }
        }
        for (int i = 0; i < drawn.Count; i++)
            for (int j = i + 1; j < drawn.Count; j++)
                if (Overlap(drawn[i].Box, drawn[j].Box))
                    yield return $"{drawn[i].Text.Object.Name} \"{Short(drawn[i].Text)}\" {drawn[i].Box} runs into {drawn[j].Text.Object.Name} \"{Short(drawn[j].Text)}\" {drawn[j].Box}";
    }

    private static string Short(UIText text)
    {
        var s = text.Text;
        return s.Length > 24 ? s[..24] + "…" : s;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Transform.Parent?.Object) if (o == root) return true;
        return false;
    }
}
