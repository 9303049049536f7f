namespace Engine;

/// <summary>
/// How wide the label fonts draw a line: the advance of every printable ASCII character of the regular and the
/// bold face, in thousandths of the font size (the size being the line's height, as the host draws it), and the
/// letter spacing the host adds between characters. Other characters count as the widest. Layout code uses it
/// to know whether a line fits before anything is drawn.
/// </summary>
public static class TextMetrics
{
    /// <summary>Space the host adds between two characters, as a share of the font size.</summary>
    public const float Spacing = 0.02f;

    private const float Widest = 0.95f;

    private static readonly short[] Regular =
    {
        273, 344, 395, 720, 547, 816, 670, 236, 335, 335, 430, 720, 273, 310, 273, 289,
        547, 547, 547, 547, 547, 547, 547, 547, 547, 547, 289, 289, 720, 720, 720, 456,
        859, 588, 589, 600, 661, 543, 494, 666, 646, 253, 253, 563, 479, 741, 643, 676,
        518, 676, 597, 545, 525, 629, 588, 849, 589, 525, 589, 335, 289, 335, 720, 430,
        430, 526, 545, 472, 545, 529, 302, 545, 544, 239, 239, 497, 239, 837, 544, 526,
        545, 545, 353, 448, 337, 544, 508, 703, 508, 508, 451, 547, 289, 547, 720,
    };

    private static readonly short[] Bold =
    {
        299, 392, 448, 720, 598, 861, 749, 263, 393, 393, 449, 720, 326, 357, 326, 314,
        598, 598, 598, 598, 598, 598, 598, 598, 598, 598, 344, 344, 720, 720, 720, 498,
        859, 665, 655, 630, 713, 587, 587, 705, 719, 320, 320, 666, 547, 855, 719, 730,
        630, 730, 661, 619, 586, 698, 665, 948, 662, 622, 623, 393, 314, 393, 720, 430,
        430, 580, 615, 509, 615, 583, 374, 615, 612, 294, 294, 571, 294, 895, 612, 590,
        615, 615, 424, 511, 411, 612, 560, 794, 554, 560, 500, 612, 314, 612, 720,
    };

    /// <summary>The drawn width of <paramref name="text"/> on one line at <paramref name="size"/>.</summary>
    public static float Width(ReadOnlySpan<char> text, float size, bool bold)
    {
        if (text.IsEmpty) return 0f;
        var advances = bold ? Bold : Regular;
        float em = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            em += c >= 32 && c < 127 ? advances[c - 32] / 1000f : Widest;
        }
        return em * size + (text.Length - 1) * Spacing * size;
    }
}
