using System.Collections;
using System.Globalization;

/// <summary>
/// Fades, scaling, counting and bar fills for the user interface. Each operation builds a routine that the
/// caller starts on one of its own components, so it stops where it is when that component's object is
/// switched off. Every routine advances one physics step at a time and counts steps, not seconds.
/// Bodies come from pools and go back when their routine ends, so a fight's hits and awards make no garbage.
/// </summary>
public static class UIAnimation
{
    private const float FadeOutStep = 0.01f;
    private const float FadeInStep = 0.05f;
    private const float ScaleStep = 0.01f;
    private const float CountStep = 0.05f;
    private const int CountSteps = 20;
    private const float CountdownShrink = 0.5f;

    /// <summary>Fades an image out from its alpha, 0.01 a step; the last alpha written is the last positive one.</summary>
    public static IEnumerator<Wait> ImageInvisible(UIImage image) => Body.Take().Fade(image, null, -FadeOutStep, 0f);

    /// <summary>Fades a label out from its alpha, 0.01 a step; the last alpha written is the last positive one.</summary>
    public static IEnumerator<Wait> TextInvisible(UIText text) => Body.Take().Fade(null, text, -FadeOutStep, 0f);

    /// <summary>Fades an image in from transparent, 0.05 a step, ending at the last step below <paramref name="maxValue"/>.</summary>
    public static IEnumerator<Wait> ImageVisible(UIImage image, float maxValue) => Body.Take().Fade(image, null, FadeInStep, maxValue);

    /// <summary>Fades a label in from transparent, 0.05 a step, ending at alpha 0.95.</summary>
    public static IEnumerator<Wait> TextVisible(UIText text) => Body.Take().Fade(null, text, FadeInStep, 1f);

    /// <summary>Grows or shrinks an element to <paramref name="multiplier"/> times its x scale in 101 steps; y follows x.</summary>
    public static IEnumerator<Wait> UISmoothScale(UIRect rectTransform, float multiplier) =>
        Body.Take().Scale(rectTransform, multiplier);

    /// <summary>Counts the label's whole number down to 1, each number shown for 101 steps while it shrinks to half.</summary>
    public static IEnumerator<Wait> Countdown(UIText text) => Body.Take().Countdown(text);

    /// <summary>Counts the label's whole number to <paramref name="targetValue"/> in 20 steps, then shows the target.</summary>
    public static IEnumerator<Wait> TextCountUpdater(UIText text, float targetValue) =>
        Body.Take().Count(text, targetValue, (long)targetValue, whole: false, grouped: false);

    /// <summary>
    /// Counts a label of whole numbers (thousands grouped with commas when <paramref name="grouped"/>, as coin
    /// totals are) to <paramref name="targetValue"/> in the same 20 steps, in exact whole-number arithmetic so no
    /// large total is rounded on its way. The label keeps the digits itself, so counting makes no strings.
    /// </summary>
    public static IEnumerator<Wait> TextCountUpdater(UIText text, int targetValue, bool grouped) =>
        Body.Take().Count(text, targetValue, targetValue, whole: true, grouped);

    /// <summary>
    /// A bar's smooth fill: <paramref name="fast"/> takes <paramref name="target"/> at once, <paramref name="smooth"/>
    /// moves toward it in 20 steps and then copies <paramref name="fast"/>, so a later target wins.
    /// </summary>
    public static IEnumerator<Wait> SmoothFill(UIImage fast, UIImage smooth, float target) =>
        Body.Take().Fill(fast, smooth, target);

    /// <summary>
    /// Makes bodies ahead of use, so the first fades, counts and fills of a fight make none: a widget reserves
    /// what it may run at once when it is created with the scene.
    /// </summary>
    public static void Reserve(int fadesOut = 0, int fadesIn = 0, int counts = 0, int fills = 0)
    {
        int count = fadesOut + fadesIn + counts + fills;
        if (count > 0) Body.Reserve(count);
    }

    /// <summary>Lerp with the fraction clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float f) => a + (b - a) * Math.Clamp(f, 0f, 1f);

    /// <summary>The whole number a label shows: the one last written as a number, or its text read as one.</summary>
    public static long NumberOf(UIText text) => text.TryGetNumber(out long number) ? number : ParseWhole(text.Text);

    /// <summary>Reads a label holding a whole number (optional sign, decimal digits, thousands grouped or not).</summary>
    public static long ParseWhole(string text) =>
        long.Parse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowThousands | NumberStyles.AllowLeadingWhite
            | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture);

    /// <summary>A float in its general form with up to 7 significant digits; whole values below ten million as plain digits.</summary>
    public static string FloatText(float value)
    {
        if (MathF.Abs(value) < 10_000_000f && value == MathF.Truncate(value)) return NumberText.Of((int)value);
        return value.ToString("G7", CultureInfo.InvariantCulture);
    }

    // what a body drives
    private enum Drive { Alpha, Scale, Countdown, Count, Fill }

    /// <summary>
    /// The one routine body: a progress value starts where the first step finds it, moves by a fixed amount each
    /// physics step and is written to what the body drives while it is short of its end; at the end a count or
    /// fill writes its final value and a count-down goes on to its next number. Bodies return to the pool once
    /// the scheduler has ended them.
    /// </summary>
    private sealed class Body : IEnumerator<Wait>
    {
        // bodies are made a few at a time, so overlapping hits soon stop making new ones
        private const int Batch = 4;
        private static readonly Stack<Body> Pool = new(16);
        // the pool serves one world at a time: a new world starts with an empty pool, and the bodies of an
        // earlier one are let go rather than mixed in
        private static World? _poolWorld;
        private World? _world;
        private bool _free;

        private Drive _drive;
        private UIImage? _image;
        private UIImage? _smooth;
        private UIText? _text;
        private UIRect? _rect;
        private Color _color;
        // progress, its change per step and the bound it stops at (from above when the change is negative)
        private float _t;
        private float _delta;
        private float _end;
        private int _step;
        private bool _begun;
        // scale and fill: the values progress 0 and 1 stand for; counts: the float target
        private float _from;
        private float _to;
        private long _start;
        private long _wholeTarget;
        private int _number;
        private bool _whole;
        private bool _grouped;

        // what the body drives, for the drives that must have it
        private UIText Text => _text ?? throw Unset("label");
        private UIRect Rect => _rect ?? throw Unset("element");
        private UIImage Image => _image ?? throw Unset("image");
        private UIImage Smooth => _smooth ?? throw Unset("smooth image");

        private InvalidOperationException Unset(string what) => new($"A {_drive} routine body was started without its {what}");

        public static Body Take()
        {
            if (Pool.Count == 0 || _poolWorld != World.Current) Reserve(Batch);
            var body = Pool.Pop();
            body._free = false;
            body._begun = false;
            return body;
        }

        /// <summary>Adds <paramref name="count"/> bodies to the pool of the current world.</summary>
        public static void Reserve(int count)
        {
            var world = World.Current;
            if (_poolWorld != world)
            {
                Pool.Clear();
                _poolWorld = world;
            }
            for (int i = 0; i < count; i++) Pool.Push(new Body { _free = true, _world = world });
        }

        public Body Fade(UIImage? image, UIText? text, float delta, float end)
        {
            (_drive, _image, _text, _delta, _end) = (Drive.Alpha, image, text, delta, end);
            return this;
        }

        public Body Scale(UIRect rect, float multiplier)
        {
            (_drive, _rect, _delta, _end, _to) = (Drive.Scale, rect, ScaleStep, 1f, multiplier);
            return this;
        }

        public Body Countdown(UIText text)
        {
            (_drive, _text, _rect, _delta, _end) = (Drive.Countdown, text, text.Get<UIRect>(), ScaleStep, 1f);
            return this;
        }

        public Body Count(UIText text, float target, long wholeTarget, bool whole, bool grouped)
        {
            (_drive, _text, _delta, _end, _to) = (Drive.Count, text, CountStep, 1f, target);
            (_wholeTarget, _whole, _grouped) = (wholeTarget, whole, grouped);
            return this;
        }

        public Body Fill(UIImage fast, UIImage smooth, float target)
        {
            (_drive, _image, _smooth, _delta, _end, _to) = (Drive.Fill, fast, smooth, CountStep, 1f, target);
            return this;
        }

        public Wait Current => Wait.PhysicsStep;
        object IEnumerator.Current => Current;
        public void Reset() => throw new NotSupportedException();

        public bool MoveNext()
        {
            if (!_begun)
            {
                _begun = true;
                if (!Begin()) return false;
            }
            else
            {
                _t += _delta;
                _step++;
            }
            if (!(_delta < 0f ? _t > _end : _t < _end) && !End()) return false;
            Write();
            return true;
        }

        // the first step: reads where the element stands; false when there is nothing to do
        private bool Begin()
        {
            _step = 0;
            _t = 0f;
            switch (_drive)
            {
                case Drive.Alpha:
                    _color = _image != null ? _image.Color : Text.Color;
                    if (_delta < 0f) _t = _color.A;
                    break;
                case Drive.Scale:
                    _from = Rect.Scale.X;
                    _to *= _from;
                    break;
                case Drive.Countdown:
                    _number = (int)Math.Clamp(NumberOf(Text), int.MinValue, int.MaxValue);
                    if (_number <= 0) return false;
                    ShowNumber();
                    break;
                case Drive.Count:
                    _start = NumberOf(Text);
                    break;
                case Drive.Fill:
                    Image.FillAmount = _to;
                    _from = Smooth.FillAmount;
                    break;
            }
            return true;
        }

        // progress has reached its end: writes the final value; true when the body goes on (the next number)
        private bool End()
        {
            switch (_drive)
            {
                case Drive.Countdown:
                    _number--;
                    if (_number <= 0) return false;
                    ShowNumber();
                    return true;
                case Drive.Count:
                    if (_whole) Text.SetNumber(_wholeTarget, _grouped);
                    else if (MathF.Abs(_to) < 10_000_000f && _to == MathF.Truncate(_to)) Text.SetNumber((int)_to);
                    else Text.Text = FloatText(_to);
                    return false;
                case Drive.Fill:
                    Smooth.FillAmount = Image.FillAmount;
                    return false;
                default:
                    return false;
            }
        }

        private void Write()
        {
            switch (_drive)
            {
                case Drive.Alpha:
                    var color = _color.WithAlpha(_t);
                    if (_image != null) _image.Color = color;
                    else Text.Color = color;
                    break;
                case Drive.Scale:
                    float s = Lerp(_from, _to, _t);
                    Rect.Scale = new Vector2(s, s);
                    break;
                case Drive.Countdown:
                    float shrink = Lerp(1f, CountdownShrink, _t);
                    if (_rect != null) _rect.Scale = new Vector2(shrink, shrink);
                    break;
                case Drive.Count:
                    if (_whole) Text.SetNumber(_start + (_wholeTarget - _start) * _step / CountSteps, _grouped);
                    else Text.SetNumber((int)Lerp(_start, _to, _t));
                    break;
                case Drive.Fill:
                    Smooth.FillAmount = _from + (_to - _from) * _t;
                    break;
            }
        }

        private void ShowNumber()
        {
            Text.SetNumber(_number);
            if (_rect != null) _rect.Scale = Vector2.One;
            _t = 0f;
        }

        public void Dispose()
        {
            if (_free) return;
            _free = true;
            // drops the references to the elements, so a pooled body keeps no screen alive
            _image = _smooth = null;
            _text = null;
            _rect = null;
            if (_world == _poolWorld) Pool.Push(this);
        }
    }
}
