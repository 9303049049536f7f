using System.Runtime.CompilerServices;

namespace Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A text label, drawn inside its rectangle (vertically centred). Fades go through the colour's alpha.</summary>
public sealed class UIText : Component
{
    private string _text = "";
    // a number written by SetNumber lives in these characters; its string is made only when Text is read
    private NumberChars _chars;
    private int _charCount;
    private bool _charsNewer;
    private bool _holdsNumber;
    private long _number;

    /// <summary>The label's text. A number written with <see cref="SetNumber"/> reads back as its digits.</summary>
    public string Text
    {
        get
        {
            if (_charsNewer)
            {
                _text = new string(Chars);
                _charsNewer = false;
            }
            return _text;
        }
        set
        {
            if (!_charsNewer && ReferenceEquals(value, _text) && !_holdsNumber) return;
            _text = value;
            _charsNewer = false;
            _holdsNumber = false;
            Version++;
        }
    }

    /// <summary>The characters shown now, whether they came as a string or as a number.</summary>
    public ReadOnlySpan<char> Chars => _charsNewer ? ((ReadOnlySpan<char>)_chars)[.._charCount] : _text.AsSpan();

    /// <summary>Changes whenever the shown characters may have changed, so a drawer can keep its own copy until then.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 28f;
    public Color Color { get; set; } = Color.White;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    /// <summary>Breaks the text into lines at spaces where it is wider than its rectangle.</summary>
    public bool Wrap { get; set; }
    /// <summary>Draws the text smaller where it is wider than its rectangle (long numbers in small boxes).</summary>
    public bool ShrinkToFit { get; set; }
    /// <summary>Labels let presses through unless this is set.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The label's rectangle in screen pixels.</summary>
    public Rect ScreenRect => UIRect.ScreenRectOf(Object);

    /// <summary>Font size in screen pixels after the canvas scale and every scale above.</summary>
    public float ScreenFontSize => FontSize * MathF.Abs(UILayout.Of(Object).PixelScale.Y);

    /// <summary>
    /// Shows a whole number in decimal, with commas between thousands when <paramref name="grouped"/>, and at least
    /// <paramref name="minDigits"/> digits (zeros in front). Counters and damage numbers use it every step, so it
    /// makes no string: the digits are kept in the label until something reads <see cref="Text"/>.
    /// </summary>
    /// <param name="sign">A plus in front of a positive number ("+5"), as a gain is shown.</param>
    public void SetNumber(long value, bool grouped = false, int minDigits = 1, bool sign = false)
    {
        Span<char> digits = stackalloc char[NumberChars.Length];
        int count = Format(value, grouped, minDigits, digits);
        if (sign && value > 0) digits[NumberChars.Length - ++count] = '+';
        Show(digits[(NumberChars.Length - count)..], value);
    }

    /// <summary>Shows "<paramref name="value"/> / <paramref name="of"/>" (a health of 120 out of 300), making no string.</summary>
    public void SetFraction(int value, int of)
    {
        Span<char> chars = stackalloc char[NumberChars.Length];
        int right = Format(of, false, 1, chars);
        chars[NumberChars.Length - ++right] = ' ';
        chars[NumberChars.Length - ++right] = '/';
        chars[NumberChars.Length - ++right] = ' ';
        int left = Format(value, false, 1, chars[..(NumberChars.Length - right)]);
        Show(chars[(NumberChars.Length - right - left)..], value);
    }

    private void Show(ReadOnlySpan<char> written, long value)
    {
        if (_holdsNumber && _number == value && written.SequenceEqual(Chars)) return;
        written.CopyTo(_chars);
        _charCount = written.Length;
        _charsNewer = true;
        _holdsNumber = true;
        _number = value;
        Version++;
    }

    /// <summary>The number last written with <see cref="SetNumber"/>, while the label still shows it.</summary>
    public bool TryGetNumber(out long value)
    {
        value = _number;
        return _holdsNumber;
    }

    // Writes right to left into the end of the span; returns how many characters it wrote.
    private static int Format(long value, bool grouped, int minDigits, Span<char> into)
    {
        ulong rest = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        minDigits = Math.Clamp(minDigits, 1, 19);
        int at = into.Length, digits = 0;
        while (rest != 0 || digits < minDigits)
        {
            if (grouped && digits > 0 && digits % 3 == 0) into[--at] = ',';
            into[--at] = (char)('0' + (int)(rest % 10));
            rest /= 10;
            digits++;
        }
        if (value < 0) into[--at] = '-';
        return into.Length - at;
    }

    // room for "-9,223,372,036,854,775,808", or for two 32-bit numbers with " / " between them
    [InlineArray(Length)]
    private struct NumberChars
    {
        public const int Length = 26;
        private char _first;
    }
}
